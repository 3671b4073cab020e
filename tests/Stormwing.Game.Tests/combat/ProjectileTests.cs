/*
 * Checks bullets, missiles and blasts from launch to hit. Most tests fire a launcher along +Z at
 * victims with 100 hit points and read the damage from what is left; two build a mover by hand to
 * watch its speed or its steering alone. A launcher needs its first fire interval to pass before
 * `Shoot` has any effect, so those tests run the scene for 0.3 seconds first. The last test covers
 * the sound and debris that go with an explosion.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Game.Combat;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class ProjectileTests
{
    [Fact]
    public void A_bullet_hits_once_and_goes_back_to_the_pool()
    {
        using var scene = new CombatScene();
        var bullet = TestProjectiles.Bullet(damage: 20, speed: 300f);
        var enemy = scene.Victim("Enemy", new Vector3(0f, 0f, 60f));
        var gun = scene.Launcher(bullet, l => { l.InfinityAmmo = true; l.Spread = 0f; });
        scene.RunFor(0.3f);   // a launcher's first shot waits one fire interval

        gun.Shoot();
        // At speed 300 the 60 to the enemy takes about 0.2 seconds. The second half second further
        // down would show a bullet that hit again after its return.
        scene.RunFor(0.5f);

        Assert.Equal(80, enemy.HP);
        Assert.Equal(1, ObjectPool.Of(scene.World).FreeCount(bullet));
        scene.RunFor(0.5f);
        Assert.Equal(80, enemy.HP);
    }

    [Fact]
    public void An_enemy_shot_flies_through_enemies_and_hits_the_player_behind()
    {
        using var scene = new CombatScene();
        var shot = TestProjectiles.Bullet(damage: 15, speed: 300f, tag: Damage.EnemyShotTag);
        // The wingman stands on the line of fire at 40 with the player behind it at 90, so the
        // shot has to pass through it to take 15 from the player.
        var wingman = scene.Victim("Enemy", new Vector3(0f, 0f, 40f), body: true);
        var player = scene.Victim("Player", new Vector3(0f, 0f, 90f));
        var gun = scene.Launcher(shot, l => { l.InfinityAmmo = true; l.Spread = 0f; }, tag: "Enemy");
        scene.RunFor(0.3f);   // a launcher's first shot waits one fire interval

        gun.Shoot();
        scene.RunFor(0.6f);

        Assert.Equal(100, wingman.HP);
        Assert.Equal(85, player.HP);
    }

    public static TheoryData<float, float, float> BulletSpeeds => new()
    {
        // start speed, top speed, speed after one second
        { 80f, 80f, 80f },
        { 70f, 80f, 75f },
    };

    [Theory, MemberData(nameof(BulletSpeeds))]
    public void A_bullet_slower_than_its_top_speed_speeds_up_by_its_rate(float start, float top, float afterOneSecond)
    {
        using var scene = new CombatScene();
        var bullet = scene.World.CreateObject("slug");
        bullet.AddComponent<ProjectileBody>();
        var mover = bullet.AddComponent<MoverBullet>(m => { m.Speed = start; m.SpeedMax = top; m.SpeedMult = 5f; m.Lifetime = 10; });
        scene.RunFor(1f);
        // The rate is 5 a second, so 70 becomes 75, while 80 is already at the top and stays. The
        // tolerance of 0.11 is a little more than one frame's gain of about 0.083.
        Assert.InRange(mover.Speed, afterOneSecond - 0.11f, afterOneSecond + 0.11f);
    }

    [Fact]
    public void A_homing_missile_hits_a_target_that_moves_across_its_path()
    {
        using var scene = new CombatScene();
        var missile = TestProjectiles.Missile(damage: 50, speed: 80f, damping: 8f, explosive: false);
        var enemy = scene.Victim("Enemy", new Vector3(40f, 0f, 150f), body: true);
        // The target crosses the missile's line about two seconds in, close to when a missile at
        // 80 covers the 150 to it, so an aim fixed at launch would be off for most of the flight.
        enemy.Object.GetComponent<Stormwing.Engine.Physics.Rigidbody>()!.Velocity = new Vector3(-20f, 0f, 0f);
        var rail = scene.Launcher(missile, l => { l.Ammo = 1; l.Spread = 0f; });
        scene.RunFor(0.3f);
        rail.target = enemy.Object;

        rail.Shoot();
        Assert.True(scene.Host.RunUntil(() => enemy.HP < 100, 4f), "the missile never hit");
        Assert.Equal(50, enemy.HP);
    }

    [Fact]
    public void A_missile_that_overshoots_loses_its_target_and_flies_straight()
    {
        using var scene = new CombatScene();
        // The decoy is a bare tagged object with no collider added, so the missile goes past it
        // instead of hitting it.
        var target = scene.World.CreateObject("decoy");
        target.Tag = "Enemy";
        target.Transform.Position = new Vector3(0f, 0f, 30f);
        var missileObject = scene.World.CreateObject("missile");
        missileObject.AddComponent<ProjectileBody>();
        var mover = missileObject.AddComponent<MoverMissile>(m =>
        {
            m.Speed = m.SpeedMax = 100f / 0.02f;
            // Weak damping on a fast missile, with the decoy just 30 ahead, leaves no time to turn
            // back before the target falls outside the lock direction.
            m.Damping = 0.5f;
            m.TargetLockDirection = 0.3f;
            m.LifeTime = 10f;
        });
        scene.Step();
        mover.Target = target;

        scene.RunFor(1f);
        Assert.Null(mover.Target);
        var heading = missileObject.Transform.Forward;
        scene.RunFor(0.5f);
        // A dot product above 0.9999 allows less than one degree of change in half a second, so a
        // missile still steering would fail.
        Assert.True(Vector3.Dot(heading, missileObject.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_missile_that_hits_nothing_goes_off_before_its_life_ends_and_hurts_everything_near_once()
    {
        using var scene = new CombatScene();
        // With a life of 2 seconds it goes off at 1.5, which falls between the two checks at 1.4
        // and 1.7. Both near victims are 12 to the side, inside the radius of 20 but off the path;
        // one has a body and one has none, and each must lose exactly 30.
        var missile = TestProjectiles.Missile(damage: 30, speed: 20f, lifeTime: 2f, explosive: true, radius: 20f);
        // Near the path where the missile is 0.5 s before its end (about 30 m out), but never touched.
        var left = scene.Victim("Enemy", new Vector3(-12f, 0f, 30f), size: new Vector3(2f), body: true);
        var right = scene.Victim("Enemy", new Vector3(12f, 0f, 30f), size: new Vector3(2f));
        var far = scene.Victim("Enemy", new Vector3(0f, 0f, 200f));
        var rail = scene.Launcher(missile, l => { l.Ammo = 1; l.Spread = 0f; });
        scene.RunFor(0.3f);

        rail.Shoot();
        scene.RunFor(1.4f);
        Assert.Equal(100, left.HP);
        scene.RunFor(0.3f);

        Assert.Equal(70, left.HP);
        Assert.Equal(70, right.HP);
        Assert.Equal(100, far.HP);
    }

    [Fact]
    public void A_blast_picks_a_different_clip_each_time_and_debris_needs_a_piece_and_a_count()
    {
        using var scene = new CombatScene();
        var a = new AudioClip("a", new float[4]);
        var b = new AudioClip("b", new float[4]);
        var c = new AudioClip("c", new float[4]);
        var blast = scene.World.CreateObject("blast");
        var source = blast.AddComponent<AudioSource>();
        // The source and the list are set in the setup callback because the clip is already chosen
        // when `AddComponent` returns; no step runs before the checks.
        var force = blast.AddComponent<explosionForce>(f => { f.myaudio = source; f.explodeSounds = new List<AudioClip> { a, b, c }; });

        var played = source.Clip!;
        Assert.NotSame(a, played);
        // The chosen clip changes places with the first one, so the list always starts with the
        // clip just played and the next pick can pass it over. From a, b, c, picking b gives b, a,
        // c and picking c gives c, b, a.
        var expected = played == b ? new[] { b, a, c } : new[] { c, b, a };
        Assert.Equal(expected, force.explodeSounds);

        int sounds = SoundPlayer.Of(scene.World).Played;
        // One object has a piece but a count of 0, the other a count of 5 but no piece. Both must
        // still play their sound, hence the 2 more, and neither may leave debris.
        scene.World.CreateObject("dud").AddComponent<ExplosionObject>(e => { e.Sounds = new List<AudioClip> { a }; e.Num = 0; e.Prefab = EffectTemplates.Debris; });
        scene.World.CreateObject("dud").AddComponent<ExplosionObject>(e => { e.Sounds = new List<AudioClip> { a }; e.Num = 5; });
        Assert.Equal(sounds + 2, SoundPlayer.Of(scene.World).Played);
        Assert.Equal(0, ObjectPool.Of(scene.World).FreeCount(EffectTemplates.Debris));
        Assert.Empty(scene.World.FindAll<DebrisPiece>());
    }
}
