/*
 * Checks the trigger boxes that react when an aircraft flies into them, and the blast of a mine.
 * Volume makes a 20-metre trigger cube carrying the behaviour under test, and Flyer sends a tagged
 * body through it along +Z. Distances and speeds are chosen so that each run time ends before or
 * after a known entry, so changing one of them means working out the times again.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Combat;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class TriggerVolumeTests
{
    /// <summary>
    /// The cube reaches 10 metres to each side of the given point, so a volume at z = 30 is entered
    /// at z = 20.
    /// </summary>
    private static SceneObject Volume<T>(CombatScene scene, Vector3 at, Action<T>? setup = null) where T : Behaviour, new()
    {
        var volume = scene.World.CreateObject("volume");
        volume.Transform.Position = at;
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(20f); });
        volume.AddComponent(setup);
        return volume;
    }

    /// <summary>A body flying along +Z from <paramref name="at"/>; the player carries a controller like the real aircraft.</summary>
    private static SceneObject Flyer(CombatScene scene, string tag, Vector3 at, float speed = 30f)
    {
        var o = scene.World.CreateObject(tag);
        o.Tag = tag;
        o.Transform.Position = at;
        // Without gravity the body keeps its height and speed, so its position follows from the
        // time alone.
        o.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(0f, 0f, speed); });
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f));
        return o;
    }

    [Fact]
    public void The_reset_volume_puts_both_aircraft_at_its_pose_each_time_the_player_enters_and_ignores_others()
    {
        using var scene = new CombatScene();
        var pose = scene.World.CreateObject("pose");
        pose.Transform.SetPositionAndRotation(new Vector3(20f, 0f, -100f), Transform.FromEuler(0f, 0f, 0f));
        var tutorial = scene.World.CreateObject("tutorial").AddComponent<PlayerController>(p => p.Enabled = false);
        tutorial.Transform.Position = new Vector3(500f, 500f, 500f);
        Volume<ResetPlayerOntrigger>(scene, new Vector3(20f, 0f, 30f), r => { r.posToSet = pose; r.apacheTutorial = tutorial; });
        // Its offset of 5 and 6 metres keeps it clear of the player but still inside the volume,
        // so it does enter and must be left alone.
        var enemy = Flyer(scene, "Enemy", new Vector3(25f, 6f, 0f));
        var player = Flyer(scene, "Player", new Vector3(20f, 0f, 0f));
        player.AddComponent<PlayerController>(p => p.Enabled = false);

        // At 30 metres per second the player's front meets the volume after about 0.63 seconds and
        // the player is put back to z = -100, so it ends below zero. The enemy just flies on to
        // about 36.
        scene.RunFor(1.2f);
        Assert.True(player.Transform.Position.Z < 0f, $"player at {player.Transform.Position}");
        Assert.Equal(pose.Transform.Position, tutorial.Transform.Position);
        Assert.True(enemy.Transform.Position.Z > 30f);

        // Moved away again so that only a second entry can bring it back. The player needs about
        // four seconds from z = -100 to the volume, which the next run covers.
        tutorial.Transform.Position = new Vector3(500f, 500f, 500f);
        scene.RunFor(5f);
        Assert.Equal(pose.Transform.Position, tutorial.Transform.Position);
        Assert.True(player.GetComponent<Rigidbody>()!.Velocity.Z > 29f);   // only the pose is reset
    }

    [Fact]
    public void A_dead_zone_destroys_its_own_object_when_the_player_flies_in_and_is_harmless_without_a_receiver()
    {
        using var scene = new CombatScene();
        var withMine = Volume<PlayerDeadDetection>(scene, new Vector3(0f, 0f, 30f));
        withMine.AddComponent<FloatingMine>(m => m.BlastDamage = 35);
        var bare = Volume<PlayerDeadDetection>(scene, new Vector3(100f, 0f, 30f));
        Flyer(scene, "Enemy", new Vector3(0f, 0f, 0f));
        // The enemy covers 45 metres and so passes right through the volume, which spans z = 20 to
        // 40, without setting it off.
        scene.RunFor(1.5f);
        Assert.False(withMine.IsDestroyed);

        var player = scene.Victim("Player", new Vector3(0f, 0f, 0f), hp: 100, size: new Vector3(2f));
        player.Object.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(0f, 0f, 30f); });
        var other = Flyer(scene, "Player", new Vector3(100f, 0f, 0f));
        scene.RunFor(1.5f);

        Assert.True(withMine.IsDestroyed);
        // 100 less the mine's 35 shows that the blast hit the player exactly once.
        Assert.Equal(65, player.HP);
        // This volume has nothing besides the detector to act on the entry, so it stays, and the
        // log must hold no error for it.
        Assert.False(bare.IsDestroyed);
        Assert.Contains(scene.World.Log.Recent, e => e.Message == "Before Executing");
        Assert.Contains(scene.World.Log.Recent, e => e.Message == "Executed");
        Assert.DoesNotContain(scene.World.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void An_entry_trigger_is_gone_its_lifetime_after_it_becomes_active_and_logs_the_watched_tag()
    {
        using var scene = new CombatScene();
        var entry = Volume<TriggerEntering>(scene, new Vector3(0f, 0f, 20f), t => { t.Tag = "Player"; t.lifetime = 2f; });
        entry.SetActive(false);
        // The volume waits inactive for a second first. That second plus the next 1.9 exceed the
        // lifetime of 2, so surviving them proves that the time counts from activation.
        scene.RunFor(1f);
        entry.SetActive(true);
        Flyer(scene, "Player", new Vector3(0f, 0f, 0f));
        scene.RunFor(1.9f);
        Assert.False(entry.IsDestroyed);
        Assert.Same(entry.GetComponent<TriggerEntering>(), TriggerEntering.instance);
        Assert.Contains(scene.World.Log.Recent, e => e.Message == "Player");
        scene.RunFor(0.2f);
        Assert.True(entry.IsDestroyed);
        // The static reference has to be cleared when its trigger goes, or later code would find a
        // destroyed object.
        Assert.Null(TriggerEntering.instance);
    }

    [Fact]
    public void A_mine_set_off_blasts_the_bodies_around_it_away_with_a_sound()
    {
        using var scene = new CombatScene();
        var mine = MissionVolumes.Mine(new Vector3(0f, 50f, 0f), 10, scene.World.CreateObject("level"));
        // Placed at rest 8 metres along +X from the mine, so any speed along +X must come from the
        // blast.
        var crate = Flyer(scene, "Untagged", new Vector3(8f, 50f, 0f), speed: 0f);
        scene.RunFor(0.1f);

        // The 10 damage matches the 10 the mine was built with, so one message sets it off.
        Messages.Send(mine, "ApplyDamage", new DamagePackage(10, null));
        scene.RunFor(0.2f);

        Assert.True(mine.IsDestroyed);
        var blast = scene.World.FindFirst<explosionForce>();
        Assert.NotNull(blast);
        Assert.True(blast!.myaudio!.IsPlaying);
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.X > 1f, "the crate beside the mine was not pushed away");
    }
}
