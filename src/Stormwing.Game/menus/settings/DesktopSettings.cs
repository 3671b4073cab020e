/*
 * Connects the settings panel's buttons and slider to the display and input settings, then redraws
 * the labels from those settings, so the panel holds no copy of the values. Rebinding takes
 * several steps: BeginCapture remembers the row and starts the capture, and OnCaptured later
 * applies the result to that row through BindingSlots and saves it. A capture that succeeds or is
 * cancelled finishes in OnCaptureEnded, which clears the row, hides the notice and redraws.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The desktop half of the settings panel: window or fullscreen, graphics quality, steering
/// sensitivity, invert pitch and the controls list with rebinding. Every change is kept at once.
/// </summary>
public sealed class DesktopSettings : Behaviour
{
    public UiLabel? fullscreenLabel;
    public UiLabel? qualityLabel;
    public UiSlider? sensitivitySlider;
    public UiLabel? sensitivityValue;
    public UiLabel? invertPitchLabel;

    /// <summary>One label per line of <see cref="ControlRow.Flight"/>, for the keyboard and the gamepad column.</summary>
    public UiLabel?[] keyboardLabels = Array.Empty<UiLabel?>();
    /// <summary>
    /// Matched to the rows by index; the array may be shorter than the list or hold nulls, and
    /// Refresh skips those lines.
    /// </summary>
    public UiLabel?[] gamepadLabels = Array.Empty<UiLabel?>();

    /// <summary>The "press a key" notice shown while a control is being captured.</summary>
    public SceneObject? capturePanel;
    public UiLabel? captureLabel;
    public BindingCapture? capture;

    private DisplaySettings? _display;
    private InputSettings? _input;
    /// <summary>
    /// The row waiting for a control, or −1 when there is none.
    /// </summary>
    private int _captureRow = -1;

    private DisplaySettings Display => _display ??= World.Feature<DisplaySettings>();
    private InputSettings Input => _input ??= World.Feature<InputSettings>();

    protected override void OnCreate()
    {
        // With no capture component, the rebind buttons do nothing, as BeginCapture checks for the
        // same null.
        if (capture == null) return;
        capture.Captured += OnCaptured;
        capture.Cancelled += OnCaptureEnded;
    }

    protected override void OnEnable()
    {
        // Set without notifying, so that opening the panel does not count as the player moving the
        // slider.
        if (sensitivitySlider != null) sensitivitySlider.SetValueWithoutNotify(Input.Bindings.Sensitivity);
        capturePanel?.SetActive(false);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        Display.SetFullscreen(!Display.Fullscreen);
        Refresh();
    }

    public void NextQuality()
    {
        Display.NextQuality();
        Refresh();
    }

    public void PreviousQuality()
    {
        Display.PreviousQuality();
        Refresh();
    }

    /// <summary>The steering slider moved: the stick and keys steer that much harder, in the menu and in missions.</summary>
    public void SensitivityChanged()
    {
        if (sensitivitySlider == null) return;
        float value = Math.Clamp(sensitivitySlider.Value, InputBindings.MinSensitivity, InputBindings.MaxSensitivity);
        Input.Bindings.Sensitivity = value;
        // The value lives in two places, the bindings and the store's steering key; ResetControls
        // writes both too, and they must stay equal.
        World.Store.Set(ProgressKeys.Slider, value);
        Input.Save();
        ShowSensitivity();
    }

    public void ToggleInvertPitch()
    {
        Input.Bindings.InvertPitch = !Input.Bindings.InvertPitch;
        Input.Save();
        Refresh();
    }

    public void RebindKeyboard(int row) => BeginCapture(row, gamepad: false);
    public void RebindGamepad(int row) => BeginCapture(row, gamepad: true);

    public void ResetControls()
    {
        // Ends a pending capture first, so that a late press cannot change the controls just
        // reset.
        capture?.Cancel();
        Input.Bindings.ResetToDefaults();
        Input.Save();
        if (sensitivitySlider != null) sensitivitySlider.SetValueWithoutNotify(Input.Bindings.Sensitivity);
        World.Store.Set(ProgressKeys.Slider, Input.Bindings.Sensitivity);
        Refresh();
    }

    public void Refresh()
    {
        if (fullscreenLabel != null) fullscreenLabel.Text = Display.Fullscreen ? "FULLSCREEN" : "WINDOW";
        if (qualityLabel != null) qualityLabel.Text = Display.Quality.ToString().ToUpperInvariant();
        if (invertPitchLabel != null) invertPitchLabel.Text = Input.Bindings.InvertPitch ? "ON" : "OFF";
        ShowSensitivity();
        var rows = ControlRow.Flight;
        for (int i = 0; i < rows.Count; i++)
        {
            if (i < keyboardLabels.Length && keyboardLabels[i] is { } key) key.Text = BindingSlots.Describe(Input.Bindings, rows[i], gamepad: false);
            if (i < gamepadLabels.Length && gamepadLabels[i] is { } pad) pad.Text = BindingSlots.Describe(Input.Bindings, rows[i], gamepad: true);
        }
    }

    private void ShowSensitivity()
    {
        // The x is literal text in this format and the invariant culture fixes the decimal point,
        // so 1.5 reads "1.5x" everywhere.
        if (sensitivityValue != null) sensitivityValue.Text = Input.Bindings.Sensitivity.ToString("0.0x", System.Globalization.CultureInfo.InvariantCulture);
    }

    private void BeginCapture(int row, bool gamepad)
    {
        // The unsigned cast checks both ends at once: −1 becomes a huge number and fails. With the
        // eleven rows of Flight, 0 to 10 pass.
        if (capture == null || (uint)row >= (uint)ControlRow.Flight.Count) return;
        _captureRow = row;
        if (captureLabel != null)
            captureLabel.Text = (gamepad ? "PRESS A GAMEPAD BUTTON FOR " : "PRESS A KEY FOR ") + ControlRow.Flight[row].Caption;
        capturePanel?.SetActive(true);
        capture.Begin(gamepad);
    }

    private void OnCaptured(Binding captured, int push)
    {
        if ((uint)_captureRow < (uint)ControlRow.Flight.Count)
        {
            var row = ControlRow.Flight[_captureRow];
            // ForRow multiplies the row's sign by the push: on TURN LEFT (−1), a stick pushed left
            // (−1) gives +1, and one pushed right gives −1, which reverses the axis. Rebind
            // returns false for Escape or an empty binding, and then nothing is saved.
            if (BindingSlots.Rebind(Input.Bindings, row, BindingSlots.ForRow(row, captured, push))) Input.Save();
        }
        // Called directly because a successful capture does not raise Cancelled; without it the
        // notice would stay up.
        OnCaptureEnded();
    }

    private void OnCaptureEnded()
    {
        _captureRow = -1;
        capturePanel?.SetActive(false);
        // Redraws every row, since Rebind may have taken the control off another line.
        Refresh();
    }
}
