/*
 * Checks a boss that dies by losing its three parts. `Boss` builds it together with a mission
 * level and a health bar; each lost part reports to the boss's `AirCraftBlast`, which raises
 * `BossPowerDown` and lowers the bar, and the third report destroys the boss. The tests reach that
 * end part by part, with all parts in one frame, and by removing the boss itself, which must count
 * as no report. Two more cover its turrets and its circling flight.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class PartsBossTests
{
    /// <summary>
    /// The level and its bar are in place before the boss is built, and turrets are armed before
    /// the first step, so the boss's first frame already sees all of them.
    /// </summary>
    private static (SceneObject Boss, List<SceneObject> Parts, UiImage Bar) Boss(CombatScene scene, int partHitPoints = 40, bool armed = false)
    {
        var (level, _, _) = scene.Mission(totalEnemies: 3);
        level.FillBar = scene.World.CreateObject("bar").AddComponent<UiImage>();
        var parent = scene.World.CreateObject("level");
        var boss = PartsBoss.Build(scene.World, new Vector3(0f, 300f, 400f), 0f, partHitPoints, Vector3.Zero, parent);
        var parts = new List<SceneObject>();
        // Each part is recognised by its `DownCraftValue`, so the list holds those objects and
        // leaves out the boss's other children.
        foreach (var part in boss.GetComponentsInChildren<DownCraftValue>()) parts.Add(part.Object);
        if (armed)
        {
            var gun = Stormwing.Game.Content.AircraftCatalog.Packaged(scene.World.Log).Get(7).Gun;
            foreach (var turret in boss.GetComponentsInChildren<BossGunner>()) CombatRig.ArmTurret(turret.Object, boss, gun);
        }
        scene.Step();
        return (boss, parts, level.FillBar);
    }

    [Fact]
    public void Each_destroyed_part_takes_a_third_of_the_bar_and_the_third_blows_the_boss_up()
    {
        using var scene = new CombatScene();
        var (boss, parts, bar) = Boss(scene);
        Assert.Equal(3, parts.Count);
        var blast = boss.GetComponent<AirCraftBlast>()!;
        float[] expected = { 2f / 3f, 1f / 3f, 0f };
        for (int i = 0; i < 3; i++)
        {
            Assert.False(boss.IsDestroyed);
            // Damage of 40 equals a part's default hit points, so one message destroys one part.
            Messages.Send(parts[i], "ApplyDamage", new DamagePackage(40, null));
            scene.Step();
            Assert.True(parts[i].IsDestroyed);
            Assert.Equal(expected[i], bar.FillAmount, 3);
            // The counter starts at 1, not 0, so it reads 2, 3 and 4 after the first, second and
            // third loss.
            Assert.Equal(i + 2, blast.BossPowerDown);
        }
        scene.Step();
        Assert.True(boss.IsDestroyed);
        Assert.Equal(3, Stormwing.Game.Mission.LevelManager.Instance!.totalKills);
    }

    [Fact]
    public void Three_parts_lost_in_one_frame_blow_the_boss_up_at_the_third_report()
    {
        using var scene = new CombatScene();
        var (boss, parts, bar) = Boss(scene);
        var blast = boss.GetComponent<AirCraftBlast>()!;
        // The parts are destroyed directly, without damage, and all before the next step, so the
        // three reports fall in the same frame. None may be lost: the counter must still reach 4.
        foreach (var part in parts) scene.World.Destroy(part);
        scene.Step();
        Assert.Equal(4, blast.BossPowerDown);
        Assert.Equal(0f, blast.Bosshealth);
        Assert.Equal(0f, bar.FillAmount, 3);
        scene.Step();
        Assert.True(boss.IsDestroyed);
    }

    [Fact]
    public void Parts_torn_down_with_the_boss_report_nothing()
    {
        using var scene = new CombatScene();
        var (boss, _, bar) = Boss(scene);
        // The bar is set to a known full value first, so that a stray report from a part going
        // down with its boss would show as a drop.
        bar.FillAmount = 1f;
        var blast = boss.GetComponent<AirCraftBlast>()!;
        scene.World.Destroy(boss);
        scene.Step();
        Assert.True(boss.IsDestroyed);
        // The blast was fetched before the boss was destroyed; its counter must still hold the
        // starting value of 1.
        Assert.Equal(1, blast.BossPowerDown);
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void Its_turrets_swing_onto_the_player_and_their_shots_belong_to_the_boss()
    {
        using var scene = new CombatScene();
        var (boss, _, _) = Boss(scene, armed: true);
        var turrets = boss.GetComponentsInChildren<BossGunner>();
        Assert.Equal(2, turrets.Count);
        // The player has far more hit points than three seconds of fire should take, so it stays a
        // target for the whole run.
        var player = scene.Victim("Player", boss.Transform.Position + new Vector3(0f, -60f, 150f), hp: 100_000, size: new Vector3(30f));
        Stormwing.Game.Mission.LevelManager.Instance!.Player = player.Object;

        scene.RunFor(3f);

        // Inactive shots are filtered out because pooled ones stay in the world after use. One
        // distinct owner then means that no live shot is without an owner or belongs to a turret.
        var owners = scene.World.FindAll<Damage>().Where(d => d.Object.ActiveInHierarchy).Select(d => d.Owner).Distinct().ToList();
        Assert.Equal(new SceneObject?[] { boss }, owners);
        Assert.True(turrets.Sum(t => t.Gun!.ShotsFired) > 10);
        Assert.True(player.HP < 100_000);
    }

    [Fact]
    public void The_boss_circles_its_centre_keeping_its_height()
    {
        using var scene = new CombatScene();
        var (boss, _, _) = Boss(scene);
        var start = boss.Transform.Position;
        scene.RunFor(5f);
        var now = boss.Transform.Position;
        Assert.Equal(start.Y, now.Y, 2);
        // The centre is the world origin, so the distance from it in the X-Z plane is the radius,
        // about 400 here. Moving more than 100 in a straight line takes at least some 14 degrees
        // of that circle, so a boss that stands still fails.
        Assert.Equal(new Vector2(start.X, start.Z).Length(), new Vector2(now.X, now.Z).Length(), 1);
        Assert.True(Vector3.Distance(start, now) > 100f);
    }
}
