using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Content;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>
/// Fits the combat parts onto an aircraft built by the flight side: the gun and the missile
/// launcher on its muzzle and rail points, the damage model, the death notice, the crash
/// check, the radar blip and, for an enemy, its pilot.
/// </summary>
public static class CombatRig
{
    public const string EnemyTag = "Enemy";
    public const string PlayerTag = "Player";

    /// <summary>How many shots of each kind the pool builds ahead for each launcher that flies.</summary>
    private const int WarmPlayerBullets = 64, WarmEnemyBullets = 24, WarmMissiles = 4, MostMissilesAhead = 16;

    /// <summary>
    /// Missiles one launcher can have in the air at once: one a shot over a missile's flight, no
    /// more than it carries, never fewer than <see cref="WarmMissiles"/>, and bounded.
    /// </summary>
    internal static int MissilesAhead(AircraftCatalogWeapon weapon)
    {
        int perFlight = (int)MathF.Ceiling(weapon.ProjectileLifetime / MathF.Max(weapon.FireRate, 0.01f)) + 1;
        int carried = Math.Max(1, weapon.Ammo + weapon.AmmoMax);
        return Math.Clamp(Math.Min(perFlight, carried) * Math.Max(1, weapon.NumBullet), WarmMissiles, MostMissilesAhead);
    }

    /// <summary>
    /// The player's weapons and damage model. The reserves are the saved "Bullets" and
    /// "Missiles"; the labels show the rounds left when the game shows them.
    /// </summary>
    public static WeaponController ArmPlayer(SceneObject aircraft, AircraftCatalogEntry entry,
        UiImage? healthbar = null, UiLabel? gunAmmo = null, UiLabel? missileAmmo = null)
    {
        var rig = aircraft.GetComponent<AircraftRig>();
        WarmEffects(aircraft.World);
        AddLauncher(aircraft, "Gun", entry.Gun, hostile: false, isMissile: false, rig?.GunMuzzles, l =>
        {
            l.isAmmoRestrict = true;
            l.Minigun = true;
            l.ShowAmmo = gunAmmo;
            l.ShowCrosshair = true;
        });
        AddLauncher(aircraft, "Missiles", entry.Missile, hostile: false, isMissile: true, rig?.MissileRails, l =>
        {
            l.isAmmoRestrict = true;
            l.MissilePlane = true;
            l.ShowAmmo = missileAmmo;
        });
        var controller = aircraft.AddComponent<WeaponController>(c =>
        {
            c.TargetTag = new List<string> { EnemyTag };
            c.ShowCrosshair = true;
        });
        aircraft.AddComponent<DamageManager>(d =>
        {
            d.HP = entry.HitPoints;
            d.isPlayer = true;
            d.healthbar = healthbar;
            FillDeath(d, aircraft);
        });
        aircraft.AddComponent<PlayerDead>();
        // What tank shells strike: a trigger round the hull on a layer that only shells reach, so
        // rings and volumes still see the aircraft once.
        aircraft.AddComponent<Player>(p => p.health = entry.HitboxHealth);
        var (centre, size) = AircraftModelBuilder.HullBox(entry, null);
        var hitbox = aircraft.CreateChild("Hitbox");
        hitbox.Layer = ProjectileTemplates.HitboxLayer;
        hitbox.AddComponent<BoxCollider>(c => { c.Center = centre; c.Size = size; c.IsTrigger = true; });
        aircraft.AddComponent<FlightOnHit>(h => EffectTemplates.AddClip(h.SoundOnHit, EffectAssets.ExplosionClip));
        aircraft.AddComponent<RadarMarker>(m => m.Hostile = false);
        return controller;
    }

    /// <summary>
    /// An enemy: tagged "Enemy", its gun with endless rounds and its missiles aimed at the player, its
    /// damage model (a boss drives the boss bar) and the pilot that flies it by autopilot.
    /// </summary>
    public static AIController ArmEnemy(SceneObject aircraft, AircraftCatalogEntry entry, int hitPoints, bool boss = false,
        BattleCenter? centre = null, float damageScale = 1f)
    {
        aircraft.Tag = EnemyTag;
        var rig = aircraft.GetComponent<AircraftRig>();
        var gun = Scaled(entry.Gun, damageScale);
        var missile = Scaled(entry.Missile, damageScale);
        AddLauncher(aircraft, "Gun", gun, hostile: true, isMissile: false, rig?.GunMuzzles, l => l.InfinityAmmo = true);
        // Endless rounds for the gun; the missiles come from a magazine and reserve like the player's.
        AddLauncher(aircraft, "Missiles", missile, hostile: true, isMissile: true, rig?.MissileRails, _ => { });
        aircraft.AddComponent<WeaponController>(c => c.TargetTag = new List<string> { PlayerTag });
        aircraft.AddComponent<DamageManager>(d =>
        {
            d.HP = hitPoints;
            d.isBoss = boss;
            FillDeath(d, aircraft);
        });
        aircraft.AddComponent<EnemyDead>();
        aircraft.AddComponent<FlightOnHit>();
        aircraft.AddComponent<RadarMarker>(m => m.Hostile = true);
        aircraft.AddComponent<Target2>();
        return aircraft.AddComponent<AIController>(a =>
        {
            a.TargetTag = new List<string> { PlayerTag };
            a.CenterOfBattle = centre;
            a.TimeToLock = 2f;
        });
    }

