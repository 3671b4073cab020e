/*
 * Tracks each pointer through press, drag and release in its own slot, and calls the control and
 * the pointer behaviours the press landed on. Feed takes the mouse first, then touches, then hover
 * and wheel, while Scripted drives a separate slot. Both go through Process, which compares the
 * new button state with the slot's to choose Press, Drag or Release, and these call receivers
 * through Deliver. Receivers can disable or remove controls while they run, so Alive is checked
 * again between steps and Forget can empty a slot at any moment.
 */
using Stormwing.Engine.Core;
using System.Numerics;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.UI;

/// <summary>
/// Turns the mouse, touches and scripted presses into control events. Each pointer keeps the
/// control it pressed until it lets go: drags go there, and the release clicks it only when the
/// pointer is still over that same control.
/// </summary>
internal sealed class UiPointerRouter
{
    private const int MaxTouches = 10;

    /// <summary>
    /// One pointer's state between calls. Down can be true with a null Target: the press hit
    /// nothing usable or its control went away, and the pointer then does nothing until it is
    /// released and pressed again.
    /// </summary>
    private sealed class Slot
    {
        /// <summary>
        /// int.MinValue marks a touch slot as free.
        /// </summary>
        public int Id = int.MinValue;
        public bool Down;
        public Vector2 Position;
        public Vector2 PressPosition;
        public UiRect? Target;
        public UiSelectable? Selectable;
        public readonly List<IUiPointerHandler> Handlers = new(4);
    }

    private readonly UiSystem _ui;
    private readonly Slot _mouse = new() { Id = UiPointerEvent.MousePointer };
    private readonly Slot _scripted = new() { Id = UiPointerEvent.ScriptedPointer };
    private readonly Slot[] _touches = new Slot[MaxTouches];
    /// <summary>
    /// Shared by Resolve and TargetOf, which empty it before returning, so no component stays
    /// referenced here.
    /// </summary>
    private readonly List<IUiPointerHandler> _scratch = new(4);
    /// <summary>
    /// Stays false until the mouse first moves, presses or reports a position other than (0, 0);
    /// before that, nothing is hovered at the window's corner.
    /// </summary>
    private bool _mouseSeen;

    public UiPointerRouter(UiSystem ui)
    {
        _ui = ui;
        for (int i = 0; i < MaxTouches; i++) _touches[i] = new Slot();
    }

    public UiSelectable? Hovered { get; private set; }
    public bool OverControl { get; private set; }
    /// <summary>
    /// Set only between a scripted press and its release, and null if that press found no usable
    /// control.
    /// </summary>
    public UiRect? ScriptedTarget => _scripted.Target;

    public void Feed(InputLayer input)
    {
        var mouse = input.PointerPosition;
        bool mouseDown = input.GetPointerButton(0);
        if (mouseDown || input.PointerDelta != Vector2.Zero || mouse != Vector2.Zero) _mouseSeen = true;
        if (_mouseSeen) Process(_mouse, mouse, mouseDown, canceled: false);
        // The frame the button goes up counts as mouse activity too; otherwise the touch mirroring
        // it would be handled a second time.
        FeedTouches(input, mouseDown || input.GetPointerButtonUp(0));

        var hit = _mouseSeen ? _ui.HitTest(mouse) : null;
        SetHovered(NearestSelectable(hit));
        // A mouse drag that began on a control still counts as over it after leaving its
        // rectangle.
        OverControl = hit != null || _mouse.Target != null;
        if (hit != null && input.ScrollWheel != 0) WheelTarget(hit)?.Scroll(input.ScrollWheel);
    }

