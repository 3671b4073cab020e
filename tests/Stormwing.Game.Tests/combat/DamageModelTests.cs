/*
 * Checks what happens when things lose or gain hit points: enemies, a boss, the player, scenery
 * crashes, reset surfaces, a repair volume and a ground target. Each test builds its pieces in a
 * CombatScene, usually with the idle mission and level controllers, then applies damage by
 * message, by direct call or through a real collision. The results are read from the level's kill
 * count and counter label, the game controller's end-of-mission state and the objects themselves.
 * The mission flags are partly static, so the class runs in the combat collection.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class DamageModelTests
{
    /// <summary>Counts the death notices its object receives.</summary>
    private sealed class DeathLog : FlightOnDead
    {
        public readonly List<SceneObject?> Killers = new();
        public override void OnDead(SceneObject? killer) => Killers.Add(killer);
    }

    [Fact]
    public void An_enemy_catches_fire_below_half_health_and_dies_once_counting_one_kill()
    {
        using var scene = new CombatScene();
        var (level, _, counter) = scene.Mission(totalEnemies: 5);
        var enemy = scene.Victim("Enemy", new Vector3(0f, 0f, 50f), hp: 100);
        var fire = enemy.Object.CreateChild("fire").AddComponent<ParticleSystem>();
        enemy.OnFireParticle = fire;
        var marker = enemy.Object.AddComponent<RadarMarker>();
        var deaths = enemy.Object.AddComponent<DeathLog>();
        var killer = scene.World.CreateObject("player");
        var shake = scene.World.CreateObject("camera").AddComponent<Stormwing.Game.Effects.CameraShake>();
        scene.Step();
        Assert.False(fire.IsEmitting);
        Assert.Contains(marker, RadarMarker.All);

        // Hits of 25 take the enemy from 100 to 75, 50, 25 and 0. At exactly 50 the fire is still
        // out, so the limit lies strictly below half.
        var hit = new DamagePackage(25, killer);
        Messages.Send(enemy.Object, "ApplyDamage", hit);
        Messages.Send(enemy.Object, "ApplyDamage", hit);
        Assert.False(fire.IsEmitting);
        Messages.Send(enemy.Object, "ApplyDamage", hit);
        Assert.True(fire.IsEmitting);
        Messages.Send(enemy.Object, "ApplyDamage", hit);
        Messages.Send(enemy.Object, "ApplyDamage", hit);   // the same frame as the death: ignored

        // Comparing the whole list checks both that the notice carries the shooter and that the
        // fifth hit sends no second one.
        Assert.Equal(new[] { killer }, deaths.Killers);
        Assert.Equal(1, level.totalKills);
        Assert.Equal("4", counter.Text);
        // The marker has to leave the shared list at the moment of death, before the step below
        // completes the removal of the object.
        Assert.True(marker.Removed);
        Assert.DoesNotContain(marker, RadarMarker.All);
        Assert.Equal(1, shake.ShakeCount);
        scene.Step();
        Assert.True(enemy.Object.IsDestroyed);
    }

    /// <summary>
    /// The divisor is 150, not the boss's own starting health: (150 - 30) / 150 = 0.8, while (300 -
    /// 30) / 150 = 1.8 is shown as a full bar.
    /// </summary>
    public static TheoryData<int, int, float> BossBars => new()
    {
        // boss hit points, hit, bar afterwards
        { 150, 30, 0.8f },
        { 300, 30, 1f },
    };

    [Theory, MemberData(nameof(BossBars))]
    public void The_boss_bar_is_measured_against_150_hit_points(int hp, int hit, float bar)
    {
        using var scene = new CombatScene();
        var (level, _, _) = scene.Mission();
        // The mission helper creates no bar, so it is attached here, before the boss is hit.
        level.FillBar = scene.World.CreateObject("bar").AddComponent<UiImage>();
        var boss = scene.Victim("Enemy", Vector3.Zero, hp: hp);
        boss.isBoss = true;
        scene.Step();

        boss.ApplyDamage(new DamagePackage(hit, null));

        Assert.Equal(bar, level.FillBar.FillAmount, 3);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]    // the kill target is met, but the level-complete panel has not come yet
    [InlineData(true, true, false)]    // already won
    public void The_players_death_loses_the_mission_unless_it_is_already_won(bool finishedFlag, bool won, bool lost)
    {
        using var scene = new CombatScene();
        var (_, game, _) = scene.Mission();
        var player = scene.Victim("Player", Vector3.Zero, hp: 50);
        player.isPlayer = true;
        player.Object.AddComponent<PlayerDead>();
        scene.Step();
        // The two flags are separate: isComp is static on the level controller, while isCompleted
        // belongs to this game controller. Only the second one decides whether the death counts as
        // a loss.
        LevelManager.isComp = finishedFlag;
        game.isCompleted = won;

        // 60 against 50 hit points, so the hit overshoots zero and must still count as a death.
        player.ApplyDamage(new DamagePackage(60, null));

        Assert.True(game.isOver);
        Assert.Equal(lost, game.HasLost);
        // This holds in the row that started with false too, so the player's death itself marks
        // the level as finished.
        Assert.True(LevelManager.isComp);
    }

    /// <summary>
    /// A crash into "Scene" costs all 100 hit points, while both the airport and an untagged
    /// obstacle cost none. The mission is over and the aircraft destroyed only in the crash row.
    /// </summary>
    [Theory]
    [InlineData("Airport", 100, false)]
    [InlineData("Scene", 0, true)]
    [InlineData("Untagged", 100, false)]
    public void Flying_into_scenery_is_a_crash_but_the_airport_never_is(string tag, int hpAfter, bool lost)
    {
        using var scene = new CombatScene();
        var (_, game, _) = scene.Mission();
        var wall = scene.World.CreateObject("obstacle");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(0f, 0f, 40f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 40f, 4f));
        var aircraft = scene.World.CreateObject("player");
        aircraft.Tag = "Player";
        aircraft.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(0f, 0f, 30f); });
        aircraft.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f));
        var damage = aircraft.AddComponent<DamageManager>(d => { d.HP = 100; d.isPlayer = true; });
        aircraft.AddComponent<PlayerDead>();
        aircraft.AddComponent<FlightOnHit>();

        // The aircraft's nose starts at z = 2 and the wall's near face is at 38, so at 30 m/s they
        // meet after about 1.2 s, well inside the run.
        scene.RunFor(2f);

        Assert.Equal(hpAfter, damage.HP);
        Assert.Equal(lost, game.isOver);
        Assert.Equal(lost, aircraft.IsDestroyed);
    }

    [Fact]
    public void The_ground_puts_an_enemy_back_at_its_only_reset_point_and_walls_reset_the_player_too()
    {
        using var scene = new CombatScene();
        var reset = scene.World.CreateObject("reset");
        reset.Transform.SetPositionAndRotation(new Vector3(0f, 300f, 0f), Transform.FromEuler(0f, 90f, 0f));
        var ground = scene.World.CreateObject("ground");
        // The ground box is 4 high and centred at -2, which puts its surface at y = 0.
        ground.Transform.Position = new Vector3(0f, -2f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 4f, 400f));
        ground.AddComponent<groundCollisionManger>(g => g.resetPos = new List<SceneObject> { reset });
        var wall = scene.World.CreateObject("wall");
        wall.Transform.Position = new Vector3(100f, 20f, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 40f, 400f));
        wall.AddComponent<wallscollisionManger>(g => g.resetPos = new List<SceneObject> { reset });

        SceneObject Faller(string tag, Vector3 at, Vector3 velocity, bool pilot)
        {
            var o = scene.World.CreateObject(tag);
            o.Tag = tag;
            o.Transform.Position = at;
            o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = velocity; });
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f));
            // The pilot is added disabled, so it marks the object as flown by the autopilot
            // without steering it; the starting velocity alone moves the body.
            if (pilot) o.AddComponent<AIController>(a => a.Enabled = false);
            return o;
        }
        var enemy = Faller("Enemy", new Vector3(0f, 10f, 0f), new Vector3(0f, -20f, 0f), pilot: true);
        var player = Faller("Player", new Vector3(-50f, 10f, 50f), new Vector3(0f, -20f, 0f), pilot: false);
        var runner = Faller("Player", new Vector3(80f, 20f, 0f), new Vector3(30f, 0f, 0f), pilot: false);

        // The two fallers reach the ground after about 0.45 s and the runner reaches the wall's
        // near face at x = 98 after about 0.6 s, so each contact happens with time to spare.
        scene.RunFor(1.5f);

        // The reset point is at 300. The limit of 250 allows for the enemy falling on at 20 m/s
        // after the reset, about 21 m in the time left.
        Assert.True(enemy.Transform.Position.Y > 250f);
        Assert.True(player.Transform.Position.Y < 5f);   // the ground does not reset the player
        Assert.True(runner.Transform.Position.Y > 250f);
    }

    [Fact]
    public void A_repair_volume_adds_its_hit_points_without_a_ceiling()
    {
        using var scene = new CombatScene();
        var repair = scene.World.CreateObject("repair");
        repair.Transform.Position = new Vector3(0f, 0f, 20f);
        repair.AddComponent<BoxCollider>(c => { c.Size = new Vector3(10f); c.IsTrigger = true; });
        repair.AddComponent<HealActive>();
        var player = scene.Victim("Player", Vector3.Zero, hp: 100, size: new Vector3(2f));
        player.isPlayer = true;
        player.healthbar = scene.World.CreateObject("bar").AddComponent<UiImage>();
        player.Object.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(0f, 0f, 20f); });
        scene.Step();
        // The health is lowered only after the first step, once the components have started with
        // 100.
        player.HP = 60;

        // At 20 m/s the player enters the volume after about 0.7 s and is still inside at the end,
        // so 60 + 100 = 160 also shows that the repair is given once and not in each frame.
        scene.RunFor(1f);

        Assert.Equal(160, player.HP);
        // The bar stops at full although the hit points are above the 100 the player began with.
        Assert.Equal(1f, player.healthbar.FillAmount);
    }

    [Fact]
    public void A_ground_target_falls_to_the_first_bullet_and_counts_once()
    {
        using var scene = new CombatScene();
        var (level, _, counter) = scene.Mission(totalEnemies: 3);
        var target = DestructibleTargets.Build(scene.World, new Vector3(0f, -2f, 60f), 0f, 0);
        var part = target.GetComponent<Target>()!;
        // Without spread both bullets fly the same line, and the 0.01 s period lets the second
        // shot follow two frames after the first. At 600 m/s the 60 m take about 0.1 s.
        var gun = scene.Launcher(TestProjectiles.Bullet(speed: 600f), l => { l.InfinityAmmo = true; l.Spread = 0f; l.FireRate = 0.01f; });
        scene.RunFor(0.3f);

        // Two bullets a few hundredths apart: the second lands before the target is removed.
        gun.Shoot();
        scene.Step(2);
        gun.Shoot();
        Assert.Equal(2, gun.ShotsFired);
        Assert.True(scene.Host.RunUntil(() => part.Death, 0.5f));
        // The second bullet trails by two frames, so three more bring it to the target that is
        // already dead but not yet removed. The kill count must stay at 1.
        scene.Step(3);

        Assert.Equal(1, level.totalKills);
        Assert.Equal("2", counter.Text);
        scene.RunFor(0.2f);
        Assert.True(target.IsDestroyed);
    }
}
