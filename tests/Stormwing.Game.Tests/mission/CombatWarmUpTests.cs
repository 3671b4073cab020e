using Stormwing.Game.Combat;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The fight is built behind the briefing: once the player confirms, the level comes into play and fights without building anything.</summary>
[Collection(AircraftCollection.Name)]
public sealed class CombatWarmUpTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(32)]
    public void The_level_comes_into_play_and_fires_without_building_pooled_objects(int level)
    {
        using var rig = new MissionRig(level).Start();
        rig.Step(10);
        var pool = ObjectPool.Of(rig.World);
        var launchers = rig.Level.CurrentRecord!.LevelObject!.GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        Assert.NotEmpty(launchers);
        foreach (var launcher in launchers)
            Assert.True(pool.FreeCount(launcher.Missile!) >= launcher.WarmShots, $"{launcher.Object.Name}: shots not built ahead");
        int built = pool.Built;

        rig.ConfirmObjective();
        Assert.True(rig.RunUntil(() => rig.Level.CurrentRecord!.LevelObject!.ActiveInHierarchy, 5f));
        rig.RunFor(1f);
        foreach (var launcher in launchers)
            if (!launcher.IsDestroyed && launcher.Object.ActiveInHierarchy) launcher.Shoot();
        rig.Step();
        Assert.Equal(built, pool.Built);
    }

    [Theory]
    [InlineData(6f, 0.45f, 2, 30, 1, 15)]   // one a shot over a missile's flight, and one more
    [InlineData(6f, 0.3f, 8, 72, 1, 16)]    // bounded
    [InlineData(6f, 0.45f, 1, 0, 1, 4)]     // no more than it carries, but never fewer than a few
    [InlineData(3f, 2f, 2, 30, 2, 6)]       // a volley of two a shot
    public void A_missile_launcher_keeps_ready_as_many_missiles_as_it_can_have_in_the_air(float lifetime, float fireRate, int ammo, int ammoMax,
        int perShot, int expected)
    {
        var weapon = new Stormwing.Game.Content.AircraftCatalogWeapon
        {
            ProjectileLifetime = lifetime, FireRate = fireRate, Ammo = ammo, AmmoMax = ammoMax, NumBullet = perShot,
        };
        Assert.Equal(expected, CombatRig.MissilesAhead(weapon));
    }

    [Theory]
    [InlineData(1f, 5f, 6)]
    [InlineData(10f, 5f, 12)]   // bounded
    [InlineData(1f, 0f, 4)]     // a shell that flies until it hits
    public void A_tank_gun_builds_ahead_the_shells_it_can_have_in_the_air(float fireRate, float lifetime, int expected)
    {
        var gunner = new TankAI { fireRate = fireRate };
        Assert.Equal(expected, gunner.ShellsInFlight(lifetime));
    }
}
