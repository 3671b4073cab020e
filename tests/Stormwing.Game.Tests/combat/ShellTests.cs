/*
 * Checks what a shell does to the things in its way and what its target, a Player component with
 * its own health, does when hit. Shell builds a projectile through a template, and Box puts
 * obstacles on its path along +z. The second test leaves the shell out and calls TakeDamage
 * directly.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class ShellTests
{
    /// <summary>A default shell fired along +z from the origin.</summary>
    private static Projectile Shell(CombatScene scene)
    {
        // The body is added first and captured, because the projectile needs a reference to it in
        // rb.
        var template = new ObjectTemplate("shell", o =>
        {
            var body = o.AddComponent<Rigidbody>(b => b.UseGravity = false);
            o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
            o.AddComponent<Projectile>(p => p.rb = body);
        });
        return scene.World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Projectile>()!;
    }

    private static SceneObject Box(CombatScene scene, string name, float z, bool trigger)
    {
        var box = scene.World.CreateObject(name);
        box.Transform.Position = new Vector3(0f, 0f, z);
        box.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6f); c.IsTrigger = trigger; });
        return box;
    }

    [Fact]
    public void A_shell_flies_through_scenery_and_enemies_and_is_destroyed_only_by_the_holder_it_kills()
    {
        using var scene = new CombatScene();
        Box(scene, "wall", 8f, trigger: false);
        var enemy = Box(scene, "enemy", 16f, trigger: true);
        enemy.Tag = "Enemy";
        var target = Box(scene, "target", 30f, trigger: true);
        var holder = target.AddComponent<Player>(p => p.health = 10);
        var shell = Shell(scene);

        // At about 20 metres per second the shell is near z = 20 after one second. It has then
        // crossed the solid wall (5 to 11) and the enemy trigger (13 to 19), but has not reached
        // the target, whose near face is at 27.
        scene.RunFor(1f);
        Assert.False(shell.Object.IsDestroyed);
        Assert.InRange(shell.Transform.Position.Z, 17f, 27f);
        Assert.InRange(shell.rb!.Velocity.Z, 19.9f, 20.1f);

        scene.RunFor(0.6f);
        Assert.True(shell.Object.IsDestroyed);
        Assert.True(target.IsDestroyed);
        Assert.Equal(0, holder.health);
    }

    [Fact]
    public void A_holder_survives_above_zero_and_an_aircraft_holder_is_brought_down_through_its_damage_model()
    {
        using var scene = new CombatScene();
        var sturdy = scene.World.CreateObject("sturdy").AddComponent<Player>(p => p.health = 11);
        sturdy.TakeDamage(10);
        scene.Step();
        Assert.False(sturdy.Object.IsDestroyed);
        Assert.Equal(1, sturdy.health);

        var aircraft = scene.Victim("Player", new Vector3(0f, 0f, 50f), hp: 40);
        // The hitbox has 10 health of its own beside the aircraft's 40 hp. Emptying the hitbox
        // must kill the aircraft although no damage was sent to its hp.
        var hitbox = aircraft.Object.AddComponent<Player>(p => p.health = 10);
        hitbox.TakeDamage(10);
        scene.Step(5);
        Assert.True(aircraft.IsDead);
        Assert.True(aircraft.Object.IsDestroyed);
    }
}
