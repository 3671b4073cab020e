/*
 * Exercises the ground enemies, AITankController with its health and the TankAI turret, in a
 * CombatScene stepped frame by frame. The helpers place a tagged player, route points and a
 * complete tank, and the tests then read positions, shot counters and rotations after a known
 * amount of game time. Distances are picked so that patrol and chase either add up, separate onto
 * different axes or cancel out, which is how a test tells one from the other. The tank's cool-down
 * is measured on the game clock, so tests that expect an early shot run the clock forward first.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Combat;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class ArmourAITests
{
    /// <summary>
    /// Length of one frame. The test that computes the distance covered in a frame relies on the
    /// scene stepping by this amount.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static SceneObject Player(CombatScene scene, Vector3 at)
    {
        var player = scene.World.CreateObject("player");
        player.Tag = "Player";
        player.Transform.Position = at;
        return player;
    }

    private static CoreTransform Point(CombatScene scene, Vector3 at)
    {
        var point = scene.World.CreateObject("waypoint");
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>A tank with its health and a gun launcher at its fire point, on a route.</summary>
    private static AITankController Tank(CombatScene scene, Vector3 at, params CoreTransform[] route)
    {
        var tank = scene.World.CreateObject("tank");
        tank.Transform.Position = at;
        var fire = tank.CreateChild("fire point");
        var gun = fire.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = TestProjectiles.Bullet(tag: Damage.EnemyShotTag);
            l.InfinityAmmo = true;
            // With endless ammunition and a tiny fire period the launcher does not hold a shot
            // back, so the shot counts show the controller's own cool-down and range checks.
            l.FireRate = 0.001f;
        });
        tank.AddComponent<AITankHealth>();
        return tank.AddComponent<AITankController>(c =>
        {
            c.bullet = gun;
            c.firePoint = fire.Transform;
            c.waypoints.AddRange(route);
        });
    }

    [Fact]
    public void A_tank_drives_its_route_round_and_on_a_single_point_it_stays()
    {
        using var scene = new CombatScene();
        var lone = Tank(scene, Vector3.Zero, Point(scene, new Vector3(10f, 0f, 0f)));
        var round = Tank(scene, new Vector3(100f, 0f, 0f), Point(scene, new Vector3(100f, 0f, 8f)), Point(scene, new Vector3(108f, 0f, 8f)));
        var seen = new HashSet<int>();
        // 600 frames are 10 s, enough for the lone tank to cover its 10 m and for the other to
        // pass both of its points. The lone tank's index has to stay 0 and its distance to the
        // point within 0.2.
        for (int i = 0; i < 600; i++)
        {
            scene.Step();
            seen.Add(round.currentWaypointIndex);
        }

        Assert.Equal(0, lone.currentWaypointIndex);
        Assert.InRange(Vector3.Distance(lone.Transform.Position, new Vector3(10f, 0f, 0f)), 0f, 0.2f);
        Assert.Equal(new[] { 0, 1 }, seen.Order());
        Assert.True(Vector3.Dot(lone.Transform.Forward, Vector3.UnitX) > 0.99f, "it turns along where it drives");
    }

    /// <summary>
    /// The limits of 20 and 15 are inclusive, and each has a second row 0.05 beyond it. The tank's
    /// only waypoint is where it stands, so movement along +Z can only come from the chase.
    /// </summary>
    [Theory]
    [InlineData(20f, true, false)]      // exactly at detection range: it chases
    [InlineData(20.05f, false, false)]
    [InlineData(15f, true, true)]       // exactly at shooting range: it fires
    [InlineData(15.05f, true, false)]
    public void A_tank_chases_within_detection_range_and_fires_within_shooting_range(float distance, bool chases, bool fires)
    {
        using var scene = new CombatScene();
        scene.RunFor(2.1f);   // past the first cool-down of the game clock
        var tank = Tank(scene, Vector3.Zero, Point(scene, Vector3.Zero));
        Player(scene, new Vector3(0f, 0f, distance));

        // Keep this short. At 15.05 the tank is already chasing, and more frames would close the
        // 0.05 gap and let it fire, which that row must not see.
        scene.Step(2);

        Assert.Equal(chases, tank.Transform.Position.Z > 0.01f);
        Assert.Equal(fires ? 1 : 0, tank.Shots);
    }

    [Fact]
    public void Patrol_and_chase_both_move_the_tank_in_one_frame()
    {
        using var scene = new CombatScene();
        var tank = Tank(scene, Vector3.Zero, Point(scene, new Vector3(0f, 0f, 100f)));
        Player(scene, new Vector3(0f, 0f, 10f));
        scene.Step();   // first run
        var before = tank.Transform.Position;
        scene.Step();
        // Waypoint and player both lie on +Z, so the patrol step and the chase step add up to
        // twice speed × Dt. In different directions the sum would be shorter.
        Assert.Equal(2f * tank.speed * Dt, Vector3.Distance(before, tank.Transform.Position), 4);
    }

    [Fact]
    public void Tank_shells_are_more_than_the_cool_down_apart_and_turret_shots_at_least_a_rate_period_apart()
    {
        using var scene = new CombatScene();
        var tank = Tank(scene, Vector3.Zero, Point(scene, Vector3.Zero));
        var turretGun = scene.Launcher(TestProjectiles.Bullet(tag: Damage.EnemyShotTag), l => { l.InfinityAmmo = true; l.FireRate = 0.001f; }, tag: "Enemy");
        // The turret AI goes on the launcher's parent, the carrier. A fireRate of 4 means four
        // shots a second, a period of 0.25 s, while the launcher's own 0.001 is too short to
        // matter.
        var turret = turretGun.Object.Parent!.AddComponent<TankAI>(t => { t.launcher = turretGun; t.fireRate = 4f; });
        Player(scene, new Vector3(0f, 0f, 5f));
        var shells = new List<double>();
        var rounds = new List<double>();
        // 420 frames are 7 s: room for three shells at a 2 s cool-down and for about 7 × 4 = 28
        // turret rounds, give or take one.
        for (int i = 0; i < 420; i++)
        {
            // The counters are read before the step and compared after it, so each shot is stamped
            // with the time of the frame that fired it.
            int s = tank.Shots, r = turretGun.ShotsFired;
            scene.Step();
            if (tank.Shots > s) shells.Add(scene.Now);
            if (turretGun.ShotsFired > r) rounds.Add(scene.Now);
        }

        Assert.Equal(3, shells.Count);    // after 2 s, 4 s and 6 s, each strictly later
        for (int i = 1; i < shells.Count; i++) Assert.True(shells[i] - shells[i - 1] > tank.shootCooldown);
        Assert.InRange(rounds.Count, 27, 29);
        // The small allowance absorbs rounding in the frame times; the tank's gaps above need none
        // because they must be strictly longer than the cool-down.
        for (int i = 1; i < rounds.Count; i++) Assert.True(rounds[i] - rounds[i - 1] >= 0.25 - 1e-4);
        // The test never assigns the player, so a value here shows that the turret found it.
        Assert.NotNull(turret.player);
    }

    [Fact]
    public void A_turret_turns_toward_the_player_only_about_the_vertical_and_idles_beyond_detection_range()
    {
        using var scene = new CombatScene();
        var site = scene.World.CreateObject("gun");
        var head = site.CreateChild("head");
        var ai = site.AddComponent<TankAI>(t => { t.turret = head.Transform; t.detectionRange = 100f; });
        // The player is 50 to the side and 60 up, about 78 away and so inside the range of 100.
        // The bearing is 90 degrees about the vertical, and the height must add neither pitch nor
        // roll.
        var player = Player(scene, new Vector3(50f, 60f, 0f));
        scene.RunFor(3f);
        var euler = CoreTransform.ToEuler(head.Transform.Rotation);
        Assert.Equal(90f, euler.Y, 0);
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(0f, euler.Z, 3);

        // At 200 the player is out of range and on the opposite side, so a head that still
        // followed would leave 90 degrees.
        player.Transform.Position = new Vector3(-200f, 0f, 0f);
        scene.RunFor(1f);
        Assert.Equal(90f, CoreTransform.ToEuler(head.Transform.Rotation).Y, 0);
        Assert.Equal(0f, ai.nextFireTime);
    }

    /// <summary>
    /// 99 leaves exactly 1 of the tank's 100 hit points, the smallest remainder, and 100 leaves
    /// none.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Damage_that_uses_up_the_health_destroys_the_tank_and_less_leaves_it_working(int damage, bool destroyed)
    {
        using var scene = new CombatScene();
        var tank = Tank(scene, Vector3.Zero, Point(scene, new Vector3(0f, 0f, 50f)));
        scene.Step();
        Messages.Send(tank.Object, "ApplyDamage", new DamagePackage(damage, null));
        scene.Step();
        // The position is taken between two steps so a surviving tank can be shown to move on
        // toward its point at z = 50. For a destroyed tank a dummy value is used and its transform
        // is not read.
        var at = tank.Object.IsDestroyed ? Vector3.Zero : tank.Transform.Position;
        scene.Step();

        Assert.Equal(destroyed, tank.Object.IsDestroyed);
        if (destroyed) return;
        Assert.Equal(1, tank.aiTankHealth!.currentHealth);
        Assert.True(tank.Transform.Position.Z > at.Z, "it stopped working");
    }

    [Fact]
    public void Without_a_player_tanks_and_turrets_still_patrol_but_neither_chase_nor_fire()
    {
        using var scene = new CombatScene();
        scene.RunFor(2.1f);
        var tank = Tank(scene, Vector3.Zero, Point(scene, Vector3.Zero));
        var player = Player(scene, new Vector3(0f, 0f, 5f));
        scene.Step();
        // This first shot proves the tank can fire in this setup, so the unchanged count later is
        // due to the missing player.
        Assert.Equal(1, tank.Shots);
        scene.World.Destroy(player);
        // Three seconds is longer than the 2 s cool-down, so a tank that kept its old target would
        // have fired again.
        scene.RunFor(3f);
        Assert.Equal(1, tank.Shots);
        // The waypoint is the tank's own starting place, so ending there means nothing drew it
        // toward where the player had been.
        Assert.Equal(Vector3.Zero, tank.Transform.Position);
    }

    [Fact]
    public void On_the_ground_a_tank_chasing_an_aircraft_overhead_drives_across_the_ground_and_stays_on_it()
    {
        using var scene = new CombatScene();
        var tank = Tank(scene, new Vector3(0f, 2f, 0f), Point(scene, new Vector3(-100f, 2f, 0f)));
        // The player is about 179 away, mostly upward, far outside the range of 20 seen in the
        // chase test.
        tank.detectionRange = 500f;
        tank.Ground = (x, z) => 2f + z * 0.1f;   // a gentle slope up ahead
        Player(scene, new Vector3(0f, 150f, 100f));

        scene.RunFor(2f);

        var p = tank.Transform.Position;
        // The waypoint lies toward -X and the player toward +Z, so each axis shows one of the two
        // movements.
        Assert.True(p.Z > 5f && p.X < -5f, "it both patrols and chases");
        Assert.Equal(2f + p.Z * 0.1f, p.Y, 3);
        // The tank stays level even though the ground slopes and its target is high above.
        Assert.Equal(0f, CoreTransform.ToEuler(tank.Transform.Rotation).X, 3);
    }
}
