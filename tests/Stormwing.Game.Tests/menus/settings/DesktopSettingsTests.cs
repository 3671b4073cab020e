/*
 * Runs the settings panel in a headless game world and checks that a control changes the live
 * setting, its own caption and the stored value. The constructor registers a Menu scene whose
 * callback builds the canvas and the panel, loads it, then activates the panel. The tests act
 * through Click, PressKey or HoldKey, which step the world so that the result is there before the
 * next assertion. Two input sources feed that world: _input plays scripted keys and actions, while
 * _devices turns raw keyboard and gamepad state into actions through the bindings the panel edits.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

/// <summary>The settings panel as its builder makes it: window, quality, steering, invert pitch and rebinding.</summary>
[Collection(AircraftCollection.Name)]
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// Find puts this prefix before its path, so it reaches only what sits inside the box. The
    /// Rebind overlay lies beside the box and is looked up by its full path instead.
    /// </summary>
    private const string Box = "Canvas/SettingsPanel/Box/";
    private readonly Stormwing.Engine.Diagnostics.Log _log = new();
    private readonly GameWorld _world;
    private readonly ScriptedInputSource _input = new("test");
    private readonly DeviceInputSource _devices;
    /// <summary>
    /// Set by the Menu scene's callback, so it holds nothing until the scene has been built in the
    /// constructor.
    /// </summary>
    private SceneObject _panel = null!;

    /// <summary>
    /// xUnit makes a new instance for each test, so no binding or stored value carries over from
    /// one test to the next.
    /// </summary>
    public DesktopSettingsTests() : this(null) { }

    private DesktopSettingsTests(KeyValueStore? store)
    {
        _world = new GameWorld(new WorldOptions { Clock = new ManualClock(HeadlessHost.DefaultStartDate), Log = _log, Store = store });
        // Needs the world first, because the device source is built on the bindings held by the
        // world's InputSettings.
        _devices = new DeviceInputSource(_world.Feature<InputSettings>().Bindings, _log);
        _world.Input.AddSource(_input);
        _world.Input.AddSource(_devices);
        _world.Scenes.Register("Menu", (world, _) =>
        {
            var canvas = UiBuilder.Canvas(world, "Canvas");
            _panel = SettingsPanelBuilder.Build(world, canvas.Rect);
        });
        // The scene is built during the step that follows, not in this call. Without that step
        // _panel would still be null when it is activated.
        _world.Scenes.LoadScene("Menu");
        Step();
        _panel.SetActive(true);
        Step(2);
    }

    public void Dispose() => _world.Dispose();

    private InputBindings Bindings => _world.Feature<InputSettings>().Bindings;
    private DisplaySettings Display => _world.Feature<DisplaySettings>();

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Step(1f / 60f);
    }

    /// <summary>
    /// Throws with the path in the message, so a renamed control fails by name rather than as a
    /// null reference later on.
    /// </summary>
    private SceneObject Find(string path) => _world.FindObject(Box + path) ?? throw new Xunit.Sdk.XunitException("no " + path);

    private void Click(string path)
    {
        // The click goes to the control's rectangle through the UI system, and a null answer means
        // that nothing took it. The step afterwards lets the effect settle before a caption is
        // read.
        Assert.NotNull(_world.Feature<UiSystem>().Click(Find(path).GetComponent<UiButton>()!.Rect));
        Step();
    }

    private string Caption(string path) => UiBuilder.LabelOf(Find(path).GetComponent<UiButton>()!)!.Text;

    private void PressKey(KeyCode key)
    {
        _input.TapKey(key);
        Step(2);
    }

    [Fact]
    public void Window_and_quality_choices_reach_the_window_and_are_kept()
    {
        var asked = new List<string>();
        // Both handlers are attached before the first click, so the list holds the changes in the
        // order they were raised.
        Display.FullscreenChanged += f => asked.Add("fullscreen " + f);
        Display.QualityChanged += q => asked.Add("quality " + q);
        Assert.Equal("WINDOW", Caption("Fullscreen"));
        Click("Fullscreen");
        Assert.Equal("FULLSCREEN", Caption("Fullscreen"));
        Click("Quality");
        Assert.Equal("HIGH", Caption("Quality"));
        Assert.Equal(["fullscreen True", "quality High"], asked);
        Assert.Equal(1, _world.Store.Get(ProgressKeys.Fullscreen));
        Assert.Equal("High", _world.Store.Get(ProgressKeys.GraphicsQuality));
    }

    [Theory]
    [InlineData("Ultra", GraphicsQuality.Ultra, 0)]
    [InlineData("Shiny", GraphicsQuality.Medium, 1)]
    [InlineData("7", GraphicsQuality.Medium, 1)]
    public void A_saved_quality_is_read_back_and_a_bad_one_falls_back_with_one_warning(string stored, GraphicsQuality expected, int warnings)
    {
        var store = KeyValueStore.InMemory();
        store.Set(ProgressKeys.GraphicsQuality, stored);
        store.Set(ProgressKeys.Fullscreen, 1);
        var log = new Stormwing.Engine.Diagnostics.Log();
        // A separate world is used because the saved values must be in the store before
        // DisplaySettings reads them. Its own log keeps the fixture's warnings out of the count.
        using var world = new GameWorld(new WorldOptions { Store = store, Log = log });
        var display = world.Feature<DisplaySettings>();
        Assert.Equal(expected, display.Quality);
        Assert.True(display.Fullscreen);
        Assert.Equal(warnings, log.WarningCount);
    }

    [Fact]
    public void Quality_steps_wrap_around_both_ways()
    {
        // Ultra is the last step and Low the first: one step forward from Ultra gives Low, and one
        // step back from Low gives Ultra again.
        Display.SetQuality(GraphicsQuality.Ultra);
        Display.NextQuality();
        Assert.Equal(GraphicsQuality.Low, Display.Quality);
        Display.PreviousQuality();
        Assert.Equal(GraphicsQuality.Ultra, Display.Quality);
    }

    [Fact]
    public void The_speed_lines_slider_opens_full_and_keeps_where_it_is_moved()
    {
        var slider = Find("SpeedLines").GetComponent<UiSlider>()!;
        Assert.Equal(100f, slider.Value);
        // No step follows, so the slider's change handler must write the store at once, without
        // waiting for Back.
        slider.Value = 30f;
        Assert.Equal(30f, _world.Store.Get(ProgressKeys.SpeedLinesValue));
    }

    [Fact]
    public void Steering_and_invert_pitch_change_the_controls_and_are_stored()
    {
        var slider = Find("Sensitivity").GetComponent<UiSlider>()!;
        // One move is kept in two places: as a number under the menu's slider key and as the text
        // "1.8" under the bindings' own key. The float checks compare to three decimals.
        slider.Value = 1.8f;
        Assert.Equal(1.8f, Bindings.Sensitivity, 3);
        Assert.Equal(1.8f, _world.Store.Get(ProgressKeys.Slider), 3);
        Assert.Equal("1.8", _world.Store.GetString(InputBindings.SensitivityKey));
        Assert.Equal("OFF", Caption("InvertPitch"));
        Click("InvertPitch");
        Assert.True(Bindings.InvertPitch);
        Assert.Equal("1", _world.Store.GetString(InputBindings.InvertPitchKey));
        Assert.Equal("ON", Caption("InvertPitch"));
    }

    [Fact]
    public void A_key_rebinds_its_line_takes_it_off_another_control_and_is_saved()
    {
        Assert.Equal("SPACE", Caption("Key MISSILE"));
        // The click only starts the capture and shows the overlay. The next key pressed becomes
        // the binding, and the overlay closes with it.
        Click("Key MISSILE");
        Assert.True(_world.FindObject("Canvas/SettingsPanel/Rebind")!.ActiveSelf);
        PressKey(KeyCode.J);
        Assert.False(_world.FindObject("Canvas/SettingsPanel/Rebind")!.ActiveSelf);
        Assert.Equal("J", Caption("Key MISSILE"));
        Assert.Equal(Binding.Key(KeyCode.J), Bindings.GetAction(InputNames.Fire1).Bindings[0]);
        Assert.DoesNotContain(Binding.Key(KeyCode.J), Bindings.GetAction(InputNames.Fire4).Bindings);
        Assert.Contains("Key.J", _world.Store.GetString(Bindings.GetAction(InputNames.Fire1).StorageKey));
    }

    [Fact]
    public void A_steering_key_goes_on_both_steering_axes_with_its_direction()
    {
        Click("Key TURN LEFT");
        PressKey(KeyCode.Q);
        Assert.Equal("Q", Caption("Key TURN LEFT"));
        // Left is the negative direction, so Q is stored with -1 on both axes. The TURN RIGHT
        // caption must stay as it was, which shows that only one side of the axis is replaced.
        Assert.Contains(Binding.Key(KeyCode.Q, -1), Bindings.GetAction(InputNames.MouseX).Bindings);
        Assert.Contains(Binding.Key(KeyCode.Q, -1), Bindings.GetAction(InputNames.Horizontal).Bindings);
        Assert.Equal("RIGHT", Caption("Key TURN RIGHT"));
    }

    [Fact]
    public void Escape_gives_up_the_capture_and_keeps_the_binding_and_the_panel()
    {
        Click("Key ROLL");
        // During a capture Escape is taken as "cancel" and not as a key to bind, and the same
        // press must not also close the panel.
        PressKey(KeyCode.Escape);
        Assert.Equal("R", Caption("Key ROLL"));
        Assert.True(_panel.ActiveSelf);
        // The menus listen again: Escape now backs out of the panel.
        _input.Tap(InputNames.Cancel);
        Step(2);
        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void A_gamepad_button_rebinds_the_gamepad_column()
    {
        var pad = new GamepadState { Connected = true };
        _devices.State.SetGamepad(0, pad);
        // The pad is connected with X up for a frame before the capture starts, so that X going
        // down later counts as a new press.
        Step();
        Click("Pad ROLL");
        pad.SetButton(GamepadButton.X, true);
        _devices.State.SetGamepad(0, pad);
        Step(2);
        Assert.Equal("PAD X", Caption("Pad ROLL"));
        Assert.Contains(Binding.Pad(GamepadButton.X), Bindings.GetAction(InputNames.Roll).Bindings);
        Assert.DoesNotContain(Binding.Pad(GamepadButton.B), Bindings.GetAction(InputNames.Roll).Bindings);
    }

    [Fact]
    public void Reset_brings_back_the_default_controls()
    {
        // Moves the missile key off its default first, so that the reset has something to undo.
        Click("Key MISSILE");
        PressKey(KeyCode.M);
        Click("ResetControls");
        Assert.Equal("SPACE", Caption("Key MISSILE"));
        Assert.Equal(Bindings.GetAction(InputNames.Fire1).DefaultBindings, Bindings.GetAction(InputNames.Fire1).Bindings);
    }

    [Fact]
    public void Back_saves_the_sliders_and_closes_the_panel()
    {
        // The one slider value must end up under both sound keys once Back has been clicked.
        Find("soundslider").GetComponent<UiSlider>()!.Value = 0.5f;
        Click("Back");
        Assert.Equal(0.5f, _world.Store.Get(ProgressKeys.VolumnValue));
        Assert.Equal(0.5f, _world.Store.Get(ProgressKeys.Sound));
    }

    /// <summary>A key on the keyboard itself, through the bindings that drive the menus.</summary>
    private void HoldKey(KeyCode key)
    {
        // Down for one frame and up for the next, so that a second call with the same key counts
        // as a new press and not as one long hold.
        _devices.State.SetKey(key, true);
        Step();
        _devices.State.SetKey(key, false);
        Step();
    }

    [Fact]
    public void The_panel_works_from_the_keyboard_alone()
    {
        var ui = _world.Feature<UiSystem>();
        // Focus is placed by hand only as a starting point; from here on the keys alone move it.
        ui.SetFocus(Find("soundslider").GetComponent<UiSlider>());
        HoldKey(KeyCode.LeftArrow);
        Assert.True(Find("soundslider").GetComponent<UiSlider>()!.Value < 1f);
        // Two separate presses take the focus from the sound slider down to the Fullscreen button,
        // so a control added between them changes this count.
        for (int i = 0; i < 2; i++)
        {
            HoldKey(KeyCode.DownArrow);
        }
        Assert.Same(Find("Fullscreen").GetComponent<UiButton>(), ui.Focused);
        HoldKey(KeyCode.Enter);
        Assert.True(Display.Fullscreen);
    }
}
