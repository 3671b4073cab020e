/*
 * Checks the on-screen markers that show where targets are: a box over a target in view, an arrow
 * near the screen edge for one outside it. Build makes a camera, a UI layer and an overlay whose
 * pools hold one box and one arrow. Marked adds targets around the camera, and after a few steps
 * the tests read the widget that the overlay has lent to each target. The later tests cover
 * crowding: which label stays, how arrows avoid panels, and how they spread out along the edge.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class TargetIndicatorTests
{
    private sealed class Overlay
    {
        public required TargetIndicatorOverlay Part { get; init; }
        public required Camera Camera { get; init; }
        /// <summary>
        /// Counts only the widgets the overlay asks for after Build has finished, so 0 means the
        /// starting pool was enough.
        /// </summary>
        public int Made;
    }

    /// <summary>A camera at the origin looking along +Z, and an overlay with one widget of each kind to start with.</summary>
    private static Overlay Build(CombatScene scene)
    {
        var camera = scene.World.CreateObject("camera").AddComponent<Camera>();
        var canvas = UiBuilder.Canvas(scene.World, "hud");
        var layer = UiBuilder.Group(canvas.Rect, "indicators").Stretch();
        // Stays null while the two starting widgets are made, which keeps them out of Made. Widget
        // reads this captured variable on each later call and counts from then on.
        Overlay? built = null;
        Indicator2 Widget(IndicatorType type)
        {
            var image = UiBuilder.Image(layer, type.ToString(), null, UiColor.White);
            image.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(40f, 40f), UiAnchor.Center);
            // The label's centre lies 36 above the picture's centre and the label is 28 high, so
            // it begins 22 away and clears the 40-high picture, which reaches only 20.
            UiBuilder.Label(image.Rect, "distance", "", 20f, UiColor.White).Rect.Place(UiAnchor.Center, new Vector2(0f, -36f), new Vector2(100f, 28f), UiAnchor.Center);
            image.Object.SetActive(false);
            if (built != null) built.Made++;
            return image.Object.AddComponent<Indicator2>(i => i.indicatorType = type);
        }
        var overlay = layer.Object.AddComponent<TargetIndicatorOverlay>(o =>
        {
            o.CreateWidget = Widget;
            o.Boxes.Add(Widget(IndicatorType.BOX));
            o.Arrows.Add(Widget(IndicatorType.ARROW));
        });
        built = new Overlay { Part = overlay, Camera = camera };
        return built;
    }

    private static Target2 Marked(CombatScene scene, Vector3 at, Action<Target2>? setup = null)
    {
        var o = scene.World.CreateObject("target");
        o.Transform.Position = at;
        return o.AddComponent<Target2>(t => setup?.Invoke(t));
    }

    /// <summary>
    /// A negative distance empties the label. Otherwise the fraction is cut, not rounded, so 125.7
    /// reads 125, and the far value 2345.6 is cut down to a full ten, 2340.
    /// </summary>
    [Theory]
    [InlineData(-1f, "")]
    [InlineData(0.4f, "0 m")]
    [InlineData(125.7f, "125 m")]
    [InlineData(1999.9f, "1999 m")]
    [InlineData(2345.6f, "2340 m")]
    public void The_distance_label_reads_whole_metres_in_green(float value, string text)
    {
        using var scene = new CombatScene();
        var widget = scene.World.CreateObject("widget");
        // Starts white so that the green checked below must come from the indicator, which is
        // given no reference to this label and has to find it among its children.
        var label = widget.CreateChild("text").AddComponent<UiLabel>(l => l.Color = UiColor.White);
        var indicator = widget.AddComponent<Indicator2>();
        scene.Step();

        indicator.SetDistanceText(value);

        Assert.Equal(text, label.Text);
        Assert.Equal(new UiColor(0, 255, 0, 255), label.Color);
    }

    [Fact]
    public void A_target_ahead_gets_a_box_one_behind_an_arrow_and_a_hidden_target_gives_its_widget_back()
    {
        using var scene = new CombatScene();
        var overlay = Build(scene);
        var ahead = Marked(scene, new Vector3(0f, 0f, 300f));
        var behind = Marked(scene, new Vector3(0f, 0f, -300f), t => t.targetColor = new UiColor(255, 150, 30, 255));
        scene.Step(2);

        Assert.Equal(IndicatorType.BOX, ahead.indicator!.Type);
        Assert.True(ahead.indicator.Active);
        Assert.Equal("300 m", ahead.indicator.distanceText!.Text);
        scene.Step();
        var middle = scene.World.Feature<UiSystem>().ScreenSize * 0.5f;
        Assert.True(Vector2.Distance(middle, ahead.indicator.Rect!.ScreenPosition) < 2f, $"box at {ahead.indicator.Rect.ScreenPosition}");
        Assert.Equal(IndicatorType.ARROW, behind.indicator!.Type);
        Assert.Equal(new UiColor(255, 150, 30, 255), behind.indicator.indicatorImage!.Color);

        // Kept in a local because the target's own reference becomes null once it is hidden. The
        // same object is needed later to show that the widget is reused.
        var box = ahead.indicator;
        ahead.Object.SetActive(false);
        scene.Step();
        Assert.DoesNotContain(ahead, overlay.Part.Targets);
        Assert.Null(ahead.indicator);
        Assert.False(box.Active);

        ahead.Object.SetActive(true);
        scene.Step();
        Assert.Contains(ahead, overlay.Part.Targets);
        Assert.Same(box, ahead.indicator);
        Assert.True(box.Active);
        // One box and one arrow served both targets, even after hiding and showing again, so
        // nothing new was made.
        Assert.Equal(0, overlay.Made);
    }

    [Fact]
    public void Targets_that_want_no_arrow_or_no_distance_get_none_and_a_busy_moment_grows_the_pool_once()
    {
        using var scene = new CombatScene();
        var overlay = Build(scene);
        var quiet = Marked(scene, new Vector3(0f, 0f, -200f), t => t.needArrowIndicator = false);
        var silent = Marked(scene, new Vector3(0f, 0f, 200f), t => t.needDistanceText = false);
        // Two targets ahead need two boxes and the pool starts with one, so exactly one is made.
        // The quiet target behind refuses an arrow and takes nothing from the pool.
        var second = Marked(scene, new Vector3(10f, 0f, 250f));
        scene.Step(2);

        Assert.Null(quiet.indicator);
        Assert.Equal("", silent.indicator!.distanceText!.Text);
        Assert.NotNull(second.indicator);
        Assert.Equal(1, overlay.Made);
        scene.Step(10);
        Assert.Equal(1, overlay.Made);
    }

    [Fact]
    public void Boxes_crowded_together_keep_only_the_nearest_label_and_the_next_takes_it_when_that_target_goes()
    {
        using var scene = new CombatScene();
        Build(scene);
        var nearest = Marked(scene, new Vector3(0f, 0f, 300f));
        // Sideways offset over depth decides where a box lands: 3/400 and -3/500 are both close to
        // the centre and crowd the nearest box, while 160/320 puts the last target well to the
        // side, where it keeps its own label.
        var behindIt = Marked(scene, new Vector3(3f, 0f, 400f));
        var farther = Marked(scene, new Vector3(-3f, 2f, 500f));
        var apart = Marked(scene, new Vector3(160f, 0f, 320f));
        scene.Step(3);

        Assert.Equal("300 m", nearest.indicator!.distanceText!.Text);
        Assert.Equal("", behindIt.indicator!.distanceText!.Text);
        Assert.Equal("", farther.indicator!.distanceText!.Text);
        Assert.NotEqual("", apart.indicator!.distanceText!.Text);
        Assert.True(behindIt.indicator.Active && farther.indicator.Active, "crowded boxes still show");

        nearest.Object.SetActive(false);
        scene.Step();
        // The next nearest takes over the label within one step. Its true distance is slightly
        // over 400, which the label cuts to 400, and it now keeps the farthest one silent.
        Assert.Equal("400 m", behindIt.indicator.distanceText.Text);
        Assert.Equal("", farther.indicator.distanceText.Text);
    }

    [Fact]
    public void An_arrow_sits_inside_the_screen_edge_pointing_at_the_target()
    {
        using var scene = new CombatScene();
        Build(scene);
        // Still slightly in front of the camera, but so far to the side that it is out of view and
        // gets an arrow.
        var right = Marked(scene, new Vector3(2000f, 0f, 10f));
        scene.Step(3);
        var screen = scene.World.Feature<UiSystem>().ScreenSize;
        var arrow = right.indicator!;
        var at = arrow.Rect!.ScreenPosition;
        Assert.True(at.X > screen.X * 0.8f && at.X < screen.X, $"arrow at {at}");
        // The arrow picture points right when it is not turned, so a target to the right needs a
        // rotation near zero.
        Assert.InRange(arrow.Transform.LocalEulerAngles.Z, -5f, 5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_arrow_stops_short_of_a_shown_hud_panel_on_its_way_to_the_edge(bool panelShown)
    {
        using var scene = new CombatScene();
        var overlay = Build(scene);
        var canvas = overlay.Part.Object.Parent!.GetComponent<UiRect>()!;
        var panel = UiBuilder.Panel(canvas, "Counters", UiColor.White);
        panel.Rect.Place(UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(600f, 200f));
        panel.Object.SetActive(panelShown);
        // The panel is registered in both cases, so only its visibility differs. A hidden panel
        // must not hold the arrow back.
        overlay.Part.KeepClear.Add(panel.Rect);
        // Up and to the left of the view: its edge point lies under the panel.
        var target = Marked(scene, new Vector3(-1500f, 900f, 10f));
        scene.Step(3);

        var at = target.indicator!.Rect!.ScreenPosition;
        var centre = scene.World.Feature<UiSystem>().ScreenSize * 0.5f;
        float margin = overlay.Part.EdgeMargin;
        bool onEdge = MathF.Abs(at.X - margin) < 1f || MathF.Abs(at.Y - margin) < 1f;
        // Exactly one of the two must hold: with the panel hidden the arrow reaches the edge
        // margin, with it shown the arrow stops earlier.
        Assert.True(onEdge != panelShown, $"arrow at {at}");
        // The clearance is shrunk by one percent so that an arrow resting right on the limit does
        // not fail through rounding.
        if (panelShown) Assert.False(panel.Rect.ScreenBounds.Inflate(overlay.Part.PanelClearance * 0.99f).Contains(at), $"arrow at {at} on {panel.Rect.ScreenBounds}");
        // Still on the line from the middle toward the target.
        var toward = Vector2.Normalize(new Vector2(-1500f, -900f));
        var along = Vector2.Normalize(at - centre);
        Assert.True(Vector2.Dot(toward, along) > 0.999f, $"arrow at {at} points {along}, target lies {toward}");
    }

    [Theory]
    [InlineData(2000f, 0f, 10f)]      // off to the right: the arrows stack up the side
    [InlineData(0f, 1500f, 10f)]      // overhead: they line up along the top
    [InlineData(1500f, 900f, 10f)]    // up to the right, where the top meets the side
    [InlineData(0f, 0f, -400f)]       // behind
    public void Arrows_toward_a_tight_cluster_spread_along_the_edge_so_every_label_reads_and_they_hold_still(float x, float y, float z)
    {
        using var scene = new CombatScene();
        Build(scene);
        var cluster = new List<Target2>();
        // The fifth target is only 24, 16 and 20 metres away from the first, so all five lie in
        // nearly the same direction and their arrows would pile up if they were not spread.
        for (int i = 0; i < 5; i++) cluster.Add(Marked(scene, new Vector3(x + i * 6f, y + i * 4f, z + i * 5f)));
        scene.Step(3);

        var labels = cluster.Select(t => t.indicator!.distanceText!.Rect.ScreenBounds).ToArray();
        var pictures = cluster.Select(t => t.indicator!.Rect!.ScreenBounds).ToArray();
        var screen = scene.World.Feature<UiSystem>().ScreenSize;
        for (int i = 0; i < labels.Length; i++)
        {
            var arrow = cluster[i].indicator!;
            Assert.Equal(IndicatorType.ARROW, arrow.Type);
            // The picture points right before it turns: turned, it points out over the edge, and its label sits inside it.
            var pointsAt = Vector2.Normalize(new Vector2(arrow.Rect!.ScreenMatrix.M11, arrow.Rect.ScreenMatrix.M12));
            var outward = Vector2.Normalize(arrow.Rect.ScreenPosition - screen * 0.5f);
            // Above 0.5 means within 60 degrees of straight out from the middle. The spread moves
            // arrows along the edge, so an exact match cannot be asked for.
            Assert.True(Vector2.Dot(pointsAt, outward) > 0.5f, $"arrow {i} at {arrow.Rect.ScreenPosition} points {pointsAt}");
            Assert.True(Vector2.Distance(labels[i].Center, screen * 0.5f) < Vector2.Distance(arrow.Rect.ScreenPosition, screen * 0.5f), $"label {i} outside its arrow");
            Assert.True(labels[i].X >= 0f && labels[i].Y >= 0f && labels[i].Right <= screen.X && labels[i].Bottom <= screen.Y, $"label {i} off screen at {labels[i]}");
            for (int j = 0; j < labels.Length; j++)
            {
                // Label against label is symmetric, so each pair is tested once. Label against
                // picture is not, so that check runs in both orders and skips only the label's own
                // arrow.
                if (j > i) Assert.False(labels[i].Overlaps(labels[j]), $"labels {i} and {j} overlap: {labels[i]} {labels[j]}");
                if (j != i) Assert.False(labels[i].Overlaps(pictures[j]), $"label {i} lies on arrow {j}: {labels[i]} {pictures[j]}");
            }
        }
        // Targets and camera stay still from here, so a shift of half a pixel or more would mean
        // that the spreading does not settle from frame to frame.
        var before = cluster.Select(t => t.indicator!.Rect!.ScreenPosition).ToArray();
        scene.Step(5);
        for (int i = 0; i < cluster.Count; i++)
            Assert.True(Vector2.Distance(before[i], cluster[i].indicator!.Rect!.ScreenPosition) < 0.5f, $"arrow {i} moved while nothing did");
    }
}
