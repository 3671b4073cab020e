using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Combat;

/// <summary>
/// One weapon: fires its projectiles at its rate, counts its magazine and reserve, reloads,
/// locks on to targets in front of it and tells the HUD where its crosshair and marks go.
/// </summary>
public partial class WeaponLauncher : WeaponBase
{
    public static WeaponLauncher? instance;

    public bool createInstance;
    public bool OnActive;
    public string? Icon;
    public List<SceneObject> MissileOuter = new();
    public ObjectTemplate? Missile;
    public float FireRate = 0.1f;
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo;
    public int AmmoMax;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public int MaxAimRange = 10000;
    public bool ShowCrosshair;
    public string? CrosshairTexture = UiPictures.Crosshair;
    public string? TargetLockOnTexture = UiPictures.Ring;
    public string? TargetLockedTexture = UiPictures.Lock;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    public float AimDirection = 0.8f;
    public bool Seeker;
    public ObjectTemplate? Shell;
    public float ShellLifeTime = 4f;
    public List<SceneObject> ShellOuter = new();
    public int ShellOutForce = 300;
    public ObjectTemplate? Muzzle;
    public float MuzzleLifeTime = 2f;
    public List<AudioClip> SoundGun = new();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;
    public float timetolockcount;
    public float nextFireTime;
    /// <summary>The locked target, handed to homing projectiles.</summary>
    public SceneObject? target;
    public Vector3 torqueTemp;
    public float reloadTimeTemp;
    public AudioSource? audioSource;
    public bool Reloading;
    public float ReloadingProcess;
    public UiLabel? ShowAmmo;
    public int TemporaryAmmo;
    public int TemporaryMaxAmmo;
    public bool isAmmoRestrict;
    public bool Minigun;
    public bool MissilePlane;
    public bool Planes;
    public int mymaxAmo;
    public Vector3 AimPoint;
    public SceneObject? AimObject;
    public Camera? CurrentCamera;
    public Vector3 crosshairPos;
    public int currentOuter;
    /// <summary>Projectiles the pool builds ahead when the launcher first runs, so firing builds nothing.</summary>
    public int WarmShots;
    /// <summary>
    /// More built as spares, for as many as can be in the air at once: set up but never switched
    /// on until no free shot is left, where one would otherwise be built mid-fight.
    /// </summary>
    public int SpareShots;

    private ObjectPool _pool = null!;
    private KeyValueStore _store = null!;
    private string? _projectileTag;
    private bool _warmed;
    private Rigidbody? _ownerBody;
    private int _shellOuter;

    /// <summary>Shots fired since the launcher started (for the HUD and tests).</summary>
    public int ShotsFired { get; private set; }

    private float Now => (float)Time.GameSeconds;

    protected override void OnCreate()
    {
        if (createInstance) instance = this;
        _store = World.Store;
        if (_store.Get(ProgressKeys.LevelNo1Tut) != 1) TargetLockedTexture = null;
    }

    protected override void OnStart()
    {
        Owner ??= RootOf(Object);
        _ownerBody = Owner.GetComponent<Rigidbody>();
        _pool = ObjectPool.Of(World);
        WarmAhead();
        audioSource ??= Object.GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>(a => a.Spatial = true);
        TemporaryAmmo = Ammo;
        TemporaryMaxAmmo = AmmoMax;
        _store.Get(ProgressKeys.Ammobaki);
        StartAmmoLabel();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Builds this launcher's share of shots in the pool, once. The mission calls it while the
    /// briefing is up, so a launcher that comes into play mid-mission builds nothing then.
    /// </summary>
    public void WarmAhead()
    {
        if (_warmed || Missile == null) return;
        _warmed = true;
        var pool = ObjectPool.Of(World);
        pool.Warm(Missile, pool.FreeCount(Missile) + WarmShots);
        if (SpareShots > 0) pool.WarmSpares(Missile, SpareShots);
        _projectileTag = pool.TagOf(Missile);
        // Free flashes stay under the muzzle that last fired them, so any muzzle may come to hold them all.
        if (Muzzle == null) return;
        int flashes = pool.FreeCount(Muzzle);
        if (MissileOuter.Count == 0) Object.ReserveChildren(flashes);
        for (int i = 0; i < MissileOuter.Count; i++) MissileOuter[i]?.ReserveChildren(flashes);
    }

    /// <summary>
    /// The aiming ray feeds the lock-on of the selected seeker and the crosshair; launchers
    /// using neither skip the long ray.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (ShowCrosshair || (Seeker && OnActive)) Aim();
    }

