/*
 * Checks the chain of data gates that a player flies through in order, together with the waypoint
 * marker and the objective counter text that go with it. The Chain helper builds a level root,
 * links each point to the next and returns the chain with the data bar and the note. Tests then
 * move a kinematic player straight onto the points and step the scene so that the trigger contacts
 * and the short delay before the next reveal can happen. The marker placement and the counter text
 * are static functions and are tested without a scene.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class DataPointChainTests
{
    /// <summary>A level root holding a chain of gates along +Z, 200 m apart, the last one marked.</summary>
    private static (DataPointChain Chain, CollectEnemyData Data, SceneObject Note) Chain(CombatScene scene, int points)
    {
        var root = scene.World.CreateObject("level");
        var data = root.AddComponent<CollectEnemyData>(c => c.DataCollectMax = points);
        var chain = root.AddComponent<DataPointChain>();
        var note = scene.World.CreateObject("note");
        // Starts hidden, so a visible note later can only come from a point being reached.
        note.SetActive(false);
        for (int i = 0; i < points; i++)
        {
            var point = DataTargets.DataPoint(new Vector3(0f, 0f, 200f * (i + 1)), Vector3.UnitZ, i == points - 1, data, note, root);
            // The new point is linked before it is added, while Points[^1] is still the previous
            // one. Swapping these two lines would link each point to itself.
            if (i > 0) chain.Points[^1].Nextsatelillte = point.Object;
            chain.Points.Add(point);
        }
        return (chain, data, note);
    }

    private static SceneObject Player(CombatScene scene, Vector3 at)
    {
        var player = scene.World.CreateObject("player");
        player.Tag = "Player";
        player.Transform.Position = at;
        // Kinematic and without gravity, so the player stays where a test puts it.
        player.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.IsKinematic = true; });
        player.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f));
        return player;
    }

    [Fact]
    public void With_satellites_the_first_point_waits_for_all_their_data_then_each_point_reached_reveals_the_next_and_the_last_wins()
    {
        using var scene = new CombatScene();
        var (_, game, _) = scene.Mission();
        // A total above zero makes the chain wait for satellite data; the other chain test leaves
        // it unset and gets its first point at once.
        game.totalDataPoints = 2;
        var (chain, data, note) = Chain(scene, 3);
        var player = Player(scene, new Vector3(500f, 0f, 0f));
        scene.Step(3);
        // -1 means that no point has been revealed yet.
        Assert.Equal(-1, chain.Current);
        Assert.All(chain.Points, p => Assert.False(p.Object.ActiveSelf));

        game.UpdateProgress();
        scene.Step(3);
        // One of two data pieces is not enough to open the chain.
        Assert.False(chain.Points[0].Object.ActiveSelf);
        game.UpdateProgress();
        scene.Step(2);
        Assert.Equal(0, chain.Current);
        Assert.True(chain.Points[0].Object.ActiveSelf);
        Assert.False(chain.Points[1].Object.ActiveSelf);

        player.Transform.Position = chain.Points[0].Transform.Position;
        scene.Step(3);
        Assert.True(note.ActiveSelf);
        Assert.Equal(1f, data.DataCollect);
        // Hiding the note and revealing the next point come after a delay shorter than 0.6 s,
        // whereas the data count above had already risen within three frames.
        scene.RunFor(0.6f);
        Assert.False(note.ActiveSelf);
        Assert.False(chain.Points[0].DataCollectObject!.ActiveSelf);
        // The point's own volume stays: only its gate and sparks go.
        Assert.True(chain.Points[0].Object.ActiveSelf);
        Assert.Equal(1, chain.Current);
        Assert.False(game.isCompleted);

        // The last point wins at once, whatever the data bar holds.
        player.Transform.Position = chain.Points[2].Transform.Position;
        scene.Step(3);
        // Point 2 is not revealed yet, so standing on it neither triggers it nor wins; the player
        // has to go back through point 1.
        Assert.False(chain.Points[2].Object.ActiveSelf);
        Assert.False(game.isCompleted);
        player.Transform.Position = chain.Points[1].Transform.Position;
        scene.RunFor(0.7f);
        player.Transform.Position = chain.Points[2].Transform.Position;
        scene.Step(3);
        Assert.True(game.isCompleted);
        // Three points were passed but only two counted: the last one wins without adding to the
        // data, so the bar's maximum of 3 is not reached.
        Assert.Equal(2f, data.DataCollect);
    }

    [Fact]
    public void Without_satellites_the_first_point_shows_from_the_start_and_the_waypoint_follows_the_chain()
    {
        using var scene = new CombatScene();
        scene.Mission();
        var (chain, _, _) = Chain(scene, 2);
        var marker = scene.World.CreateObject("marker").AddComponent<UiImage>();
        var distance = scene.World.CreateObject("distance").AddComponent<UiLabel>();
        var player = Player(scene, new Vector3(0f, 0f, -650f));
        chain.Waypoint = scene.World.CreateObject("view").AddComponent<MissionWayPoint>(w => { w.img = marker; w.Distance = distance; w.Player = player; });
        scene.Step(2);
        Assert.True(chain.Points[0].Object.ActiveSelf);
        Assert.Same(chain.Points[0].Transform, chain.Waypoint.target);

        player.Transform.Position = chain.Points[0].Transform.Position;
        scene.RunFor(0.7f);
        // The marker's target moves on with the reveal, after the same delay as the next point.
        Assert.Same(chain.Points[1].Transform, chain.Waypoint.target);
    }

    [Theory]
    // target on screen at x, behind the view, expected marker x; the screen is 1000 wide, the marker 40
    [InlineData(700f, false, 700f)]
    [InlineData(-300f, false, 20f)]
    [InlineData(1400f, false, 980f)]
    [InlineData(700f, true, 980f)]
    [InlineData(300f, true, 20f)]
    [InlineData(500f, true, 20f)]
    [InlineData(2500f, true, 980f)]
    public void The_waypoint_marker_stays_on_screen_and_a_target_behind_sticks_to_the_nearer_side_edge(float x, bool behind, float expectedX)
    {
        var screen = new Vector2(1000f, 600f);
        // Half the marker is 20, so x is held between 20 and 980, and a y of 900 comes down to 600
        // - 20 = 580. Behind the view x is not kept but snapped to a side: above the middle of 500
        // it goes to 980, and at 500 or below it goes to 20.
        var at = MissionWayPoint.Place(new Vector2(x, 900f), behind, screen, new Vector2(20f, 20f));
        Assert.Equal(new Vector2(expectedX, 580f), at);
    }

    /// <summary>
    /// The second number selects the wording: negative reads as checkpoints with its sign dropped,
    /// positive as data, and zero as the uplink.
    /// </summary>
    [Theory]
    [InlineData(3, -3, "CHECKPOINT 3/3")]
    [InlineData(1, 3, "DATA 1/3")]
    [InlineData(0, 0, "UPLINK")]
    public void The_objective_counter_reads_as_data_checkpoints_or_uplink(int a, int b, string text) =>
        Assert.Equal(text, Stormwing.Game.Scenes.DataObjectiveCounter.Text(a, b));
}
