/*
 * Describes each combat effect as a recipe of components that an ObjectTemplate runs on a new
 * object. The particle helpers at the end set up the recurring looks, and the templates differ
 * mainly in the counts, rates and scales they pass. Effects refer to each other: the large
 * explosion throws Debris, and a wreck is given SmallBlast for its impact. All templates are
 * static fields except wrecks, which are made on demand per mesh and kept in a dictionary under a
 * lock.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Effects;

/// <summary>
/// The effect objects of a fight, as templates for the object pool: muzzle flash, hit sparks,
/// explosions with debris, burning fire, wrecks. Templates hold no world state and are shared.
/// </summary>
public static class EffectTemplates
{
    public static readonly ObjectTemplate MuzzleFlash = new("MuzzleFlash", o =>
    {
        o.AddComponent<Billboard>(b =>
        {
            b.Color = new Rgba(255, 215, 140);
            b.Sprite = ParticleSprite.Flare;
            b.Blend = BlendMode.Additive;
        });
        o.AddComponent<MuzzleFlash>();
    });

    /// <summary>
    /// Fourteen sparks fall under gravity and live at most 0.35 s, inside the system's 0.4 s. The
    /// flare beside them is set to a much shorter 0.06 s.
    /// </summary>
    public static readonly ObjectTemplate HitSpark = new("HitSpark", o =>
    {
        o.AddComponent<ParticleSystem>(p =>
        {
            OneShot(p, 0.4f, 14);
            p.StartLifetime = new(0.12f, 0.35f);
            p.StartSpeed = new(8f, 22f);
            p.StartSize = new(0.12f, 0.3f);
            p.Shape = EmitShape.Sphere;
            p.Gravity = new Vector3(0f, -9.81f, 0f);
            p.Blend = BlendMode.Additive;
            p.Sprite = ParticleSprite.Spark;
            p.StretchBySpeed = 0.04f;
            p.ColorOverLife = EffectAssets.Sparks;
        });
        o.AddComponent<Billboard>(b => { b.Width = b.Height = 1.2f; b.Color = new Rgba(255, 230, 170); b.Sprite = ParticleSprite.Flare; });
        o.AddComponent<MuzzleFlash>(m => { m.Size = 1.2f; m.Visible = 0.06f; });
    });

    public static readonly ObjectTemplate Debris = new("Debris", o =>
    {
        o.AddComponent<MeshRenderer>(r => { r.Mesh = EffectAssets.DebrisMesh; r.Material = EffectAssets.DebrisMaterial; });
        o.AddComponent<DebrisPiece>();
        // A thin smoke trail behind the piece. At 12 puffs a second living up to 0.6 s, about 7
        // are alive at once, so the cap of 10 does not cut the trail.
        o.AddComponent<ParticleSystem>(p =>
        {
            p.RatePerSecond = 12f;
            p.MaxParticles = 10;
            p.StartLifetime = new(0.3f, 0.6f);
            p.StartSpeed = new(0.2f, 1f);
            p.StartSize = new(0.4f, 0.9f);
            p.Shape = EmitShape.Sphere;
            p.Blend = BlendMode.Alpha;
            p.Sprite = ParticleSprite.Smoke;
            p.ColorOverLife = EffectAssets.Smoke;
        });
    });

    /// <summary>A missile blast: fireball, smoke, sparks, thrown debris, a push and its sound.</summary>
    public static readonly ObjectTemplate Explosion = new("Explosion", BuildExplosion);

    /// <summary>The blast of an aircraft's death, which clears itself away.</summary>
    public static readonly ObjectTemplate AircraftBlast = new("AircraftBlast", o =>
    {
        // Same build as Explosion, with only the removal added. Its smoke lives at most 3.2 s, so
        // 4 s lets the last puff fade before the object goes; a longer smoke life needs a longer
        // LifeTime.
        BuildExplosion(o);
        o.AddComponent<DeadTime>(d => d.LifeTime = 4f);
    });

    /// <summary>
    /// A mine going off: fire and smoke, a shove for every body near it and a sound that never
    /// repeats the last one.
    /// </summary>
    public static readonly ObjectTemplate MineBlast = new("MineBlast", o =>
    {
        o.AddComponent<ParticleSystem>(p => Fireball(p, 28, 1f));
        TemplateChildren.Add(o, "Smoke").AddComponent<ParticleSystem>(p => SmokeCloud(p, 16, 1f));
        // Added before explosionForce and kept in a local, because that component is handed this
        // source as its myaudio.
        var speaker = o.AddComponent<AudioSource>(a => { a.Spatial = true; a.Volume = 0.9f; });
        o.AddComponent<explosionForce>(e =>
        {
            e.radius = 25f;
            e.power = 800f;
            e.waitTime = 3f;
            e.myaudio = speaker;
            // The list ends up with three entries or with none, since AddClip drops a null clip.
            for (int i = 0; i < 3; i++) AddClip(e.explodeSounds, EffectAssets.ExplosionClip);
        });
    });

    /// <summary>
    /// Shared by Explosion and AircraftBlast, so a change here alters both. Smoke and sparks sit on
    /// child objects, which gives each particle system its own settings beside the fireball on the
    /// root.
    /// </summary>
    private static void BuildExplosion(SceneObject o)
    {
        o.AddComponent<ParticleSystem>(p => Fireball(p, 28, 1f));
        TemplateChildren.Add(o, "Smoke").AddComponent<ParticleSystem>(p => SmokeCloud(p, 16, 1f));
        TemplateChildren.Add(o, "Sparks").AddComponent<ParticleSystem>(p =>
        {
            OneShot(p, 1f, 24);
            p.StartLifetime = new(0.4f, 1f);
            p.StartSpeed = new(15f, 35f);
            p.StartSize = new(0.2f, 0.45f);
            p.Shape = EmitShape.Sphere;
            p.Gravity = new Vector3(0f, -9.81f, 0f);
            p.Blend = BlendMode.Additive;
            p.Sprite = ParticleSprite.Spark;
            p.StretchBySpeed = 0.05f;
            p.ColorOverLife = EffectAssets.Sparks;
        });
        o.AddComponent<ExplosionObject>(e =>
        {
            e.Prefab = Debris;
            e.Num = 6;
            e.Scale = 12;
            e.RandomScale = true;
            e.Force = new Vector3(250f, 350f, 250f);
            e.LifeTimeObject = 2f;
        });
        // On enable this component plays one of its sounds and pushes each rigid body within 25 m
        // once. With no clip in the list it still pushes, silently.
        o.AddComponent<Explosion>(e =>
        {
            e.Force = 800;
            e.Radius = 25;
            AddClip(e.Sounds, EffectAssets.ExplosionClip);
        });
    }

    /// <summary>A small burst: destroyed ground targets, wrecks hitting the ground.</summary>
    public static readonly ObjectTemplate SmallBlast = new("SmallBlast", o =>
    {
        // A scale of 0.6 gives fire puffs of size 1.8 to 4.8 instead of 3 to 8, to match the
        // shorter reach of 12 m.
        o.AddComponent<ParticleSystem>(p => Fireball(p, 16, 0.6f));
        TemplateChildren.Add(o, "Smoke").AddComponent<ParticleSystem>(p => SmokeCloud(p, 10, 0.7f));
        o.AddComponent<Explosion>(e =>
        {
            e.Force = 300;
            e.Radius = 12;
            AddClip(e.Sounds, EffectAssets.ExplosionClip);
        });
    });

    /// <summary>Fire and smoke left where an aircraft died.</summary>
    public static readonly ObjectTemplate BurningFire = new("BurningFire", o =>
    {
        o.AddComponent<ParticleSystem>(p => Flames(p, 40f, 1.5f));
        TemplateChildren.Add(o, "Smoke").AddComponent<ParticleSystem>(p => TrailingSmoke(p, 14f, 3f));
        o.AddComponent<DeadTime>(d => d.LifeTime = 6f);
    });

    /// <summary>
    /// One template per mesh. Entries are not removed, so meshes passed to Wreck should be lasting,
    /// shared ones rather than new ones for each death.
    /// </summary>
    private static readonly Dictionary<Mesh, ObjectTemplate> Wrecks = new();
    private static readonly Lock WrecksLock = new();

    /// <summary>The falling, burning wreck of an aircraft with this model (a generic wreck for none).</summary>
    public static ObjectTemplate Wreck(Mesh? model = null)
    {
        var mesh = model ?? EffectAssets.WreckMesh;
        // Lookup and insert happen under one lock, so two threads asking for the same mesh get the
        // same template and the dictionary is not changed while being read.
        lock (WrecksLock)
        {
            if (Wrecks.TryGetValue(mesh, out var known)) return known;
            // Bounds are measured once, when the template is made, and captured by the builder;
            // later changes to the mesh's bounds do not reach the collider.
            var size = mesh.BoundsMax - mesh.BoundsMin;
            var centre = (mesh.BoundsMax + mesh.BoundsMin) * 0.5f;
            var template = new ObjectTemplate("Wreck", o =>
            {
                o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = EffectAssets.Burnt; });
                o.AddComponent<Rigidbody>(b => { b.Mass = 30f; b.Drag = 0.15f; b.AngularDrag = 0.4f; });
                // The box is 80% of the bounds, around their centre and not the model's origin.
                // Bounds from (-1, -1, -4) to (3, 1, 4) give centre (1, 0, 0) and size (3.2, 1.6,
                // 6.4). The 0.5 floor works per axis, so a flat model still gets a box with
                // thickness.
                o.AddComponent<BoxCollider>(c => { c.Center = centre; c.Size = Vector3.Max(size * 0.8f, new Vector3(0.5f)); });
                o.AddComponent<ParticleSystem>(p => Flames(p, 30f, 1.2f));
                TemplateChildren.Add(o, "Smoke").AddComponent<ParticleSystem>(p => TrailingSmoke(p, 20f, 2.5f));
                o.AddComponent<FallingWreck>(w => w.ImpactEffect = SmallBlast);
            });
            Wrecks[mesh] = template;
            return template;
        }
    }

    /// <summary>
    /// One burst at time 0 and no steady rate. The particle cap equals the burst, so raising the
    /// count raises both. Callers set the look afterwards and keep the duration at least as long as
    /// the longest particle life.
    /// </summary>
    private static void OneShot(ParticleSystem p, float duration, int count)
    {
        p.Looping = false;
        p.Duration = duration;
        p.RatePerSecond = 0f;
        p.Bursts = new[] { new ParticleBurst(0f, count) };
        p.MaxParticles = count;
    }

    /// <summary>
    /// The scale changes speed and size but not lifetime or count, so a smaller fireball burns just
    /// as long. Drag slows the puffs soon after the burst, while they swell from 0.6 to 1.4 of
    /// their size.
    /// </summary>
    private static void Fireball(ParticleSystem p, int count, float scale)
    {
        OneShot(p, 1.5f, count);
        p.StartLifetime = new(0.5f, 1.2f);
        p.StartSpeed = new(4f * scale, 14f * scale);
        p.StartSize = new(3f * scale, 8f * scale);
        p.Shape = EmitShape.Sphere;
        p.Drag = 2.5f;
        p.Blend = BlendMode.Additive;
        p.Sprite = ParticleSprite.Soft;
        p.ColorOverLife = EffectAssets.Fireball;
        p.SizeOverLife = Curve.Linear(0.6f, 1.4f);
    }

    /// <summary>
    /// Gravity points up here, so the smoke rises. It outlives the fireball, 1.8 to 3.2 s against
    /// 0.5 to 1.2 s, and stays behind when the fire is gone.
    /// </summary>
    private static void SmokeCloud(ParticleSystem p, int count, float scale)
    {
        OneShot(p, 3.5f, count);
        p.StartLifetime = new(1.8f, 3.2f);
        p.StartSpeed = new(2f * scale, 7f * scale);
        p.StartSize = new(5f * scale, 11f * scale);
        p.Shape = EmitShape.Sphere;
        p.Drag = 1.2f;
        p.Gravity = new Vector3(0f, 1.5f, 0f);
        p.Blend = BlendMode.Alpha;
        p.Sprite = ParticleSprite.Smoke;
        p.ColorOverLife = EffectAssets.Smoke;
        p.SizeOverLife = Curve.Linear(0.7f, 1.8f);
    }

    internal static void Flames(ParticleSystem p, float rate, float size)
    {
        p.RatePerSecond = rate;
        // Room for every flame alive: a rate of 40 with lives up to 0.9 s needs 36, and the cap is
        // 48 + 8 = 56. A longer lifetime needs a larger factor than 1.2.
        p.MaxParticles = (int)(rate * 1.2f) + 8;
        p.StartLifetime = new(0.4f, 0.9f);
        p.StartSpeed = new(1f, 3f);
        p.StartSize = new(size * 0.6f, size * 1.4f);
        p.Shape = EmitShape.Hemisphere;
        p.Gravity = new Vector3(0f, 4f, 0f);
        p.Blend = BlendMode.Additive;
        p.ColorOverLife = EffectAssets.Flame;
    }

    private static void TrailingSmoke(ParticleSystem p, float rate, float size)
    {
        // Puffs close enough to overlap read as one plume rather than a string of beads.
        rate *= 1.8f;
        p.RatePerSecond = rate;
        // Computed from the raised rate. A caller's 14 becomes 25.2 a second, about 76 puffs alive
        // at the longest life of 3 s, under a cap of 88 + 8 = 96.
        p.MaxParticles = (int)(rate * 3.5f) + 8;
        p.StartLifetime = new(2f, 3f);
        p.StartSpeed = new(0.5f, 2f);
        p.StartSize = new(size * 0.6f, size * 1.2f);
        p.Shape = EmitShape.Hemisphere;
        p.Gravity = new Vector3(0f, 2f, 0f);
        p.Blend = BlendMode.Alpha;
        p.Sprite = ParticleSprite.Smoke;
        p.ColorOverLife = EffectAssets.Smoke;
        p.SizeOverLife = Curve.Linear(0.6f, 2f);
    }

    /// <summary>
    /// Skipping null keeps real clips only in the list, so a missing sound leaves it empty, which
    /// Explosion checks before it picks one.
    /// </summary>
    internal static void AddClip(List<AudioClip> into, AudioClip? clip)
    {
        if (clip != null) into.Add(clip);
    }
}
