using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// Shows the on-screen stick and buttons for the mouse: the setting can keep them shown or
/// hidden; on automatic they go away while keys or a gamepad fly and come back on a mouse press.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    /// <summary>How far a gamepad stick must be pushed to count as the player using the pad.</summary>
    public const float StickThreshold = 0.35f;
    /// <summary>Real seconds of keys or pad alone before the controls go, so a single key press does not make them flicker.</summary>
    public const float HideDelay = 1f;

    /// <summary>The controls shown and hidden together.</summary>
    public List<SceneObject> controls = new();

    private static readonly GamepadAxis[] Sticks = [GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY];

    private HudPreferences? _preferences;
    private DeviceInputSource? _devices;
    private int _seenVersion = -1;
    private bool _mouseMode = true;
    private bool _shown = true;
    private double _hideAt = -1;

    public bool Shown => _shown;

    /// <summary>Set by the layout editor: every control shows while the player arranges them.</summary>
    public bool ForceShown { get; set; }

    protected override void OnStart()
    {
        _preferences = World.Feature<HudPreferences>();
        foreach (var source in World.Input.Sources)
            if (source is DeviceInputSource devices) _devices = devices;
    }

    protected override void OnFrame()
    {
        var mode = _preferences?.TouchControls ?? TouchControlsMode.Shown;
        bool changed = _preferences != null && _preferences.Version != _seenVersion;
        if (changed) _seenVersion = _preferences!.Version;
        if (mode == TouchControlsMode.Automatic) Watch();
        bool show = mode switch
        {
            TouchControlsMode.Shown => true,
            TouchControlsMode.Hidden => false,
            _ => _mouseMode,
        } || ForceShown;
        if (show != _shown || changed) Apply(show);
    }

    private void Watch()
    {
        var input = World.Input;
        if (input.GetPointerButtonDown(0) || input.GetPointerButtonDown(1) || input.TouchCount > 0)
        {
            _mouseMode = true;
            _hideAt = -1;
            return;
        }
        // Raw keys and pads only: the on-screen controls feed the same action names.
        if (_mouseMode && _hideAt < 0 && (UsedKeys(input) || UsedPad())) _hideAt = Time.RealSeconds + HideDelay;
        if (_hideAt >= 0 && Time.RealSeconds >= _hideAt)
        {
            _hideAt = -1;
            _mouseMode = false;
        }
    }

    private static bool UsedKeys(InputLayer input)
    {
        for (int k = 1; k < InputLayer.KeyCodeCapacity; k++)
            if (input.GetKey((KeyCode)k)) return true;
        return false;
    }

    private bool UsedPad()
    {
        if (_devices == null) return false;
        ref var state = ref _devices.State;
        bool used = false;
        for (int i = 0; i < DeviceState.MaxGamepads; i++)
        {
            var pad = state.GetGamepad(i);
            if (!pad.Connected) continue;
            for (int b = 0; b <= (int)GamepadButton.DPadRight; b++)
                if (pad.IsDown((GamepadButton)b)) used = true;
            foreach (var axis in Sticks)
                if (MathF.Abs(pad.GetAxis(axis)) > StickThreshold) used = true;
        }
        return used;
    }

    private void Apply(bool show)
    {
        _shown = show;
        foreach (var control in controls) control.SetActive(show);
    }
}
