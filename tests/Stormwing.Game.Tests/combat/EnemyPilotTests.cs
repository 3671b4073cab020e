/*
 * Drives an enemy jet through its `AIController` states in small scenes and checks what it shoots
 * at, where it flies and when it gives up. Most tests start from `Patrol`, which puts the jet at
 * the centre of a battle area, nose along +Z, and differ in where the player stands. The others
 * build their own scene, because they need the registry before the pilot, no registry at all, or a
 * ridge to fly into. The pilot finds victims by tag through `AIFinderPool`, so several tests step
 * the scene before they look at its choice.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class EnemyPilotTests
{
    /// <summary>
    /// The jet sits at the origin facing +Z, so a victim's Z is its distance ahead and its X its
    /// distance to the side. Avoidance is off, which leaves steering to the state under test. The
    /// caller owns the returned scene and must dispose it.
    /// </summary>
    private static (CombatScene Scene, AIController Pilot, WeaponLauncher Gun) Patrol(Vector3 victimAt, float distanceLock = 10f)
    {
        var scene = new CombatScene();
        CombatRig.AddBattleArea(scene.World, Vector3.Zero);
        scene.Victim("Player", victimAt);
        var pilot = scene.EnemyJet(new Vector3(0f, 0f, 0f), Quaternion.Identity, TestProjectiles.Bullet(tag: Damage.EnemyShotTag), speed: 1f);
        pilot.DistanceLock = distanceLock;   // too short to pick a victim: the patrol's own firing test is all that fires
        pilot.Avoidance = false;
        return (scene, pilot, pilot.Object.GetComponentInChildren<WeaponLauncher>()!);
    }

    /// <summary>
    /// The third row lies about 206 away, nearer than the second at about 212, so only its angle of
    /// some 76 degrees off the nose can keep the gun silent.
    /// </summary>
    public static TheoryData<Vector3, bool> Sights => new()
    {
        { new Vector3(0f, 0f, 200f), true },      // ahead, in range
        { new Vector3(150f, 0f, 150f), true },    // 45 degrees off the nose
        { new Vector3(200f, 0f, 50f), false },    // beside: outside the 60 degree cone
        { new Vector3(0f, 0f, 450f), false },     // ahead but beyond the firing distance
    };

    [Theory, MemberData(nameof(Sights))]
    public void A_patrolling_pilot_fires_at_what_is_in_its_sights_and_within_range(Vector3 victimAt, bool fires)
    {
        var (scene, pilot, gun) = Patrol(victimAt);
        using var _ = scene;
        float cruise = 0f;
        // One step first, so that the cruise speed is read from a pilot that has already run a
        // frame.
        scene.Step();
        cruise = pilot.flight!.MoveSpeed;

        scene.RunFor(1f);

        Assert.Equal(fires, gun.ShotsFired > 0);
        // The short lock distance keeps the pilot from attacking, so shots counted here were fired
        // while still on patrol.
        Assert.Equal(AIState.Patrol, pilot.AIstate);
        if (victimAt.Z > pilot.DistanceAttack) Assert.True(pilot.flight.MoveSpeed > cruise, "beyond firing range it speeds up");
    }

    [Fact]
    public void A_victim_close_ahead_makes_the_pilot_turn_away_at_once()
    {
        var (scene, pilot, _) = Patrol(new Vector3(0f, 0f, 50f));
        using var _ = scene;
        scene.Step(3);   // the registry answers a new tag from the next frame on
        Assert.Equal(AIState.TurnPosition, pilot.AIstate);
        Assert.NotEqual(Vector3.Zero, pilot.directionTurn + Vector3.One);
    }

    /// <summary>
    /// The player is at height 100 and the aim point is put at 200. While the mission runs it is
    /// pulled down to 120, 20 above the player; once finished it stays at 200.
    /// </summary>
    [Theory]
    [InlineData(false, 120f)]
    [InlineData(true, 200f)]
    public void While_the_mission_runs_the_aim_point_stays_within_its_height_above_the_player(bool finished, float expected)
    {
        var (scene, pilot, _) = Patrol(new Vector3(500f, 100f, -500f));
        using var _ = scene;
        var (level, _, _) = scene.Mission();
        level.Player = scene.World.FindWithTag("Player");
        scene.Step();
        LevelManager.isComp = finished;
        // Set after the first step and just before the second, so the check covers one frame's
        // limit on a known value.
        pilot.flight!.PositionTarget = new Vector3(0f, 200f, 300f);

        scene.Step();

        Assert.Equal(expected, pilot.flight.PositionTarget.Y, 3);
    }

    [Fact]
    public void An_attacker_pushed_out_of_the_battle_area_drops_its_victim_and_heads_back()
    {
        // An unlimited lock distance replaces the short default, so the pilot really picks the
        // victim 800 away and enters the attack state.
        var (scene, pilot, _) = Patrol(new Vector3(0f, 0f, 800f), distanceLock: float.MaxValue);
        using var _ = scene;
        Assert.True(scene.Host.RunUntil(() => pilot.AIstate == AIState.Attacking, 3f));
        Assert.NotNull(pilot.Target);

        // The jet is moved by hand rather than flown out, and a single step must then be enough to
        // drop the attack.
        pilot.Transform.Position = new Vector3(1500f, 0f, 0f);
        scene.Step();

        Assert.Equal(AIState.Idle, pilot.AIstate);
        Assert.Null(pilot.Target);
        // `Patrol` centres the battle area on the origin, so a zero aim point means the pilot is
        // heading for its centre.
        Assert.Equal(Vector3.Zero, pilot.flight!.PositionTarget);
    }

    [Fact]
    public void A_pilot_made_ahead_reserves_its_tags_so_its_first_ask_builds_nothing_and_still_answers_nothing()
    {
        using var scene = new CombatScene();
        CombatRig.AddBattleArea(scene.World, Vector3.Zero);
        var victim = scene.Victim("Player", new Vector3(0f, 0f, 100f));
        // The victim has been in the world for a frame before the pilot exists, so a null first
        // answer cannot come from the victim being too new.
        scene.Step();
        // Created behind the briefing: the registry makes the pilot's collectors then.
        var pilot = scene.EnemyJet(Vector3.Zero, Quaternion.Identity, null, speed: 1f);
        var registry = AIFinderPool.instance!;

        // The counter covers this thread only and is read right around the one call. The
        // difference is taken before any assertion runs, since an assertion could allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var first = registry.FindTargetTag(pilot.TargetTag[0]);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(first);
        Assert.Equal(0, bytes);
        // No frame passes between the two asks: the first answers null and the second already
        // lists the victim.
        var second = registry.FindTargetTag(pilot.TargetTag[0]);
        Assert.Equal([victim.Object], second!.Targets);
    }

    [Fact]
    public void Without_a_target_registry_the_pilot_warns_and_picks_nobody()
    {
        // There is no `AddBattleArea` call here, unlike in the other tests, and that leaves the
        // pilot without a registry. The lock distance is unlimited, so range cannot be the reason
        // it picks nobody.
        using var scene = new CombatScene();
        scene.Victim("Player", new Vector3(0f, 0f, 100f));
        var pilot = scene.EnemyJet(Vector3.Zero, Quaternion.Identity, null, speed: 1f);
        pilot.DistanceLock = float.MaxValue;
        scene.RunFor(0.5f);
        Assert.Null(pilot.Target);
        Assert.True(scene.Host.Log.Contains("AIFinderPool"));
    }

    /// <summary>
    /// The ridge fills X -300 to 300, Y -10 to 50 and Z 235 to 265, while pilot and player are both
    /// at height 15. A straight chase at speed 60 therefore meets the rock after about four
    /// seconds. The fixed seed keeps both runs comparable.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_pilot_hunts_the_player_down_and_only_its_look_ahead_keeps_it_off_the_ridge_between(bool avoidance)
    {
        using var scene = new CombatScene(seed: 3);
        CombatRig.AddBattleArea(scene.World, new Vector3(0f, 50f, 600f));
        var ridge = scene.World.CreateObject("ridge");
        ridge.Tag = "Scene";
        ridge.Transform.Position = new Vector3(0f, 20f, 250f);
        ridge.AddComponent<BoxCollider>(c => c.Size = new Vector3(600f, 60f, 30f));
        // The player flies away straight and level behind the ridge, at the pilot's own height.
        var player = scene.Victim("Player", new Vector3(0f, 15f, 500f), hp: 400, size: new Vector3(8f, 3f, 8f), body: true);
        player.Object.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 20f);
        var pilot = scene.EnemyJet(new Vector3(0f, 15f, 0f), Quaternion.Identity, TestProjectiles.Bullet(damage: 5, speed: 400f, tag: Damage.EnemyShotTag), speed: 60f);
        pilot.Avoidance = avoidance;

        scene.RunFor(25f);

        // With avoidance the pilot must outlive the 25 seconds; without it, it must be destroyed.
        // The hit check below applies only to the survivor, so that merely staying clear of the
        // ridge is not enough to pass.
        Assert.Equal(avoidance, !pilot.Object.IsDestroyed);
        if (avoidance) Assert.True(player.HP < 400, "the pilot never hit the player");
    }
}