    protected override void OnFrame()
    {
        if (isAmmoRestrict) KeepSavedReserve();
        if (CurrentCamera == null || CurrentCamera.IsDestroyed || !CurrentCamera.Object.ActiveInHierarchy) FindCamera();
        if (!OnActive) return;

        if (TorqueObject != null)
        {
            TorqueObject.Transform.Rotate(torqueTemp * Time.DeltaTime);
            torqueTemp *= 1f - Math.Clamp(Time.DeltaTime, 0f, 1f);
        }
        if (Seeker) LockOn();
        KeepOrLoseLock();
        StepReload();
    }

    /// <summary>Fires one shot when a round is ready and the rate allows it.</summary>
    public void Shoot()
    {
        if (InfinityAmmo) Ammo = 1;
        else if (Ammo < 1) return;
        float now = Now;
        if (!(now > nextFireTime + FireRate)) return;
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo--;
        ShotsFired++;

        var muzzlePoint = Object;
        if (MissileOuter.Count > 0)
        {
            if (currentOuter >= MissileOuter.Count) currentOuter = 0;
            muzzlePoint = MissileOuter[currentOuter] ?? Object;
            currentOuter = (currentOuter + 1) % MissileOuter.Count;
        }
        var shotPosition = muzzlePoint.Transform.Position;

        if (Muzzle != null)
        {
            var flash = _pool.Spawn(Muzzle, Vector3.Zero, Quaternion.Identity, muzzlePoint);
            PooledObject.Remove(flash, MuzzleLifeTime);
        }

        if (Missile != null)
        {
            var forward = Transform.Forward;
            for (int i = 0; i < NumBullet; i++) Launch(shotPosition, forward);
        }

        if (Shell != null) EjectShell();

        if (SoundGun.Count > 0 && audioSource != null)
            audioSource.PlayOneShot(SoundGun[World.Random.Range(0, SoundGun.Count)]);

        nextFireTime += FireRate;
    }

    private void Launch(Vector3 position, Vector3 forward)
    {
        var random = World.Random;
        var deviation = new Vector3(random.Range(-Spread, Spread), random.Range(-Spread, Spread), random.Range(-Spread, Spread));
        var direction = forward + deviation / 100f;
        var rotation = Transform.LookRotation(direction, Transform.Up);
        var projectile = _pool.Spawn(Missile!, position, rotation);
        ProjectileBody.Arm(projectile, Owner, TargetTag, target);
        if (RigidbodyProjectile && projectile.GetComponent<Rigidbody>() is { } body)
        {
            if (_ownerBody != null) body.Velocity = _ownerBody.Velocity;
            body.AddForce(Vector3.Normalize(direction) * ForceShoot);
        }
    }

    private void EjectShell()
    {
        var point = ShellOuter.Count > 0 ? ShellOuter[_shellOuter % ShellOuter.Count] : Object;
        _shellOuter = ShellOuter.Count > 0 ? (_shellOuter + 1) % ShellOuter.Count : 0;
        var random = World.Random;
        var spin = Transform.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
        var shell = _pool.Spawn(Shell!, point.Transform.Position, spin);
        PooledObject.Remove(shell, ShellLifeTime);
        if (shell.GetComponent<Rigidbody>() is { } body) body.AddForce(shell.Transform.Forward * ShellOutForce);
    }

    /// <summary>Refills the magazine, taking the rounds it had from the reserve. Nothing calls it in play.</summary>
    public void Reload()
    {
        int had = Ammo;
        Ammo = TemporaryAmmo;
        AmmoMax -= had;
    }

    /// <summary>Drops the lock; the next one needs the full lock time again.</summary>
    public void Unlock()
    {
        timetolockcount = Now;
        target = null;
    }

    private void FindCamera()
    {
        var main = World.FindWithTag("MainCamera");
        CurrentCamera = main?.GetComponent<Camera>();
    }
}
