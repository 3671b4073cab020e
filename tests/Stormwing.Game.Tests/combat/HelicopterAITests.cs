/*
 * Checks how the two helicopter pilots place themselves around the player: `HelicopterAIFly`,
 * which takes up a point behind the player and then circles, and `HelicopterAIFlyForBase`, which
 * guards a spot and eases its height and size by distance. Both find the player through the static
 * `PlayerController.instance`, which `Player` sets. Because that reference outlives a scene, every
 * test sets it back to null, and a new test must do the same. `LevelManager.isComp` is static as
 * well and freezes both kinds while it is true.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class HelicopterAITests
{
    /// <summary>
    /// One frame at 60 a second, used to work out by hand how far a single step eases a value.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>A stand-in player: an object whose controller is the live one.</summary>
    private static SceneObject Player(CombatScene scene, Vector3 at)
    {
        var player = scene.World.CreateObject("player");
        player.Tag = "Player";
        player.Transform.Position = at;
        PlayerController.instance = player.AddComponent<PlayerController>(p => p.Enabled = false);
        return player;
    }

    private static HelicopterAIFly Attacker(CombatScene scene, Vector3 at) =>
        scene.World.CreateObject("attack helicopter").AddComponent<HelicopterAIFly>(h => h.Transform.Position = at);

    /// <summary>
    /// 1.4 seconds ends just before the turn delay: the next test finds the helicopter turning at
    /// 1.6. Unturned, its nose points along +Z, so the point behind it is `targetDistance` down the
    /// Z axis from the player.
    /// </summary>
    [Theory]
    [InlineData(100f, -30f)]     // every level built above the deep line: 30 below the player
    [InlineData(-600f, 3f)]      // a level built deep underground: 3 above
    public void Before_it_may_turn_it_eases_to_the_point_behind_its_nose_without_turning(float height, float offset)
    {
        using var scene = new CombatScene();
        var player = Player(scene, new Vector3(0f, height, 0f));
        // It starts 40 to the side and at the player's own height, so it has to close both gaps to
        // end within 1 of the point.
        var heli = Attacker(scene, new Vector3(40f, height, -60f));

        scene.RunFor(1.4f);

        Assert.Equal(0f, heli.orbitSpeed);
        Assert.Equal(Quaternion.Identity, heli.Transform.Rotation);
        var desired = player.Transform.Position + new Vector3(0f, offset, -heli.targetDistance);
        // The forward drift holds it a little ahead of the point.
        Assert.InRange(Vector3.Distance(heli.Transform.Position, desired), 0f, 1f);
        PlayerController.instance = null;
    }

    [Fact]
    public void After_its_turn_delay_it_circles_the_player_nose_on_at_its_distance()
    {
        using var scene = new CombatScene();
        var player = Player(scene, new Vector3(0f, 100f, 0f));
        // This is 30 below and 20 behind the player, about where the first phase would bring it,
        // so the circling starts from a settled position.
        var heli = Attacker(scene, new Vector3(0f, 70f, -20f));
        scene.RunFor(1.6f);
        Assert.Equal(10f, heli.orbitSpeed);

        scene.RunFor(6f);

        // The helicopter may circle either way, so a yaw of 300 is folded to 60 before it is
        // compared.
        float yaw = CoreTransform.ToEuler(heli.Transform.Rotation).Y;
        Assert.InRange(MathF.Min(yaw, 360f - yaw), 50f, 70f);   // about 10 degrees a second for six seconds, either way round
        var flat = player.Transform.Position - heli.Transform.Position;
        // It flies well below the player, so height is dropped and the distance and the nose are
        // judged in the flat plane only.
        flat.Y = 0f;
        Assert.InRange(flat.Length(), 19f, 21f);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), heli.Transform.Forward) > 0.99f, "its nose is off the player");
        PlayerController.instance = null;
    }

    [Fact]
    public void Once_the_mission_is_finished_both_kinds_freeze_in_that_same_frame_and_without_a_player_they_wait()
    {
        using var scene = new CombatScene();
        Player(scene, new Vector3(0f, 100f, 0f));
        var attacker = Attacker(scene, new Vector3(0f, 100f, -200f));
        var guard = scene.World.CreateObject("guard").AddComponent<HelicopterAIFlyForBase>(h => h.Transform.Position = new Vector3(300f, 40f, 0f));
        scene.RunFor(0.5f);

        LevelManager.isComp = true;
        // Positions are read after the flag is set but before the next step, so even one frame of
        // movement would break the exact comparisons.
        var (a, g, scale) = (attacker.Transform.Position, guard.Transform.Position, guard.Transform.LocalScale);
        scene.Step(30);
        Assert.Equal(a, attacker.Transform.Position);
        Assert.Equal(g, guard.Transform.Position);
        Assert.Equal(scale, guard.Transform.LocalScale);

        // The flag is cleared before the player is taken away, so in the second half only the
        // missing player can be holding them still. The same snapshot still has to match.
        LevelManager.isComp = false;
        PlayerController.instance = null;
        scene.Step(30);
        Assert.Equal(a, attacker.Transform.Position);
        Assert.Equal(g, guard.Transform.Position);
    }

    /// <summary>
    /// Rows on a limit (800, 500, 400, 100) give both aircraft the same height, so the distance is
    /// exactly the limit and not a rounded value beside it.
    /// </summary>
    public static TheoryData<float, float, float, float?, float?> Guarding => new()
    {
        // distance, own height, player height, scale eased toward, height eased toward (null: none)
        { 900f, 30f, 30f, 0.7f, -670f },      // far: sinks toward 700 below the player, grows to 0.7
        { 900f, 15f, 30f, 0.7f, null },       // far but landed: stays down
        { 600f, 30f, 80f, 0.45f, 80f },
        { 450f, 30f, 80f, 0.4f, 80f },        // toward the player's height as it comes near
        { 200f, 30f, 80f, 0.35f, 80f },
        { 50f, 10f, 40f, 0.35f, 110f },       // close and low: climbs 70 above the player
        { 50f, 60f, 40f, 0.35f, -30f },       // close and high: drops 70 below it
        { 800f, 30f, 30f, null, null },       // the limits themselves ease nothing
        { 500f, 30f, 30f, null, 30f },
        { 400f, 30f, 30f, null, 30f },
        { 100f, 30f, 30f, 0.35f, null },
    };

    [Theory, MemberData(nameof(Guarding))]
    public void A_base_guard_eases_height_and_size_by_its_distance_to_the_player(float distance, float height, float playerHeight,
        float? scaleToward, float? heightToward)
    {
        using var scene = new CombatScene();
        float rise = playerHeight - height;
        // `distance` is the straight line between the two, so the part along Z comes from
        // Pythagoras. For distance 50 with heights 10 and 40 the rise is 30 and Z is 40. A row's
        // height difference must not exceed its distance, or the root has no real value.
        var player = Player(scene, new Vector3(0f, playerHeight, MathF.Sqrt(distance * distance - rise * rise)));
        var guard = scene.World.CreateObject("guard").AddComponent<HelicopterAIFlyForBase>(h => h.Transform.Position = new Vector3(0f, height, 0f));

        scene.Step();

        // An ease covers the fraction `Dt` of the gap in one frame. In the first row scale goes
        // from 1 to 1 - 0.3 / 60 = 0.995, and height from 30 to 30 - 700 / 60, about 18.33. A null
        // means the value must stay as it was.
        float expectedScale = scaleToward is { } s ? 1f + (s - 1f) * Dt : 1f;
        Assert.Equal(expectedScale, guard.Transform.LocalScale.X, 4);
        float expectedHeight = heightToward is { } h ? height + (h - height) * Dt : height;
        Assert.Equal(expectedHeight, guard.Transform.Position.Y, 3);
        Assert.Equal(0f, guard.Transform.Position.X, 4);
        Assert.True(Vector3.Dot(guard.Transform.Forward, Vector3.Normalize(player.Transform.Position - guard.Transform.Position)) > 0.999f);
        PlayerController.instance = null;
    }
}
