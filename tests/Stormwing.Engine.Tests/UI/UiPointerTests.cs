/*
 * Checks how pointer input finds a control and what that control then does. Most tests build a
 * UiRig, lay out buttons that append their names to rig.Clicks, drive the mouse or a touch, and
 * compare the recorded names in order. MouseClick goes through the host's input and spends three
 * frames, while PointerDown, PointerUp, ClickAt and HitTest call UiSystem directly and need no
 * frame. Positions are in pixels from the top left of a 1920x1080 canvas, and a button is 200 by
 * 80 unless told otherwise.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Tests.UI;

public class UiPointerTests
{
    [Fact]
    public void A_mouse_click_presses_the_topmost_of_overlapping_buttons_and_only_it()
    {
        using var rig = new UiRig();
        rig.Button("Below", 100, 100);
        rig.Button("Above", 150, 120);   // a later sibling is drawn, and hit, on top

        // Below spans x 100 to 300 and y 100 to 180, Above x 150 to 350 and y 120 to 200, so (200,
        // 150) lies on both and only the order decides.
        rig.MouseClick(200, 150);
        rig.MouseClick(120, 110);        // only the lower one is there

        Assert.Equal(new[] { "Above", "Below" }, rig.Clicks);
    }

    [Fact]
    public void Moving_a_control_first_among_its_siblings_puts_it_underneath()
    {
        using var rig = new UiRig();
        rig.Button("Below", 100, 100);
        var above = rig.Button("Above", 150, 120);
        rig.MouseClick(200, 150);

        // Sibling order is the draw order, so becoming first puts Above under Below, and the
        // second click at the same point goes to the other button.
        above.Object.SetAsFirstSibling();
        rig.MouseClick(200, 150);

        Assert.Equal(new[] { "Above", "Below" }, rig.Clicks);
    }

    [Fact]
    public void ClickAt_takes_the_same_path_and_reports_what_it_clicked()
    {
        using var rig = new UiRig();
        var button = rig.Button("Play", 100, 100);

        // ClickAt returns the rectangle it hit, or null over empty canvas, and still runs the
        // OnClick handlers, as the recorded name shows.
        Assert.Same(button.Rect, rig.Ui.ClickAt(new Vector2(150, 150)));
        Assert.Null(rig.Ui.ClickAt(new Vector2(900, 900)));
        Assert.Equal(new[] { "Play" }, rig.Clicks);
    }

    [Fact]
    public void Higher_canvas_sort_order_wins_whatever_the_creation_order_and_can_change()
    {
        using var rig = new UiRig(sortOrder: 5);
        var top = rig.OtherCanvas("Low", sortOrder: 1);
        // Both buttons cover the same rectangle on different canvases, so only the canvas order
        // can separate them: 5 beats 1 at first, then 9 beats 5.
        rig.Button("OnHigh", 100, 100);
        rig.Button("OnLow", 100, 100, parent: top.Rect);
        rig.Host.Step();

        rig.MouseClick(150, 150);
        top.SortOrder = 9;
        rig.MouseClick(150, 150);

        Assert.Equal(new[] { "OnHigh", "OnLow" }, rig.Clicks);
        // The list runs from back to front. After the change the orders are 5 and 9, so the canvas
        // on top comes last.
        Assert.Equal(new[] { "Canvas", "Low" }, rig.Ui.Canvases.ToArray().Select(c => c.Name));
    }

    [Fact]
    public void Canvases_of_equal_order_stack_in_the_order_they_were_enabled()
    {
        using var rig = new UiRig();
        var second = rig.OtherCanvas("Second", sortOrder: 0);
        rig.Button("First", 100, 100);
        rig.Button("Second", 100, 100, parent: second.Rect);

        Assert.Same(second, rig.Ui.HitTest(new Vector2(150, 150))!.Canvas);

        // Switching the object off and on enables the canvas anew, which moves it behind all
        // equals in the enabling order and so on top of them. The hit test sees this without a
        // frame in between.
        rig.Canvas.Object.SetActive(false);
        rig.Canvas.Object.SetActive(true);   // enabled again: now on top
        Assert.Same(rig.Canvas, rig.Ui.HitTest(new Vector2(150, 150))!.Canvas);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    public void A_button_that_cannot_be_pressed_ignores_clicks_and_still_covers_what_is_below(string how)
    {
        using var rig = new UiRig();
        rig.Button("Below", 100, 100);
        var above = rig.Button("Above", 100, 100);
        // Both ways of blocking a press must give the same result: the button takes the hit but
        // does nothing with it.
        if (how == "not interactable") above.Interactable = false;
        else above.Enabled = false;

        rig.MouseClick(150, 150);
        rig.Ui.ClickAt(new Vector2(150, 150));

        // An empty list proves two things at once: Above was not clicked, and the click did not
        // fall through to Below.
        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void An_inactive_button_is_not_there_for_the_pointer()
    {
        using var rig = new UiRig();
        rig.Button("Below", 100, 100);
        var panel = UiBuilder.Group(rig.Root, "Popup").Stretch();
        rig.Button("Above", 100, 100, parent: panel);
        // Only the parent is switched off. The button's own flag is untouched, yet it must vanish
        // from hit testing along with its panel.
        panel.Object.SetActive(false);

        rig.MouseClick(150, 150);

        Assert.Equal(new[] { "Below" }, rig.Clicks);
    }

    [Fact]
    public void A_button_made_non_interactable_while_held_is_not_clicked_on_release()
    {
        using var rig = new UiRig();
        var fire = rig.Button("Fire", 100, 100);
        rig.Ui.PointerDown(new Vector2(150, 150));
        Assert.True(fire.IsPressed);

        // The change comes between press and release, so the release has to check the state again
        // instead of relying on what held at the press. It must also clear IsPressed, or the
        // button would stay down.
        fire.Interactable = false;
        rig.Ui.PointerUp(new Vector2(150, 150));

        Assert.Empty(rig.Clicks);
        Assert.False(fire.IsPressed);
    }

    [Fact]
    public void A_canvas_nested_in_another_is_its_own_layer_with_its_own_order()
    {
        using var rig = new UiRig(sortOrder: 1);
        var popupObject = rig.Root.Object.CreateChild("Popup");
        popupObject.AddComponent<UiRect>();
        // The nested canvas starts at 0 below its parent's 1, so Main wins although the popup is
        // its child. Raised to 2, the popup wins. Nesting gives no precedence of its own.
        var popup = popupObject.AddComponent<Canvas>(c => c.SortOrder = 0);
        rig.Button("Popup", 100, 100, parent: popup.Rect);
        rig.Button("Main", 100, 100);

        rig.MouseClick(150, 150);
        popup.SortOrder = 2;
        rig.MouseClick(150, 150);

        Assert.Equal(new[] { "Main", "Popup" }, rig.Clicks);
        Assert.Equal(2, rig.Ui.Canvases.Length);
    }

    [Fact]
    public void A_held_button_looks_pressed_but_is_still_hit_at_its_edge()
    {
        using var rig = new UiRig();
        var button = rig.Button("Edge", 100, 100);
        // One pixel inside the top left corner. Testing hits against the shrunken drawing could
        // miss this point and lose the click, so the layout rectangle has to be used.
        rig.Host.Input.SetPointer(new Vector2(101, 101));
        rig.Host.Input.PointerButton(0, true);
        // Ten frames give the press animation time to show before the matrix is read.
        rig.Host.Step(10);
        Assert.True(button.Rect.DrawMatrix.M11 < 1f);   // drawn shrunk
        rig.Host.Input.PointerButton(0, false);
        rig.Host.Step();

        Assert.Equal(new[] { "Edge" }, rig.Clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_control()
    {
        using var rig = new UiRig();
        rig.Button("A", 100, 100);
        rig.Button("B", 400, 100);

        // The pointer moves to B while the button is held, so neither control sees both halves of
        // a click. The second call leaves out the press instead.
        rig.MouseClick(new Vector2(150, 150), new Vector2(450, 150));   // pressed on A, let go on B
        rig.MouseClick(new Vector2(900, 900), new Vector2(150, 150));   // pressed on nothing

        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void Labels_do_not_catch_the_pointer_but_panels_do()
    {
        using var rig = new UiRig();
        rig.Button("Play", 100, 100);
        // The label covers exactly the button's rectangle, and so does the panel later. The first
        // click passes through the label, the second stops at the panel, which leaves a single
        // Play.
        UiBuilder.Label(rig.Root, "Caption", "over the button", 30, UiColor.White).Rect.At(100, 100, 200, 80);
        rig.MouseClick(150, 150);
        UiBuilder.Panel(rig.Root, "Sheet", UiColor.Black).Rect.At(100, 100, 200, 80);
        rig.MouseClick(150, 150);

        Assert.Equal(new[] { "Play" }, rig.Clicks);
    }

    [Fact]
    public void A_handler_that_hides_its_own_panel_leaves_the_next_click_to_what_was_below()
    {
        using var rig = new UiRig();
        rig.Button("Home", 100, 100);
        var popup = UiBuilder.Panel(rig.Root, "Popup", UiColor.Black).Rect.Stretch();
        var close = rig.Button("Close", 100, 100, parent: popup);
        // The rig's recording handler was subscribed first, so Close is noted before this one
        // hides the popup. The second click at the same point then finds Home.
        close.OnClick += () => popup.Object.SetActive(false);

        rig.MouseClick(150, 150);
        rig.MouseClick(150, 150);

        Assert.Equal(new[] { "Close", "Home" }, rig.Clicks);
    }

    [Fact]
    public void A_canvas_that_is_not_interactable_lets_the_pointer_through()
    {
        using var rig = new UiRig();
        var overlay = rig.OtherCanvas("Overlay", sortOrder: 10);
        UiBuilder.Panel(overlay.Rect, "Vignette", UiColor.Black).Rect.Stretch();
        // The overlay sorts above the rig's canvas and its panel fills the screen, so without this
        // switch it would catch the click meant for Under.
        overlay.Interactable = false;
        rig.Button("Under", 100, 100);

        rig.MouseClick(150, 150);

        Assert.Equal(new[] { "Under" }, rig.Clicks);
    }

    [Fact]
    public void Clipped_children_are_hit_only_inside_their_viewport()
    {
        using var rig = new UiRig();
        var viewport = UiBuilder.Group(rig.Root, "Viewport").At(100, 100, 300, 100);
        viewport.ClipChildren = true;
        // The position is relative to the viewport, so the button spans y 100 to 400 on screen
        // while the viewport ends at y 200. The click at y 300 is therefore on the button but
        // clipped away.
        rig.Button("Inside", 0, 0, 300, 300, parent: viewport);

        rig.MouseClick(150, 150);
        rig.MouseClick(150, 300);   // on the button, but scrolled out of view

        Assert.Equal(new[] { "Inside" }, rig.Clicks);
    }

    [Fact]
    public void The_input_layer_hears_when_the_mouse_is_over_a_control()
    {
        using var rig = new UiRig();
        var button = rig.Button("Fire", 100, 100);
        rig.Host.Input.SetPointer(new Vector2(150, 150));
        // Hover state is worked out during a frame, so each pointer move needs a step before it is
        // checked.
        rig.Host.Step();
        Assert.True(rig.Host.World.Input.PointerOverControl);
        Assert.True(button.IsHovered);
        Assert.Same(button, rig.Ui.Hovered);

        rig.Host.Input.SetPointer(new Vector2(900, 900));
        rig.Host.Step();
        Assert.False(rig.Host.World.Input.PointerOverControl);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void A_touch_presses_a_button_alongside_a_held_mouse()
    {
        using var rig = new UiRig();
        rig.Button("Fire", 100, 100);
        rig.Button("Roll", 600, 100);
        rig.Host.Input.SetPointer(new Vector2(150, 150));
        rig.Host.Input.PointerButton(0, true);
        // The mouse stays down on Fire throughout and is never released, so Fire must not click.
        // The touch has its own press state, and lifting it completes a click on Roll alone.
        rig.Host.Input.Touch(3, new Vector2(650, 150));
        rig.Host.Step();
        rig.Host.Input.Lift(3);
        rig.Host.Step();
        rig.Host.Step();

        Assert.Equal(new[] { "Roll" }, rig.Clicks);
    }

    /// <summary>
    /// Records each pointer event as text and moves its own control during a drag, so a test can
    /// check the order of events and the resulting position together.
    /// </summary>
    private sealed class DragPad : Component, IUiPointerHandler
    {
        public readonly List<string> Events = new();
        public void OnUiPointerDown(in UiPointerEvent e) => Events.Add($"down {e.Position.X}");
        public void OnUiPointerDrag(in UiPointerEvent e)
        {
            // Delta is the movement since the previous pointer position, not the position itself.
            Events.Add($"drag {e.Delta.X}");
            e.Target.MoveTo(e.Position);
        }
        public void OnUiPointerUp(in UiPointerEvent e) => Events.Add("up");
        public void OnUiClick(in UiPointerEvent e) => Events.Add("click");
    }

    [Fact]
    public void A_pointer_behaviour_follows_its_drag_and_can_move_its_control_to_the_pointer()
    {
        using var rig = new UiRig();
        var rect = UiBuilder.Group(rig.Root, "FireButton").Place(UiAnchor.BottomRight, new Vector2(-100, -100), new Vector2(120, 120), UiAnchor.Center);
        rect.BlocksPointer = true;
        var pad = rect.Object.AddComponent<DragPad>();
        rig.Host.Step();
        var start = rect.ScreenPosition;
        // The bottom right corner is (1920, 1080), and the offset of -100 on both axes puts the
        // control's centre at (1820, 980).
        Assert.Equal(new Vector2(1820, 980), start);

        rig.Host.Input.SetPointer(start);
        rig.Host.Input.PointerButton(0, true);
        rig.Host.Step();
        rig.Host.Input.SetPointer(new Vector2(1500, 700));
        rig.Host.Step();
        rig.Host.Input.PointerButton(0, false);
        rig.Host.Step();

        // The drag is 1500 - 1820 = -320, and frames without movement add no drag. The click still
        // arrives because the control moved along and lies under the pointer at release.
        Assert.Equal(new[] { "down 1820", "drag -320", "up", "click" }, pad.Events);
        Assert.Equal(new Vector2(1500, 700), rect.ScreenPosition);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_ui_goes_on()
    {
        using var rig = new UiRig();
        var button = rig.Button("Broken", 100, 100);
        // This handler runs after the rig's own, so Broken is already recorded when it throws. The
        // click on Fine then shows that later input is still handled.
        button.OnClick += () => throw new InvalidOperationException("boom");
        rig.Button("Fine", 400, 100);

        rig.MouseClick(150, 150);
        rig.MouseClick(450, 150);

        Assert.True(rig.Host.Log.Contains("boom"));
        Assert.Equal(new[] { "Broken", "Fine" }, rig.Clicks);
    }

    [Fact]
    public void Every_button_click_is_announced_for_the_click_sound()
    {
        using var rig = new UiRig();
        rig.Button("A", 100, 100);
        var heard = new List<string>();
        // The event belongs to the UI system and passes the button, so one subscription covers
        // buttons without touching their own OnClick.
        rig.Ui.ButtonClicked += b => heard.Add(b.Name);

        rig.MouseClick(150, 150);

        Assert.Equal(new[] { "A" }, heard);
    }
}
