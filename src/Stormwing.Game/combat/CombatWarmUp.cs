using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Combat;

/// <summary>
/// Readies the flown level's fight while the briefing is up: the waiting units are created and
/// their physics bodies made, every launcher's shots and every aircraft's wreck are built in the pool, the shots are woken once, and the damage and death
/// messages are resolved on everything that can be hit, so neither the level coming into play
/// nor its first shots, hits and kills build or compile anything mid-fight.
/// </summary>
public sealed class CombatWarmUp : Behaviour
{
    public const string ApplyDamageMessage = "ApplyDamage";
    public const string DeadMessage = "OnDead";
    /// <summary>
    /// Pairs that may touch at once, for each rigid body in play or waiting (aircraft, shells,
    /// wrecks): the ground and a thing or two; a level gets at least the fewest and at most the most.
    /// </summary>
    private const int TouchingPairsPerBody = 4, FewestTouchingPairs = 64, MostTouchingPairs = 1024;
    /// <summary>More than any one body of the busiest fight touches at once (the ground under falling shells).</summary>
    private const int TouchingPairsPerBodyAhead = 8;

    protected override void OnStart()
    {
        var level = LevelManager.Instance;
        var record = level?.CurrentRecord;
        Warm(level?.Player);
        Warm(record?.LevelObject);
        Warm(record?.secondaryEnemiesObject);
        PrepareHittable();
        int touching = Math.Clamp(World.Physics.RigidbodiesMade * TouchingPairsPerBody, FewestTouchingPairs, MostTouchingPairs);
        World.Physics.PrepareContacts(touching, TouchingPairsPerBodyAhead);
        CombatTimers.Of(World).Ready();
        Effects.SoundPlayer.Of(World).Ready();
        World.Feature<UiSystem>().ReserveRects();
    }

    private void Warm(SceneObject? root)
    {
        if (root == null || root.IsDestroyed) return;
        // Units waiting for their cue are created now, so the frame that switches them on
        // only enables and starts them; what they add while being created is warmed below too.
        World.Prepare(root);
        World.Physics.PrepareBodies(root);
        NamedCalls.Prepare(root);
        var pool = ObjectPool.Of(World);
        var launchers = root.GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        foreach (var launcher in launchers)
        {
            launcher.WarmAhead();
            if (launcher.Missile != null) pool.Wake(launcher.Missile);
        }
        foreach (var gunner in root.GetComponentsInChildren<TankAI>(includeInactive: true))
            if (gunner.projectile != null) pool.Warm(gunner.projectile, pool.FreeCount(gunner.projectile) + ShellsInFlight(pool, gunner));
        // Every gun may flash in the same frame when a whole column opens fire.
        pool.Warm(EffectTemplates.MuzzleFlash, pool.FreeCount(EffectTemplates.MuzzleFlash) + launchers.Count);
        foreach (var hull in root.GetComponentsInChildren<DamageManager>(includeInactive: true))
        {
            if (hull.Effect != null)
            {
                OneMore(pool, hull.Effect);
                // A wreck has a collider of its own, so the shots still flying hit it too.
                if (pool.NextFree(hull.Effect) is { } wreck) Messages.Prepare<DamagePackage>(wreck, ApplyDamageMessage);
            }
            Prepare(hull.Object);
        }
        foreach (var target in root.GetComponentsInChildren<Target>(includeInactive: true))
        {
            OneMore(pool, target.Explosion);
            // A destroyed target keeps burning: each takes a fire of its own.
            OneMore(pool, target.burningParticles);
            Prepare(target.Object);
        }
    }

    /// <summary>
    /// A blast sends its damage to whatever it overlaps (a shell in flight, a trigger volume):
    /// every object that has a collider, or a rigid body above one, learns the message now.
    /// </summary>
    private void PrepareHittable()
    {
        foreach (var scene in World.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
                    for (var o = collider.Object; o != null; o = o.Parent)
                    {
                        if (o == collider.Object || o.GetComponent<Rigidbody>() != null) Messages.Prepare<DamagePackage>(o, ApplyDamageMessage);
                    }
    }

    private static void OneMore(ObjectPool pool, ObjectTemplate? template)
    {
        if (template != null) pool.Warm(template, pool.FreeCount(template) + 1);
    }

    /// <summary>A coaxial gun's shells in the air at once, for the flight time of its shell (one is built to read it).</summary>
    private static int ShellsInFlight(ObjectPool pool, TankAI gunner)
    {
        pool.Warm(gunner.projectile!, 1);
        float lifetime = pool.NextFree(gunner.projectile!)?.GetComponent<Projectile>()?.lifetime ?? 0f;
        return gunner.ShellsInFlight(lifetime);
    }

    private static void Prepare(SceneObject victim)
    {
        Messages.Prepare<DamagePackage>(victim, ApplyDamageMessage);
        Messages.Prepare<SceneObject?>(victim, DeadMessage);
    }
}
