/*
 * Checks that effects attached to guns and missiles survive their carrier and are used again. The
 * first test follows one muzzle flash from gun to pool to another gun, the second follows a trail
 * that `LeftBehind` detaches and later returns, and the third fixes the order in which
 * `ObjectPool` hands out free objects, spares and new ones. Pools are looked up by world, so each
 * scene counts its own objects.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class PooledPartsTests
{
    /// <summary>
    /// The name matters as well as the content: the first test finds the spawned flash among the
    /// gun's children by this prefix.
    /// </summary>
    private static readonly ObjectTemplate Flash = new("TestFlash", o => o.AddComponent<Billboard>());

    [Fact]
    public void A_muzzle_flash_waits_on_its_muzzle_and_a_shot_down_carrier_hands_it_back_to_the_pool()
    {
        using var scene = new CombatScene();
        var pool = ObjectPool.Of(scene.World);
        var bullet = TestProjectiles.Bullet(damage: 1, speed: 300f);
        var gun = scene.Launcher(bullet, l => { l.InfinityAmmo = true; l.Muzzle = Flash; l.MuzzleLifeTime = 0.1f; });
        var carrier = gun.Object.Parent!;
        var hull = carrier.AddComponent<DamageManager>(d => d.HP = 10);
        scene.RunFor(0.3f);   // a launcher's first shot waits one fire interval

        gun.Shoot();
        // The flash lasts 0.1 seconds, so by now it is free again. It is still a child of the gun,
        // only inactive, which is why losing the gun could take it along.
        scene.RunFor(0.3f);
        Assert.Equal(1, pool.FreeCount(Flash));
        var flash = gun.Object.Children.Single(c => c.Name.StartsWith("TestFlash", StringComparison.Ordinal));
        Assert.False(flash.ActiveSelf);

        // 50 damage against 10 hit points destroys the carrier and the gun below it. The flash
        // must have been unparented by then, or it would be destroyed with them while the pool
        // still counted it as free.
        hull.ApplyDamage(new DamagePackage(50, null));
        scene.Step(2);

        Assert.True(carrier.IsDestroyed);
        Assert.False(flash.IsDestroyed);
        Assert.Null(flash.Parent);
        Assert.Equal(1, pool.FreeCount(Flash));

        var otherGun = scene.Launcher(bullet, l => { l.InfinityAmmo = true; l.Muzzle = Flash; l.MuzzleLifeTime = 0.1f; }, at: new Vector3(50f, 0f, 0f));
        scene.RunFor(0.3f);
        otherGun.Shoot();
        scene.Step();
        // The same flash, not a new one, now flashes on the other gun.
        Assert.Same(otherGun.Object, flash.Parent);
        Assert.True(flash.ActiveSelf);
        Assert.Equal(0, pool.FreeCount(Flash));
    }

    [Fact]
    public void A_trail_left_behind_stops_where_it_is_and_comes_home_emitting_again()
    {
        using var scene = new CombatScene();
        var home = scene.World.CreateObject("missile");
        home.Transform.Position = new Vector3(0f, 10f, 0f);
        var trail = home.CreateChild("trail");
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var smoke = trail.AddComponent<ParticleSystem>(p => p.RatePerSecond = 50f);
        var streak = trail.CreateChild("streak").AddComponent<TrailRenderer>();
        scene.Step();
        Assert.True(smoke.IsEmitting);

        // The missile is moved before the next step, so the trail can only stay at (0, 10, -1) if
        // its place was fixed at this call. A later detach would leave it at X 100.
        LeftBehind.Leave(trail, 0.5f);
        home.Transform.Position = new Vector3(100f, 10f, 0f);
        scene.Step();

        Assert.Null(trail.Parent);
        Assert.Equal(new Vector3(0f, 10f, -1f), trail.Transform.Position);
        Assert.False(smoke.IsEmitting);
        Assert.False(streak.Emitting);

        // Together with the step above this passes the 0.5 seconds asked for. The trail must then
        // be back at its old local offset, although its home has moved 100 away, with both
        // emitters on for the next flight.
        scene.RunFor(0.6f);

        Assert.Same(home, trail.Parent);
        Assert.Equal(new Vector3(0f, 0f, -1f), trail.Transform.LocalPosition);
        Assert.True(smoke.IsEmitting);
        Assert.True(streak.Emitting);
    }

    [Fact]
    public void A_spare_comes_out_only_once_no_free_object_is_left_and_then_returns_like_any_other()
    {
        using var scene = new CombatScene();
        var pool = ObjectPool.Of(scene.World);
        pool.Warm(Flash, 1);
        pool.WarmSpares(Flash, 1);
        // Counted after warming, so the free object and the spare are both included and only later
        // builds raise it.
        int built = pool.Built;
        // `NextFree` only looks: the same object is still there for the first spawn to take.
        var free = pool.NextFree(Flash)!;

        var first = pool.Spawn(Flash, Vector3.Zero, Quaternion.Identity);
        var second = pool.Spawn(Flash, Vector3.Zero, Quaternion.Identity);

        // The free one first, as without spares; the spare where one would have been built.
        Assert.Same(free, first);
        Assert.NotSame(first, second);
        Assert.True(second.ActiveSelf);
        Assert.Equal(built, pool.Built);
        // Once released, a former spare counts as an ordinary free object, so the next spawn gets
        // it back.
        second.GetComponent<PooledObject>()!.Release();
        Assert.Equal(1, pool.FreeCount(Flash));
        Assert.Same(second, pool.Spawn(Flash, Vector3.Zero, Quaternion.Identity));
        pool.Spawn(Flash, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(built + 1, pool.Built);   // the spare handed out, the next one past the free ones is built
    }
}
