/*
 * Treats the scroll bar's value as the one source of the row's position. A focus change only
 * writes that value, relying on the bar's change event to run Apply, which moves the content.
 * OnEnable applies the current value again, as the event reports only changes.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>
/// Slides the row of level buttons inside its viewport as the scroll bar moves, and brings the
/// button a keyboard or gamepad player moves to into view.
/// </summary>
public sealed class LevelListScroller : Behaviour
{
    public UiScrollbar? bar;
    public UiRect? viewport;
    public UiRect? content;

    private UiSystem? _ui;
    private UiSelectable? _lastFocused;

    protected override void OnCreate()
    {
        _ui = World.Feature<UiSystem>();
        if (bar != null) bar.OnValueChanged += Apply;
    }

    protected override void OnDestroy()
    {
        if (bar != null) bar.OnValueChanged -= Apply;
    }

    protected override void OnEnable()
    {
        _lastFocused = null;
        Apply(bar?.Value ?? 0f);
    }

    protected override void OnFrame()
    {
        var focused = _ui?.Focused;
        if (focused == _lastFocused) return;
        _lastFocused = focused;
        if (focused == null || content == null || bar == null || focused.Object.Parent != content.Object) return;
        float travel = Travel;
        // Content that fits cannot scroll; leaving here also avoids dividing by zero and a null
        // viewport, for which Travel is 0.
        if (travel <= 0f) return;
        var card = focused.Rect;
        float left = card.Position.X, right = left + card.Size.X;
        float shown = bar.Value * travel, width = viewport!.Size.X;
        // Scrolls just far enough: with travel 600, width 400 and the bar at 0, a card spanning
        // 700 to 900 sets it to 500/600.
        if (left < shown) bar.Value = left / travel;
        else if (right > shown + width) bar.Value = (right - width) / travel;
    }

    private float Travel => content != null && viewport != null ? MathF.Max(0f, content.Size.X - viewport.Size.X) : 0f;

    private void Apply(float value)
    {
        if (content == null) return;
        content.Position = new Vector2(-value * Travel, content.Position.Y);
    }
}
