using System.Numerics;

namespace Stormwing.Engine.UI;

public sealed partial class UiSystem
{
    private bool _refocusPending;
    private int _refocusTriedStamp = -1;

    /// <summary>The control that "Submit" presses and navigation moves from.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>True after keyboard or gamepad navigation, false after a pointer press: the backend draws the focus outline only then.</summary>
    public bool FocusVisible { get; set; }

    /// <summary>True while a text input is taking typed text (keys then type rather than navigate).</summary>
    public bool IsEditingText => Focused is UiTextInput { IsEditing: true };

    public void SetFocus(UiSelectable? selectable, bool visible = true)
    {
        if (_structureDirty) Layout();
        if (selectable != null && !IsFocusable(selectable)) selectable = null;
        FocusVisible = visible && selectable != null;
        _refocusPending = false;
        if (Focused == selectable) return;
        var previous = Focused;
        Focused = selectable;
        previous?.OnFocusLost();
        selectable?.OnFocusGained();
    }

    /// <summary>Moves focus one step in a direction (x right, y down), as the arrow keys do.</summary>
    public void Navigate(int dx, int dy)
    {
        FocusVisible = true;
        var from = Focused;
        if (from == null || !IsFocusable(from))
        {
            SetFocus(FindDefaultFocus());
            return;
        }
        if (from.OnNavigate(dx, dy)) return;
        var next = from.ExplicitNeighbour(dx, dy);
        if (next == null || !IsFocusable(next)) next = FindInDirection(from, dx, dy);
        if (next != null) SetFocus(next);
    }

    /// <summary>
    /// True once "Submit" has pressed a control, until the next frame's input: a game shortcut on
    /// the same key leaves that press alone, so one press does one thing.
    /// </summary>
    public bool SubmitPressedControl { get; private set; }

    /// <summary>"Submit": presses the focused control, or focuses the first control when none is.</summary>
    public void Submit()
    {
        if (Focused != null && IsFocusable(Focused))
        {
            SubmitPressedControl = true;
            Focused.OnSubmit();
        }
        else SetFocus(FindDefaultFocus());
    }

    /// <summary>"Cancel": ends text editing, else presses the topmost shown panel's cancel button, else tells listeners.</summary>
    public void Cancel()
    {
        if (Focused is UiTextInput { IsEditing: true } input) { input.EndEdit(); return; }
        var canvases = Canvases;
        for (int c = canvases.Length - 1; c >= 0; c--)
        {
            var rects = canvases[c].Rects;
            for (int i = rects.Length - 1; i >= 0; i--)
                if (rects[i].Graphic is UiPanel { CancelButton: { } back } && back.Click()) return;
        }
        RaiseCancelUnhandled();
    }

    internal void FocusFromPointer(UiSelectable? pressed)
    {
        if (pressed == null) { SetFocus(null, false); return; }
        SetFocus(pressed, false);
    }

    internal void SelectableDisabled(UiSelectable selectable)
    {
        if (Focused == selectable) DropFocus();
        _pointers.Forget(selectable);
    }

    private void DropFocus()
    {
        var previous = Focused;
        Focused = null;
        previous?.OnFocusLost();
        if (FocusVisible) _refocusPending = true;
    }

    /// <summary>
    /// Drops focus from a control that went away. A keyboard player's focus then lands on the
    /// first control of whatever menu is shown, at once or as soon as one appears.
    /// </summary>
    private void ValidateFocus()
    {
        if (Focused != null && !IsFocusable(Focused)) DropFocus();
        if (!_refocusPending || Focused != null || !FocusVisible) return;
        if (_structureDirty) Layout();
        if (_refocusTriedStamp == StructureStamp) return;   // nothing new to look at
        _refocusTriedStamp = StructureStamp;
        if (FindDefaultFocus() is { } next) SetFocus(next);
    }

    private bool IsFocusable(UiSelectable s) =>
        s.CanInteract && s.Navigable && s.Rect.Canvas is { KeyboardNavigation: true, Interactable: true } && InScope(s.Rect, _modalScope);

    private static bool InScope(UiRect rect, UiRect? scope)
    {
        if (scope == null) return true;
        for (var r = rect; r != null; r = r.ParentRect)
            if (r == scope) return true;
        return false;
    }

    /// <summary>The first focusable control in drawing order on the topmost canvas that has one.</summary>
    private UiSelectable? FindDefaultFocus()
    {
        var canvases = Canvases;
        for (int c = canvases.Length - 1; c >= 0; c--)
            foreach (var r in canvases[c].Rects)
                if (r.Selectable is { } s && IsFocusable(s)) return s;
        return null;
    }

    /// <summary>The nearest focusable control whose centre lies ahead in the direction, favouring ones in line.</summary>
    private UiSelectable? FindInDirection(UiSelectable from, int dx, int dy)
    {
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        var origin = from.Rect.ScreenBounds.Center;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var canvas in Canvases)
            foreach (var r in canvas.Rects)
            {
                if (r.Selectable is not { } s || s == from || !IsFocusable(s)) continue;
                var d = r.ScreenBounds.Center - origin;
                float along = Vector2.Dot(d, dir);
                if (along <= 0.5f) continue;
                float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
                float score = along + 2f * across;
                if (score < bestScore) { bestScore = score; best = s; }
            }
        return best;
    }
}
