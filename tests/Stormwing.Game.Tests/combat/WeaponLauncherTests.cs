/*
 * Drives a WeaponLauncher frame by frame inside a CombatScene and checks its rate of fire,
 * magazine and saved reserve, ammunition label, seeker lock and selection by a WeaponController.
 * The tests build their launchers, step the scene so that the settings take effect, then mix calls
 * with further steps and read public state such as ShotsFired and Ammo. The reserve lives in the
 * scene's store, so the reserve tests compare AmmoMax with the stored number. SavedLauncher and
 * FireOnce hold the setup and the firing loop that the reserve and label tests share.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class WeaponLauncherTests
{
    /// <summary>
    /// A FireRate of 0.1 allows a shot only about every 0.2 s. Three seconds divided by 0.2 gives
    /// 15 shots at most, and the lower limit of 13 leaves room for waits that end between two
    /// frames.
    /// </summary>
    [Fact]
    public void Holding_fire_every_frame_shoots_at_most_once_every_two_fire_rates()
    {
        using var scene = new CombatScene();
        var gun = scene.Launcher(TestProjectiles.Bullet(), l => { l.FireRate = 0.1f; l.InfinityAmmo = true; });
        scene.Step();
        var shotTimes = new List<double>();
        for (int frame = 0; frame < 180; frame++)
        {
            int before = gun.ShotsFired;
            gun.Shoot();
            // A rise in ShotsFired marks an accepted shot. The time must be read before the step,
            // which moves the clock on.
            if (gun.ShotsFired > before) shotTimes.Add(scene.Now);
            scene.Step();
        }

        Assert.InRange(shotTimes.Count, 13, 15);   // 3 s at one shot every 0.2 s or a little more
        for (int i = 1; i < shotTimes.Count; i++) Assert.True(shotTimes[i] - shotTimes[i - 1] >= 0.2 - 1e-6, $"shots {i - 1} and {i}");
        Assert.Equal(1, gun.Ammo);   // endless ammunition never runs dry nor reloads
        Assert.False(gun.Reloading);
    }

    /// <summary>
    /// A row holds the kind of launcher, the store key of its reserve and the key of the flag set
    /// once that reserve is used up.
    /// </summary>
    public static TheoryData<bool, string, string> SavedWeapons => new()
    {
        { true, "Bullets", "MiniGunaxzeronow" },
        { false, "Missiles", "ammomaxzeronow" },
    };

    /// <summary>
    /// Sets exactly one of Minigun and MissilePlane, which decides the store keys in use. Two fire
    /// rates of 0.01 s make 0.02 s, a little over one frame of 1/60 s, so firing adds little to the
    /// reload times.
    /// </summary>
    private static WeaponLauncher SavedLauncher(CombatScene scene, bool gun, int ammo, int ammoMax) =>
        scene.Launcher(TestProjectiles.Bullet(), l =>
        {
            l.isAmmoRestrict = true;
            l.Minigun = gun;
            l.MissilePlane = !gun;
            l.Ammo = ammo;
            l.AmmoMax = ammoMax;
            l.ReloadTime = 1f;
            l.FireRate = 0.01f;
            l.OnActive = true;
        });

    /// <summary>
    /// With nothing stored, the launcher's own 40 is written to the store. Once the store holds
    /// 500, the next step carries it the other way, into AmmoMax.
    /// </summary>
    [Theory, MemberData(nameof(SavedWeapons))]
    public void An_empty_saved_reserve_takes_the_launchers_own_and_a_stored_one_wins(bool gun, string reserveKey, string _)
    {
        using var scene = new CombatScene();
        var launcher = SavedLauncher(scene, gun, ammo: 10, ammoMax: 40);
        scene.Step(2);
        Assert.Equal(40, scene.Store.GetInt(reserveKey));

        scene.Store.SetInt(reserveKey, 500);
        scene.Step();
        Assert.Equal(500, launcher.AmmoMax);
    }

    /// <summary>
    /// Traces a reserve of 25 with a magazine of 10: the reloads take 10, 10 and 5 rounds and leave
    /// 15, 5 and 0. AmmoMax starts at 0, so the 25 can only come from the store.
    /// </summary>
    [Theory, MemberData(nameof(SavedWeapons))]
    public void Firing_the_last_round_reloads_a_full_magazine_from_the_saved_reserve(bool gun, string reserveKey, string exhaustedKey)
    {
        using var scene = new CombatScene();
        scene.Store.SetInt(reserveKey, 25);
        var launcher = SavedLauncher(scene, gun, ammo: 10, ammoMax: 0);
        scene.Step(2);
        for (int i = 0; i < 10; i++) { FireOnce(scene, launcher); }
        Assert.Equal(0, launcher.Ammo);

        // FireOnce does not step after its shot, so the magazine is first seen empty and the
        // reload shows only after this frame.
        scene.Step();
        Assert.True(launcher.Reloading);
        scene.RunFor(1.05f);
        Assert.False(launcher.Reloading);
        Assert.Equal(10, launcher.Ammo);
        Assert.Equal(15, launcher.AmmoMax);
        Assert.Equal(15, scene.Store.GetInt(reserveKey));

        // A reserve smaller than a magazine gives what is left and never goes below zero.
        for (int round = 0; round < 2; round++)
        {
            while (launcher.Ammo > 0) FireOnce(scene, launcher);
            // Long enough for the frame that starts the reload plus the ReloadTime of 1 s.
            scene.RunFor(1.1f);
        }
        Assert.Equal(5, launcher.Ammo);
        Assert.Equal(0, scene.Store.GetInt(reserveKey));

        // Then the reserve is exhausted: the reload ends with the flag set and no rounds.
        while (launcher.Ammo > 0) FireOnce(scene, launcher);
        scene.RunFor(1.1f);
        Assert.Equal(1, scene.Store.GetInt(exhaustedKey));
        Assert.Equal(0, launcher.Ammo);
        Assert.Equal(0, launcher.AmmoMax);
    }

    [Fact]
    public void The_ammo_label_follows_every_shot_and_the_reserve_after_a_reload()
    {
        using var scene = new CombatScene();
        scene.Store.SetInt("Bullets", 25);
        var label = scene.World.CreateObject("ammo").AddComponent<UiLabel>();
        var launcher = SavedLauncher(scene, gun: true, ammo: 10, ammoMax: 0);
        launcher.ShowAmmo = label;
        scene.Step(2);
        Assert.Equal("Ammo :10/25", label.Text);
        while (launcher.Ammo > 0)
        {
            FireOnce(scene, launcher);
            scene.Step();
            // The reserve still reads 25 at 0 rounds, because the reload takes its rounds from the
            // reserve when it ends, not when it begins.
            Assert.Equal($"Ammo :{launcher.Ammo}/25", label.Text);
        }
        scene.RunFor(1.1f);
        // A full magazine again, but from a smaller reserve: the count seen before must not bring back the old text.
        Assert.Equal("Ammo :10/15", label.Text);
        FireOnce(scene, launcher);
        scene.Step();
        Assert.Equal("Ammo :9/15", label.Text);
    }

    /// <summary>
    /// Retries until ShotsFired rises, stepping only after a refused call, so no frame passes
    /// between the shot and the caller's next check. It gives up after 30 tries, half a second, so
    /// that a launcher that cannot fire fails the test instead of looping for ever.
    /// </summary>
    private static void FireOnce(CombatScene scene, WeaponLauncher launcher)
    {
        int before = launcher.ShotsFired;
        for (int i = 0; i < 30 && launcher.ShotsFired == before; i++)
        {
            launcher.Shoot();
            if (launcher.ShotsFired == before) scene.Step();
        }
        Assert.True(launcher.ShotsFired > before, "the launcher would not fire");
    }

    [Fact]
    public void A_seeker_locks_after_the_lock_time_preferring_what_is_in_its_sights_and_loses_it_out_of_the_cone()
    {
        using var scene = new CombatScene();
        var near = scene.Victim("Enemy", new Vector3(5f, 0f, 100f));
        var far = scene.Victim("Enemy", new Vector3(0f, 0f, 150f));
        var launcher = scene.Launcher(TestProjectiles.Missile(), l =>
        {
            l.Seeker = true;
            l.OnActive = true;
            l.TimeToLock = 2f;
            l.DistanceLock = 200f;
            l.AimDirection = 0.8f;
            l.Ammo = 1;
        }, at: new Vector3(0f, 0f, 0f));
        scene.Step();
        launcher.Unlock();   // the lock time counts from the last reset

        scene.RunFor(1.5f);
        Assert.Null(launcher.target);
        Assert.Equal(2, launcher.LockCandidates.Count);

        // Brings the time since Unlock to 2.2 s, past the TimeToLock of 2 s. The chosen target
        // then leaves LockCandidates, which keeps only the other enemy.
        scene.RunFor(0.7f);
        Assert.Same(far.Object, launcher.target);   // on the aiming ray, so it wins over the nearer one
        Assert.Equal(new[] { near.Object }, launcher.LockCandidates);

        // Out of the sights, the nearest one in the cone is taken.
        far.Object.Transform.Position = new Vector3(-8f, 0f, 150f);
        // A tenth of a second is enough here: changing the target does not start a new 2 s wait.
        scene.RunFor(0.1f);
        Assert.Same(near.Object, launcher.target);

        // Turned away: the target leaves the forward cone and the lock is dropped.
        launcher.Object.Parent!.Transform.Rotation = Transform.FromEuler(0f, 90f, 0f);
        // After the quarter turn both enemies lie within about 3 degrees of square to the
        // launcher, so neither is left as a candidate.
        scene.Step();
        Assert.Null(launcher.target);
        Assert.Empty(launcher.LockCandidates);
    }

    /// <summary>
    /// The controller collects the launchers of its child objects in order and hands them its
    /// TargetTag on the first step. With two launchers, switching twice wraps from index 1 back to
    /// 0.
    /// </summary>
    [Fact]
    public void The_controller_selects_a_launcher_and_the_gun_fires_only_while_the_selection_exists()
    {
        using var scene = new CombatScene();
        var carrier = scene.World.CreateObject("carrier");
        var gun = carrier.CreateChild("gun").AddComponent<WeaponLauncher>(l => { l.Missile = TestProjectiles.Bullet(); l.InfinityAmmo = true; });
        var rockets = carrier.CreateChild("rockets").AddComponent<WeaponLauncher>(l => { l.Missile = TestProjectiles.Bullet(); l.InfinityAmmo = true; });
        var controller = carrier.AddComponent<WeaponController>(c => c.TargetTag = new List<string> { "Target" });
        scene.Step();

        Assert.Equal(new[] { gun, rockets }, controller.WeaponLists);
        Assert.Equal(new List<string> { "Target" }, rockets.TargetTag);
        Assert.True(gun.OnActive);
        controller.SwitchWeapon();
        scene.Step();
        Assert.True(rockets.OnActive);
        Assert.False(gun.OnActive);
        controller.SwitchWeapon();
        Assert.Same(gun, controller.GetCurrentWeapon());

        // Index 5 is outside the list of two, so there is no current weapon and LaunchWeaponGun
        // must do nothing. LaunchWeapon gets its own index and still fires.
        controller.CurrentWeapon = 5;
        Assert.Null(controller.GetCurrentWeapon());
        scene.RunFor(0.5f);
        controller.LaunchWeaponGun();
        Assert.Equal(0, gun.ShotsFired);
        controller.LaunchWeapon(1);
        Assert.Equal(1, rockets.ShotsFired);
    }
}