    private void FeedTouches(InputLayer input, bool mouseActive)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // The left mouse button also reports a touch; it is already handled as the mouse.
            if (touch.FingerId == DeviceInputSource.MouseFingerId && mouseActive) continue;
            var slot = TouchSlot(touch.FingerId);
            if (slot == null) continue;
            bool down = touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            Process(slot, touch.Position, down, touch.Phase == TouchPhase.Canceled);
            // Freed as soon as the finger is up, so the slot can serve another finger id.
            if (!slot.Down) slot.Id = int.MinValue;
        }
    }

    /// <summary>
    /// Finds the finger's slot or claims a free one. The search runs on past a free slot because
    /// the finger's own may come later. With ten fingers held, an eleventh gets null and is
    /// ignored.
    /// </summary>
    private Slot? TouchSlot(int fingerId)
    {
        Slot? free = null;
        foreach (var s in _touches)
        {
            if (s.Id == fingerId) return s;
            if (s.Id == int.MinValue) free ??= s;
        }
        if (free != null) free.Id = fingerId;
        return free;
    }

    /// <summary>A scripted press or release; answers whether a release clicked something.</summary>
    public bool Scripted(Vector2 position, bool down) => Process(_scripted, position, down, canceled: false);

    private bool Process(Slot slot, Vector2 position, bool down, bool canceled)
    {
        bool clicked = false;
        if (down && !slot.Down) Press(slot, position);
        else if (down) { if (position != slot.Position) Drag(slot, position); }
        else if (slot.Down) clicked = Release(slot, position, canceled);
        // Stored last, because Drag and Release subtract the old position: a move from (100, 50)
        // to (110, 50) gives a delta of (10, 0).
        slot.Position = position;
        return clicked;
    }

    private enum Phase { Down, Drag, Up, Click }

    private void Press(Slot slot, Vector2 position)
    {
        slot.Down = true;
        slot.PressPosition = position;
        slot.Position = position;
        Resolve(_ui.HitTest(position), slot);
        // A control that cannot interact swallows the press: its behaviours hear nothing, and
        // focus is told of null.
        if (slot.Selectable is { CanInteract: false }) Clear(slot);
        _ui.FocusFromPointer(slot.Selectable);
        if (slot.Target == null) return;
        slot.Selectable?.PressStarted();
        Deliver(slot, Phase.Down, Event(slot, position, Vector2.Zero));
    }

    private void Drag(Slot slot, Vector2 position)
    {
        if (slot.Target == null) return;
        if (!Alive(slot)) { Cancel(slot, position); return; }
        Deliver(slot, Phase.Drag, Event(slot, position, position - slot.Position));
    }

    private bool Release(Slot slot, Vector2 position, bool canceled)
    {
        slot.Down = false;
        if (slot.Target == null) return false;
        if (!Alive(slot)) { Cancel(slot, position); return false; }
        // Built before any receiver runs, since a receiver may clear the slot and Event needs its
        // Target.
        var e = Event(slot, position, position - slot.Position);
        slot.Selectable?.PressEnded();
        Deliver(slot, Phase.Up, e);
        // Alive is asked again because an Up receiver may have disabled or removed the control. It
        // also rules out a null Target, which would otherwise equal a release over empty space.
        bool clicks = !canceled && Alive(slot) && TargetOf(_ui.HitTest(position)) == slot.Target;
        if (clicks) Deliver(slot, Phase.Click, e);
        Clear(slot);
        return clicks;
    }

    /// <summary>The pressed control went away or was disabled: what is still there hears the release, nothing is clicked.</summary>
    private void Cancel(Slot slot, Vector2 position)
    {
        slot.Selectable?.PressEnded();
        Deliver(slot, Phase.Up, Event(slot, position, Vector2.Zero));
        Clear(slot);
    }

    /// <summary>
    /// Calls the control first, then the behaviours in list order. Each call has its own catch, so
    /// one failure neither silences the rest nor stops the caller from clearing the slot.
    /// </summary>
    private void Deliver(Slot slot, Phase phase, in UiPointerEvent e)
    {
        if (slot.Selectable is { IsActiveAndEnabled: true } s)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Down: s.OnPointerDown(e); break;
                    case Phase.Drag: s.OnPointerDrag(e); break;
                    case Phase.Up: s.OnPointerUp(e); break;
                    default: s.OnPointerClick(e); break;
                }
            }
            catch (Exception ex) { Report(s, ex); }
        }
        var handlers = slot.Handlers;
        // Indexed with Count read afresh, since a receiver can lead to Forget, which empties this
        // list mid-loop; a foreach would throw.
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            if (h is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Down: h.OnUiPointerDown(e); break;
                    case Phase.Drag: h.OnUiPointerDrag(e); break;
                    case Phase.Up: h.OnUiPointerUp(e); break;
                    default: h.OnUiClick(e); break;
                }
            }
            catch (Exception ex) { Report(h, ex); }
        }
    }

    private void Report(object receiver, Exception ex) =>
        _ui.World.Log.Error($"UI pointer handler {receiver} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    /// <summary>
    /// Drops a control without sending it Up. Down is left as it was, so a pointer still held does
    /// not press whatever lies beneath.
    /// </summary>
    public void Forget(UiSelectable selectable)
    {
        if (Hovered == selectable) Hovered = null;
        if (_mouse.Selectable == selectable) Clear(_mouse);
        if (_scripted.Selectable == selectable) Clear(_scripted);
        foreach (var t in _touches)
            if (t.Selectable == selectable) Clear(t);
    }

    private static bool Alive(Slot slot) =>
        slot.Target is { IsActiveAndEnabled: true } t && t.Canvas != null
        && (slot.Selectable == null || slot.Selectable.CanInteract);

    /// <summary>From the rectangle hit upwards, the first with a control or a pointer behaviour; it receives the press.</summary>
    private void Resolve(UiRect? hit, Slot slot)
    {
        Clear(slot);
        for (var r = hit; r != null; r = r.ParentRect)
        {
            r.Object.GetComponents(_scratch);
            if (r.Selectable == null && _scratch.Count == 0) continue;
            slot.Target = r;
            slot.Selectable = r.Selectable;
            // Disabled behaviours are left out here but still count in choosing the rectangle, as
            // in TargetOf, so press and release agree on the target.
            foreach (var h in _scratch)
                if (h is not Component { IsActiveAndEnabled: false }) slot.Handlers.Add(h);
            _scratch.Clear();
            return;
        }
    }

    /// <summary>
    /// Must stop at the same rectangle as Resolve, or clicks would be lost; it leaves the slot
    /// untouched.
    /// </summary>
    private UiRect? TargetOf(UiRect? hit)
    {
        for (var r = hit; r != null; r = r.ParentRect)
        {
            if (r.Selectable != null) return r;
            r.Object.GetComponents(_scratch);
            bool any = _scratch.Count > 0;
            _scratch.Clear();
            if (any) return r;
        }
        return null;
    }

    private static UiSelectable? NearestSelectable(UiRect? hit)
    {
        for (var r = hit; r != null; r = r.ParentRect)
            if (r.Selectable != null) return r.Selectable;
        return null;
    }

    /// <summary>
    /// The nearest match upwards wins, so with nested scrolling areas the inner one takes the
    /// wheel.
    /// </summary>
    private static UiScrollbar? WheelTarget(UiRect hit)
    {
        for (var r = hit; r != null; r = r.ParentRect)
        {
            if (r.Selectable is UiScrollbar bar) return bar;
            if (r.WheelScrollbar is { } area) return area;
        }
        return null;
    }

    private void SetHovered(UiSelectable? next)
    {
        if (next == Hovered) return;
        if (Hovered != null) Hovered.IsHovered = false;
        Hovered = next;
        if (next != null) next.IsHovered = true;
    }

    private static void Clear(Slot slot)
    {
        slot.Target = null;
        slot.Selectable = null;
        slot.Handlers.Clear();
    }

    private static UiPointerEvent Event(Slot slot, Vector2 position, Vector2 delta) =>
        new(slot.Id, position, delta, slot.PressPosition, slot.Target!);
}
