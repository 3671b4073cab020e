using Stormwing.Engine.Sequences;
using Stormwing.Game.Combat;
using Stormwing.Game.Combat.Units;
using Stormwing.Game.Tests.Aircraft;

using Stormwing.Game.Content;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The helicopters and ground units a level file places, as the mission scene builds them.</summary>
[Collection(AircraftCollection.Name)]
public sealed class EnemyUnitsTests
{
    [Fact]
    public void A_level_with_every_unit_kind_builds_them_armed_owned_and_killable_for_the_kill_count()
    {
        using var rig = new MissionRig(level: PackagedLevels.FirstWith(LevelEnemyKind.AttackHelicopter, LevelEnemyKind.BaseHelicopter,
            LevelEnemyKind.Tank, LevelEnemyKind.SupplyTruck, LevelEnemyKind.GunTurret)).Start();
        rig.ConfirmObjective();
        rig.RunFor(3f);
        var world = rig.World;
        Assert.NotEmpty(world.FindAll<HelicopterAIFly>());
        Assert.NotEmpty(world.FindAll<HelicopterAIFlyForBase>());
        Assert.NotEmpty(world.FindAll<TankAiTrack>());
        Assert.NotEmpty(world.FindAll<targetPlayer>());
        Assert.NotEmpty(world.FindAll<TrackTread>());
        var tanks = world.FindAll<AITankController>();
        Assert.NotEmpty(tanks);
        Assert.All(tanks, t => Assert.True(t.waypoints.Count >= 2));

        // Every gun of a unit fires shots owned by the unit itself, aimed at the player.
        foreach (var gunner in world.FindAll<TankAI>())
        {
            Assert.Equal("Enemy", gunner.Object.Tag);
            // A tank's coaxial gun fires straight shells; every other gun fires through its launcher.
            if (gunner.projectile != null) continue;
            Assert.Same(gunner.Object, gunner.launcher!.Owner);
            Assert.Equal(new[] { "Player" }, gunner.launcher.TargetTag);
        }

        var tank = tanks[0];
        int kills = rig.Level.totalKills;
        var health = tank.Object.GetComponent<DamageManager>()!;
        Messages.Send(tank.Object, "ApplyDamage", new DamagePackage(health.HP, rig.Level.Player));
        rig.Step();
        Assert.True(tank.Object.IsDestroyed);
        Assert.Equal(kills + 1, rig.Level.totalKills);
    }
}
