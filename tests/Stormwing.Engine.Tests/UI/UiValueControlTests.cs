/*
 * Exercises sliders and scroll bars as controls that turn a pointer position, a navigation step or
 * a wheel notch into a value. Drag and ClickAt call the UI system directly and take effect at
 * once, while navigation and the wheel go through the host's input and need a frame. The expected
 * numbers follow from the track rectangles set in each test, so changing a rectangle means working
 * them out again.
 */
using System.Numerics;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Tests.UI;

public class UiValueControlTests
{
    private static void Drag(UiRig rig, Vector2 from, Vector2 to)
    {
        rig.Ui.PointerDown(from);
        rig.Ui.PointerMove(to);
        rig.Ui.PointerUp(to);
    }

    /// <summary>
    /// The track spans x 100 to 500 and y 100 to 200. At x 400 the pointer is 300 / 400 along,
    /// giving 75, or 25 from the other end. At y 120 it is a fifth of the way down, giving 20 or
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(UiSliderDirection.LeftToRight, 400, 150, 75)]
    [InlineData(UiSliderDirection.RightToLeft, 400, 150, 25)]
    [InlineData(UiSliderDirection.BottomToTop, 250, 120, 80)]   // a fifth of the way down the 100 tall track
    [InlineData(UiSliderDirection.TopToBottom, 250, 120, 20)]
    public void Dragging_a_slider_sets_its_value_along_its_direction(UiSliderDirection direction, float x, float y, float expected)
    {
        using var rig = new UiRig();
        var slider = UiBuilder.Slider(rig.Root, "Volume", 0, 100, 50);
        slider.Rect.At(100, 100, 400, 100);
        slider.Direction = direction;
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        Drag(rig, new Vector2(300, 150), new Vector2(x, y));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, heard[^1], 3);
    }

    [Fact]
    public void Slider_values_stay_in_range_round_when_whole_and_notify_only_on_change()
    {
        using var rig = new UiRig();
        var slider = UiBuilder.Slider(rig.Root, "Lines", 0, 100, 0);
        int changes = 0;
        slider.OnValueChanged += _ => changes++;

        slider.Value = 250;
        Assert.Equal(100, slider.Value);
        slider.Value = 100;
        // NaN is ignored. Were it stored, it would slip through range comparisons and spoil the
        // value.
        slider.Value = float.NaN;
        Assert.Equal(100, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 49.6f;
        Assert.Equal(50, slider.Value);
        slider.SetValueWithoutNotify(10);
        // The silent 10 now lies below the minimum, so the value is raised to 20, and this
        // correction does notify.
        slider.Min = 20;
        Assert.Equal(20, slider.Value);
        slider.Max = 5;   // a range given backwards still holds the value inside it
        Assert.Equal(20, slider.Value);

        // The three changes are 0 to 100, 100 to 50 and 10 to 20. Setting 100 again, the NaN, the
        // silent set and the reversed range add none.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_focused_slider_takes_sideways_steps_and_passes_vertical_ones_on()
    {
        using var rig = new UiRig();
        var slider = UiBuilder.Slider(rig.Root, "Music", 0, 1, 0.5f);
        slider.Rect.At(100, 100, 400, 60);
        var below = rig.Button("Back", 100, 400);
        rig.Ui.SetFocus(slider);

        rig.Host.Input.SetAxis(InputNames.NavigateX, 1);
        rig.Host.Step();
        rig.Host.Input.SetAxis(InputNames.NavigateX, 0);
        // A frame with the axis at rest ends the sideways push before the vertical one begins.
        rig.Host.Step();
        // One step moves the value by a tenth of the 0 to 1 range.
        Assert.Equal(0.6f, slider.Value, 4);

        rig.Host.Input.SetAxis(InputNames.NavigateY, -1);
        rig.Host.Step();
        Assert.Same(below, rig.Ui.Focused);
    }

    [Fact]
    public void A_non_interactable_slider_shows_a_value_but_ignores_the_pointer()
    {
        using var rig = new UiRig();
        var bar = UiBuilder.Slider(rig.Root, "Health", 0, 100, 30);
        bar.Rect.At(100, 100, 400, 40);
        bar.Interactable = false;

        // On an interactive slider this drag would end at 350 / 400 of the track, or 87.5, so an
        // unchanged 30 shows that it was ignored.
        Drag(rig, new Vector2(150, 120), new Vector2(450, 120));

        Assert.Equal(30, bar.Value);
    }

    [Fact]
    public void A_scroll_bar_handle_keeps_its_grab_point_and_a_track_click_centres_it()
    {
        using var rig = new UiRig();
        var bar = UiBuilder.Scrollbar(rig.Root, "Bar", size: 0.25f);
        bar.Rect.At(100, 100, 40, 400);   // handle is 100 tall, starts at the top

        // The handle can travel 400 - 100 = 300. Its top stays 10 above the pointer, so it ends at
        // y 250, and (250 - 100) / 300 = 0.5.
        Drag(rig, new Vector2(120, 110), new Vector2(120, 260));   // grabbed 10 below its top, moved 150
        Assert.Equal(0.5f, bar.Value, 3);

        // Centring the 100 tall handle on y 480 would put its top at 430, past the last possible
        // 400, so the value stops at 1.
        rig.Ui.ClickAt(new Vector2(120, 480));   // near the bottom of the track
        Assert.Equal(1f, bar.Value, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_bar_it_is_over_or_whose_area_it_is_over_in_steps()
    {
        using var rig = new UiRig();
        var list = UiBuilder.Panel(rig.Root, "List", UiColor.Black);
        list.Rect.At(100, 100, 600, 400);
        var bar = UiBuilder.Scrollbar(rig.Root, "Bar", 0.3f);
        bar.Rect.At(720, 100, 30, 400);
        bar.ScrollArea = list.Rect;
        // Five steps mean the positions 0, 0.25, 0.5, 0.75 and 1, so one wheel notch moves the
        // value by 0.25.
        bar.NumberOfSteps = 5;
        bar.Value = 0.5f;

        rig.Host.Input.SetPointer(new Vector2(300, 300));
        rig.Host.Input.Scroll(-1);   // towards the player: further down the list
        rig.Host.Step();
        Assert.Equal(0.75f, bar.Value, 3);

        // This point is outside both the bar and its scroll area, so the same notch must change
        // nothing.
        rig.Host.Input.SetPointer(new Vector2(1500, 300));
        rig.Host.Input.Scroll(-1);
        rig.Host.Step();
        Assert.Equal(0.75f, bar.Value, 3);
    }
}
