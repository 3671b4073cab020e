/*
 * Checks the numbers that come out of UI layout: canvas scale, screen rectangles, rotation,
 * inherited opacity and canvas order, along with a few values that controls read back. The tests
 * build rectangles under a UiRig, run Ui.Layout or a host step, and compare the results with
 * figures worked out by hand. Screen values are results of that pass, so it has to run again after
 * a size, parent or canvas changes. Screen y grows downwards, which explains the signs in the
 * rotation test.
 */
using System.Numerics;
using Stormwing.Engine.UI;

namespace Stormwing.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of w / 1920 and h / 1080. For 1280x720 it is 0.6667, and the box
    /// starts at 1280 - (20 + 200) * 0.6667 = 1133.33.
    /// </summary>
    [Theory]
    // window w, h -> scale, then where a 200x100 box 20 in from the top-right corner lands (x, y, w)
    [InlineData(1920, 1080, 1.0, 1700, 20, 200)]
    [InlineData(1280, 720, 0.6666667, 1133.3334, 13.333334, 133.33334)]
    [InlineData(2560, 1080, 1.0, 2340, 20, 200)]          // wider than 16:9: the canvas grows wider, the box keeps its corner
    [InlineData(1080, 1080, 0.5625, 956.25, 11.25, 112.5)] // square: fits by width, the canvas grows taller
    public void Fit_scales_by_the_smaller_ratio_and_anchors_follow_the_window(int w, int h, float scale, float x, float y, float width)
    {
        using var rig = new UiRig();
        var box = UiBuilder.Group(rig.Root, "Box").Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(200, 100));
        rig.Ui.SetScreenSize(w, h);
        rig.Ui.Layout();

        Assert.Equal(scale, rig.Canvas.Scale, 4);
        Assert.Equal(x, box.ScreenBounds.X, 2);
        Assert.Equal(y, box.ScreenBounds.Y, 2);
        Assert.Equal(width, box.ScreenBounds.Width, 2);
        // The canvas size is in its own units: a 1080x1080 window at 0.5625 gives 1920x1920,
        // taller than 1080 as the case says.
        Assert.Equal(new Vector2(w, h) / scale, rig.Canvas.Size);
    }

    [Fact]
    public void Match_width_or_height_blends_the_two_ratios_in_log_space()
    {
        using var rig = new UiRig();
        rig.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        rig.Ui.SetScreenSize(2560, 1080);
        rig.Ui.Layout();
        // The ratios are 2560 / 1920 = 1.333 and 1080 / 1080 = 1. An even blend in log space is
        // the square root of their product, about 1.155.
        Assert.Equal(MathF.Sqrt(2560f / 1920f), rig.Canvas.Scale, 4);

        // Zero means width alone decides, so the scale becomes the full 1.333.
        rig.Canvas.MatchWidthOrHeight = 0f;
        rig.Ui.Layout();
        Assert.Equal(2560f / 1920f, rig.Canvas.Scale, 4);
    }

    [Fact]
    public void Stretched_rectangles_fill_their_parent_less_the_insets_and_nest()
    {
        using var rig = new UiRig();
        var panel = UiBuilder.Group(rig.Root, "Panel").At(100, 200, 800, 400);
        // The insets run left, top, right, bottom: x is 100 + 10, y is 200 + 20, width is 800 - 10
        // - 30 and height is 400 - 20 - 40.
        var inner = UiBuilder.Group(panel, "Inner").Stretch(10, 20, 30, 40);
        var corner = UiBuilder.Group(inner, "Corner").Place(UiAnchor.BottomRight, Vector2.Zero, new Vector2(50, 50));
        rig.Ui.Layout();

        Assert.Equal(new UiBounds(110, 220, 760, 340), inner.ScreenBounds);
        // Inner ends at 870, 560, so a 50x50 box in its bottom-right corner starts at 820, 510.
        Assert.Equal(new UiBounds(820, 510, 50, 50), corner.ScreenBounds);
    }

    [Fact]
    public void A_turned_rectangle_is_hit_where_it_is_drawn()
    {
        using var rig = new UiRig();
        // The pivot is the centre, so the bar turns about 500, 500. Before the turn it covers x
        // 300 to 700 and y 480 to 520.
        var bar = UiBuilder.Group(rig.Root, "Bar").Place(UiAnchor.TopLeft, new Vector2(500, 500), new Vector2(400, 40), UiAnchor.Center);
        bar.BlocksPointer = true;
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);   // counter-clockwise: now upright
        rig.Ui.Layout();

        // Counter-clockwise is positive for the transform but negative on screen, where y points
        // down.
        Assert.Equal(-MathF.PI / 2, bar.ScreenRotation, 3);
        Assert.Equal(40, bar.ScreenBounds.Width, 2);
        Assert.Equal(400, bar.ScreenBounds.Height, 2);
        // Upright, the bar covers x 480 to 520 and y 300 to 700. The first point is inside only
        // after the turn, the second only before it.
        Assert.Same(bar, rig.Ui.HitTest(new Vector2(500, 320)));
        Assert.Null(rig.Ui.HitTest(new Vector2(680, 500)));
        // The local x axis now points up the screen.
        Assert.Equal(new Vector2(500, 700), bar.LocalToScreen(new Vector2(0, 20)), new Vector2EqualityComparer(0.01f));
    }

    [Fact]
    public void Transform_scale_and_opacity_pass_down_to_children()
    {
        using var rig = new UiRig();
        var group = UiBuilder.Group(rig.Root, "Group").At(0, 0, 400, 400);
        group.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        group.Opacity = 0.5f;
        var label = UiBuilder.Label(group, "Label", "hi", 40, UiColor.White);
        label.Rect.At(0, 0, 100, 100);
        label.Rect.Opacity = 0.5f;
        rig.Ui.Layout();

        Assert.Equal(0.5f, label.Rect.ScreenScale, 4);
        Assert.Equal(50, label.Rect.ScreenBounds.Width, 2);
        Assert.Equal(0.25f, label.Rect.EffectiveOpacity, 4);
        // Opacities multiply, 0.5 * 0.5 = 0.25, and 255 * 0.25 = 63.75 rounds to an alpha of 64.
        Assert.Equal(64, label.DrawColor.A);
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_is_laid_out_there()
    {
        using var rig = new UiRig();
        var a = UiBuilder.Group(rig.Root, "A").At(100, 100, 100, 100);
        var b = UiBuilder.Group(rig.Root, "B").At(800, 100, 100, 100);
        var tick = UiBuilder.Group(a, "Tick").At(0, 0, 10, 10);
        rig.Host.Step();
        Assert.Equal(100, tick.ScreenBounds.X);

        // With worldPositionStays false the offset of 0, 0 within the parent is kept, so the box
        // jumps from x 100 to B's 800.
        tick.Object.SetParent(b.Object, worldPositionStays: false);
        rig.Host.Step();

        Assert.Equal(800, tick.ScreenBounds.X);
        Assert.Same(b, tick.ParentRect);
    }

    [Fact]
    public void Rectangles_outside_an_enabled_canvas_have_no_canvas()
    {
        using var rig = new UiRig();
        var box = UiBuilder.Group(rig.Root, "Box");
        rig.Ui.Layout();
        Assert.Same(rig.Canvas, box.Canvas);

        rig.Canvas.Enabled = false;
        rig.Ui.Layout();
        Assert.Null(box.Canvas);
        Assert.Empty(rig.Ui.Canvases.ToArray());
    }

    [Fact]
    public void Fill_amounts_read_back_clamped()
    {
        using var rig = new UiRig();
        var bar = UiBuilder.Image(rig.Root, "Bar", null, UiColor.White);
        bar.FillAmount = 1.6f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -3f;
        Assert.Equal(0f, bar.FillAmount);
        // NaN needs its own case: it fails all ordering comparisons, so a plain clamp would let it
        // through.
        bar.FillAmount = float.NaN;
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void A_label_showing_the_same_number_keeps_its_text()
    {
        using var rig = new UiRig();
        var coins = UiBuilder.Label(rig.Root, "Coins", "", 40, UiColor.White);
        coins.SetNumber(1250);
        var first = coins.Text;
        coins.SetNumber(1250);
        // Same compares references, so this fails if an equal but newly built string replaces the
        // old one.
        Assert.Same(first, coins.Text);
        coins.SetNumber(1300, "x ");
        Assert.Equal("x 1300", coins.Text);
    }

    /// <summary>
    /// Treats points within the tolerance as equal, since rotation leaves small rounding errors.
    /// </summary>
    private sealed class Vector2EqualityComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that differ slightly can be equal here, and equal values must share a hash code,
        /// so it is constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void A_canvas_that_hides_those_below_is_the_lowest_drawn_while_enabled()
    {
        using var rig = new UiRig();
        // The second argument sets the drawing order: Banner at 10 lies below Video at 50, and
        // Above at 60 goes on top.
        var video = rig.OtherCanvas("Video", 50);
        rig.OtherCanvas("Banner", 10);
        rig.Host.Step();
        Assert.Equal(0, rig.Ui.FirstDrawnCanvas);
        video.HidesCanvasesBelow = true;
        // No step is run after setting the flag, so FirstDrawnCanvas must take it into account at
        // once.
        Assert.Same(video, rig.Ui.Canvases[rig.Ui.FirstDrawnCanvas]);
        rig.OtherCanvas("Above", 60);
        rig.Host.Step();
        Assert.Same(video, rig.Ui.Canvases[rig.Ui.FirstDrawnCanvas]);   // a canvas above it still draws
        video.Object.SetActive(false);
        rig.Host.Step();
        // An inactive canvas hides nothing, so drawing starts from the lowest one again.
        Assert.Equal(0, rig.Ui.FirstDrawnCanvas);
    }
}
