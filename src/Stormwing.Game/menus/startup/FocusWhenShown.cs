using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>Gives a control the keyboard and gamepad focus each time its panel is shown, so Enter or A presses it at once.</summary>
public sealed class FocusWhenShown : Behaviour
{
    public UiSelectable? target;

    /// <summary>Show the focus outline at once (false: only after the player navigates).</summary>
    public bool visible = true;

    private UiSystem? _ui;
    private bool _pending;

    // Focus is taken on the next frame, once the panel's layout exists; real frames, so a paused game still gets it.
    protected override void OnEnable() => _pending = true;

    protected override void OnFrame()
    {
        if (!_pending) return;
        _pending = false;
        TakeFocus();
    }

    public void TakeFocus()
    {
        if (target == null || !target.IsActiveAndEnabled) return;
        (_ui ??= World.Feature<UiSystem>()).SetFocus(target, visible);
    }
}
