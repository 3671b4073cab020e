using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>
/// A HUD button that works while it is held: it feeds its input name ("Fire1", "Fire4", "Roll")
/// as held for as long as the pointer stays down on it, and tells press and release to whoever listens
/// (the speed buttons). A disabled or non-interactive button on the same object holds nothing.
/// </summary>
public sealed class HudHoldButton : Behaviour, IUiPointerHandler, IInputSource
{
    public string? InputName;
    public event Action? Pressed;
    public event Action? Released;

    private UiButton? _button;
    private int _id = -1;
    private int _pointer = int.MinValue;
    private bool _registered;
    private string _sourceName = "";

    public bool IsHeld => _pointer != int.MinValue;

    string IInputSource.Name => _sourceName;

    protected override void OnCreate()
    {
        _button = Object.GetComponent<UiButton>();
        _sourceName = "hud button " + Object.Id + " " + (InputName ?? Object.Name);
        if (InputName != null) World.Input.ReserveSource();
    }

    protected override void OnDestroy()
    {
        if (InputName != null) World.Input.ReleaseSource();
    }

    protected override void OnEnable()
    {
        if (_registered || InputName == null) return;
        World.Input.AddSource(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        Let();
        if (!_registered) return;
        World.Input.RemoveSource(this);
        _registered = false;
    }

    public void Feed(InputFrame frame)
    {
        if (_pointer == int.MinValue || InputName == null) return;
        if (_button != null && !_button.CanInteract) { Let(); return; }
        if (_id < 0) _id = frame.ButtonId(InputName);
        frame.PressButton(_id);
    }

    public void OnUiPointerDown(in UiPointerEvent e)
    {
        if (_pointer != int.MinValue || (_button != null && !_button.CanInteract)) return;
        _pointer = e.PointerId;
        Pressed?.Invoke();
    }

    public void OnUiPointerUp(in UiPointerEvent e)
    {
        if (e.PointerId == _pointer) Let();
    }

    private void Let()
    {
        if (_pointer == int.MinValue) return;
        _pointer = int.MinValue;
        Released?.Invoke();
    }
}
