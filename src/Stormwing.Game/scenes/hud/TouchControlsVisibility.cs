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

    /// <summary>The controls shown and hidden together.</summary>
    public List<SceneObject> controls = new();

    private static readonly string[] PadButtons = [InputNames.Fire1, InputNames.Fire4, InputNames.Roll, InputNames.SpeedUp, InputNames.SpeedDown, InputNames.ViewSwitch, InputNames.Submit];

    private HudPreferences? _preferences;
    private int _seenVersion = -1;
    private bool _mouseMode = true;
    private bool _shown = true;
    private readonly int[] _buttonIds = new int[PadButtons.Length];
    private int _horizontal, _vertical;

    public bool Shown => _shown;

    /// <summary>Set by the layout editor: every control shows while the player arranges them.</summary>
    public bool ForceShown { get; set; }

    protected override void OnCreate()
    {
        _preferences = World.Feature<HudPreferences>();
        var input = World.Input;
        for (int i = 0; i < PadButtons.Length; i++) _buttonIds[i] = input.RegisterButton(PadButtons[i]);
        _horizontal = input.RegisterAxis(InputNames.Horizontal);
        _vertical = input.RegisterAxis(InputNames.MouseY);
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
        if (input.GetPointerButtonDown(0) || input.GetPointerButtonDown(1) || input.TouchCount > 0) { _mouseMode = true; return; }
        // A held on-screen button feeds the same names as keys and pads do.
        if (input.GetPointerButton(0) || input.GetPointerButton(1)) return;
        if (UsedKeysOrPad(input)) _mouseMode = false;
    }

    private bool UsedKeysOrPad(InputLayer input)
    {
        for (int k = 0; k < InputLayer.KeyCodeCapacity; k++)
            if (input.GetKeyDown((KeyCode)k)) return true;
        for (int i = 0; i < _buttonIds.Length; i++)
            if (input.GetButtonDown(_buttonIds[i])) return true;
        return MathF.Abs(input.GetAxis(_horizontal)) > StickThreshold || MathF.Abs(input.GetAxis(_vertical)) > StickThreshold;
    }

    private void Apply(bool show)
    {
        _shown = show;
        foreach (var control in controls) control.SetActive(show);
    }
}