    /// <summary>
    /// A hostile gun turret with endless rounds aimed at the player; its shots belong to
    /// <paramref name="owner"/>, the craft that carries it.
    /// </summary>
    public static WeaponLauncher ArmTurret(SceneObject turret, SceneObject owner, AircraftCatalogWeapon gun, float damageScale = 1f)
    {
        AddLauncher(turret, "Gun", Scaled(gun, damageScale), hostile: true, isMissile: false, null, l =>
        {
            l.InfinityAmmo = true;
            l.Owner = owner;
            l.TargetTag = new List<string> { PlayerTag };
        });
        return turret.GetComponentInChildren<WeaponLauncher>(includeInactive: true)!;
    }

    /// <summary>The scene's battle centre and target registry, needed once by every level with enemy pilots.</summary>
    public static BattleCenter AddBattleArea(GameWorld world, System.Numerics.Vector3 centre, bool fixedFloor = false)
    {
        var area = world.CreateObject("BattleArea");
        area.Transform.Position = centre;
        area.AddComponent<AIFinderPool>();
        return area.AddComponent<BattleCenter>(b => b.FixedFloor = fixedFloor);
    }

    /// <summary>Builds the effects of a fight ahead, so the first hits and blasts build nothing.</summary>
    public static void WarmEffects(GameWorld world)
    {
        var pool = ObjectPool.Of(world);
        pool.Warm(EffectTemplates.MuzzleFlash, 48);
        pool.Warm(EffectTemplates.HitSpark, 96);
        pool.Warm(EffectTemplates.Explosion, 48);
        pool.Warm(EffectTemplates.AircraftBlast, 4);
        pool.Warm(EffectTemplates.SmallBlast, 6);
        pool.Warm(EffectTemplates.MineBlast, 4);
        pool.Warm(EffectTemplates.Debris, 240);
    }

    internal static WeaponLauncher AddLauncher(SceneObject aircraft, string name, AircraftCatalogWeapon weapon, bool hostile, bool isMissile,
        List<SceneObject>? muzzles, Action<WeaponLauncher> extra)
    {
        var projectile = isMissile ? ProjectileTemplates.Missile(weapon, hostile) : ProjectileTemplates.Bullet(weapon, hostile);
        var holder = aircraft.CreateChild(name);
        holder.AddComponent<AudioSource>(a => { a.Spatial = true; a.Volume = hostile ? 0.6f : 0.9f; });
        return holder.AddComponent<WeaponLauncher>(l =>
        {
            // The aircraft fires, not whatever it is parented under (an enemy sits under its level).
            l.Owner = aircraft;
            l.Missile = projectile;
            l.FireRate = weapon.FireRate;
            l.Spread = weapon.Spread;
            l.NumBullet = weapon.NumBullet;
            l.Ammo = weapon.Ammo;
            l.AmmoMax = weapon.AmmoMax;
            l.ReloadTime = weapon.ReloadTime;
            l.Seeker = weapon.Seeker;
            l.DistanceLock = weapon.DistanceLock;
            l.TimeToLock = weapon.TimeToLock;
            l.AimDirection = weapon.AimDirection;
            // Aim no further than the weapon reaches or locks.
            l.MaxAimRange = (int)MathF.Max(weapon.DistanceLock, weapon.ProjectileSpeed * weapon.ProjectileLifetime);
            l.Icon = isMissile ? UiPictures.Missile : UiPictures.Bullet;
            l.Muzzle = isMissile ? null : EffectTemplates.MuzzleFlash;
            l.MuzzleLifeTime = 0.1f;
            l.WarmShots = isMissile ? WarmMissiles : hostile ? WarmEnemyBullets : WarmPlayerBullets;
            l.SpareShots = isMissile ? MissilesAhead(weapon) - WarmMissiles : 0;
            EffectTemplates.AddClip(l.SoundGun, isMissile ? EffectAssets.MissileClip : EffectAssets.GunClip);
            l.SoundReloaded = EffectAssets.ClickClip;
            if (muzzles != null) l.MissileOuter.AddRange(muzzles);
            extra(l);
        });
    }

    internal static void FillDeath(DamageManager d, SceneObject aircraft)
    {
        var hull = aircraft.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Mesh;
        d.Effect = EffectTemplates.Wreck(hull);
        d.burningParticles = EffectTemplates.AircraftBlast;
        EffectTemplates.AddClip(d.HitSound, EffectAssets.ClickClip);
        d.BlastSound = aircraft.AddComponent<AudioSource>(a =>
        {
            a.Clip = EffectAssets.ExplosionClip;
            a.Spatial = true;
        });
    }

    private static AircraftCatalogWeapon Scaled(AircraftCatalogWeapon weapon, float damageScale) =>
        damageScale == 1f ? weapon : weapon with { Damage = Math.Max(1, (int)MathF.Round(weapon.Damage * damageScale)) };
}
