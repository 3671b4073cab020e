/*
 * Starts a packaged level that has an enemy jet and checks who owns the shots fired in it. The jet
 * has a parent object, so an owner taken from the top of the hierarchy would be wrong. Launcher
 * owners are checked first, then a real shot from the jet is made to touch the player.
 */
using Stormwing.Engine.Core;
using Stormwing.Game.Combat;
using Stormwing.Game.Content;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Mission;

namespace Stormwing.Game.Tests.Combat;

/// <summary>A shot belongs to the aircraft that fired it, also when that aircraft sits under its level.</summary>
[Collection(AircraftCollection.Name)]
public sealed class ShotOwnerTests
{
    [Fact]
    public void An_enemy_jets_shots_are_its_own_and_the_player_shot_down_by_one_is_told_which_jet()
    {
        using var rig = new MissionRig(level: PackagedLevels.FirstWith(LevelEnemyKind.EnemyJet)).Start();
        rig.ConfirmObjective();
        rig.RunFor(3f);
        var jet = rig.World.FindAll<AIController>().First().Object;
        Assert.NotNull(jet.Parent);
        var launchers = jet.GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        Assert.NotEmpty(launchers);
        Assert.All(launchers, l => Assert.Same(jet, l.Owner));
        Assert.All(rig.Level.Player!.GetComponentsInChildren<WeaponLauncher>(includeInactive: true), l => Assert.Same(rig.Level.Player, l.Owner));

        var gun = launchers.First(l => l.InfinityAmmo);
        rig.RunFor(1f);
        gun.Shoot();
        // Other shots may be in the world, so the search keeps to active ones owned by this jet.
        var shot = rig.World.FindAll<Damage>().First(d => d.Object.ActiveInHierarchy && d.Owner == jet);
        Assert.False(shot.PassesThrough(rig.Level.Player!));
        Assert.True(shot.PassesThrough(jet));

        var player = rig.Level.Player!.GetComponent<DamageManager>()!;
        // With 1 HP left the single touch below brings the player down, which writes the log line
        // that names the jet.
        player.HP = 1;
        shot.Touch(rig.Level.Player!, rig.Level.Player!);
        Assert.True(rig.World.Log.Contains($"shot down by '{jet.Name}'"));
    }
}
