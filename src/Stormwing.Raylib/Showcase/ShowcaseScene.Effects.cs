/*
 * Holds the particle recipes of the show. AddFire makes a finished object with two looping
 * systems, flame and smoke, while the other methods only fill in a ParticleSystem and are passed
 * as the setup step when a component is added. Exhaust and Wake run on their own; Flash, Fireball,
 * Sparks and BurstSmoke are the layers of one explosion and wait for ExplosionCycle to play them.
 * Rate times longest lifetime, or the burst count, has to fit in MaxParticles.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Showcase;

public sealed partial class ShowcaseScene
{
    /// <summary>A fire with its smoke column; <paramref name="scale"/> sizes both.</summary>
    private static void AddFire(GameWorld world, Vector3 position, float scale)
    {
        var site = world.CreateObject("Fire");
        site.Transform.Position = position;
        // Points the emitter's forward axis at the sky so the cones spray upwards. The up hint is
        // Z because Y would be parallel to forward and fix no roll.
        site.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        site.AddComponent<ParticleSystem>(p =>
        {
            // At most 90 × 1.3 = 117 flames live at once, under the cap of 160.
            p.RatePerSecond = 90f; p.MaxParticles = 160; p.StartLifetime = new(0.6f, 1.3f); p.StartSpeed = new(4f, 9f) ;
            // Scale widens particles and source but leaves speed and lifetime alone, so a fire at
            // 1.3 is broader, not much taller.
            p.StartSize = new(4f * scale, 8f * scale); p.ConeAngle = 18f; p.Radius = 3f * scale; p.Blend = BlendMode.Additive;
            p.Gravity = new Vector3(0f, 4f, 0f); p.AngularVelocity = new(-60f, 60f);
            p.ColorOverLife = new ColorGradient((0f, new Rgba(255, 236, 170, 230)), (0.3f, new Rgba(255, 150, 40, 200)), (0.7f, new Rgba(200, 50, 16, 110)), (1f, new Rgba(60, 20, 10, 0)));
            p.SizeOverLife = new Curve((0f, 0.6f), (0.4f, 1f), (1f, 0.3f));
        });
        site.AddComponent<ParticleSystem>(p =>
        {
            // Up to 32 × 9 = 288 puffs are alive; a higher rate or longer life soon meets the cap
            // of 320.
            p.RatePerSecond = 32f; p.MaxParticles = 320; p.StartLifetime = new(6f, 9f); p.StartSpeed = new(8f, 12f);
            p.StartSize = new(7f * scale, 12f * scale); p.ConeAngle = 12f; p.Radius = 4f * scale; p.Sprite = ParticleSprite.Smoke;
            // Gravity serves as wind here: the sideways part bends the column towards +X and +Z,
            // and the small upward part keeps it rising.
            p.Gravity = new Vector3(3.5f, 1.5f, 1.2f); p.Drag = 0.12f; p.AngularVelocity = new(-20f, 20f);
            // Alpha starts at 0 and peaks at 6% of life, so puffs don't pop into view inside the
            // flame.
            p.ColorOverLife = new ColorGradient((0f, new Rgba(40, 36, 34, 0)), (0.06f, new Rgba(46, 42, 40, 210)), (0.5f, new Rgba(90, 88, 86, 150)), (1f, new Rgba(150, 150, 150, 0)));
            p.SizeOverLife = new Curve((0f, 0.5f), (1f, 3.2f));
        });
    }

    private static void Exhaust(ParticleSystem p)
    {
        p.RatePerSecond = 60f; p.MaxParticles = 40; p.StartLifetime = new(0.15f, 0.3f); p.StartSpeed = new(20f, 30f);
        // Local space carries the flame along with the jet. In world space a particle of 0.3 s
        // would be left some 28 units behind at 95 units a second.
        p.StartSize = new(1.4f, 1.9f); p.ConeAngle = 4f; p.Blend = BlendMode.Additive; p.Space = SimulationSpace.Local;
        p.ColorOverLife = new ColorGradient((0f, new Rgba(255, 240, 200, 240)), (0.4f, new Rgba(255, 140, 60, 160)), (1f, new Rgba(120, 40, 20, 0)));
        p.SizeOverLife = Curve.Linear(1f, 0.4f);
    }

    private static void Wake(ParticleSystem p)
    {
        // 14 × 10 s is exactly the cap of 140, so raise MaxParticles along with the rate or the
        // lifetime.
        p.RatePerSecond = 14f; p.MaxParticles = 140; p.StartLifetime = new(7f, 10f); p.StartSpeed = new(1f, 3f);
        p.StartSize = new(6f, 10f); p.ConeAngle = 40f; p.Radius = 3f; p.Sprite = ParticleSprite.Smoke;
        p.ColorOverLife = new ColorGradient((0f, new Rgba(235, 242, 246, 0)), (0.1f, new Rgba(235, 242, 246, 170)), (1f, new Rgba(220, 232, 240, 0)));
        p.SizeOverLife = Curve.Linear(0.6f, 2.6f);
    }

    private static void Flash(ParticleSystem p)
    {
        // A one-shot: no start on enable, no loop and no steady rate, so the burst at time 0 is
        // the sole source of particles.
        p.PlayOnEnable = false; p.Looping = false; p.Duration = 0.5f; p.RatePerSecond = 0f; p.MaxParticles = 8;
        p.Bursts = new[] { new ParticleBurst(0f, 3) }; p.StartLifetime = new(0.25f, 0.45f); p.StartSpeed = 0f;
        p.StartSize = new(40f, 60f); p.Blend = BlendMode.Additive; p.Sprite = ParticleSprite.Flare;
        p.ColorOverLife = new ColorGradient((0f, new Rgba(255, 250, 220, 255)), (0.5f, new Rgba(255, 170, 60, 160)), (1f, new Rgba(255, 90, 20, 0)));
        p.SizeOverLife = Curve.Linear(0.5f, 1.3f);
    }

    private static void Fireball(ParticleSystem p)
    {
        p.PlayOnEnable = false; p.Looping = false; p.Duration = 0.5f; p.RatePerSecond = 0f; p.MaxParticles = 30;
        p.Bursts = new[] { new ParticleBurst(0f, 26) }; p.Shape = EmitShape.Sphere; p.StartLifetime = new(0.5f, 1.1f);
        // Drag brakes the puffs soon after they fly out, which keeps the ball compact while
        // SizeOverLife swells it.
        p.StartSpeed = new(4f, 16f); p.StartSize = new(10f, 18f); p.Drag = 1.5f; p.Blend = BlendMode.Additive; p.Sprite = ParticleSprite.Smoke;
        p.AngularVelocity = new(-90f, 90f);
        p.ColorOverLife = new ColorGradient((0f, new Rgba(255, 240, 190, 255)), (0.25f, new Rgba(255, 170, 60, 230)), (0.6f, new Rgba(220, 80, 20, 140)), (1f, new Rgba(80, 20, 10, 0)));
        p.SizeOverLife = new Curve((0f, 0.4f), (0.3f, 1f), (1f, 1.3f));
    }

    private static void Sparks(ParticleSystem p)
    {
        p.PlayOnEnable = false; p.Looping = false; p.Duration = 0.5f; p.RatePerSecond = 0f; p.MaxParticles = 90;
        p.Bursts = new[] { new ParticleBurst(0f, 80) }; p.Shape = EmitShape.Sphere; p.StartLifetime = new(0.4f, 1.0f);
        // Downward gravity makes the sparks arc and fall, unlike the fire and smoke, which are
        // pushed up.
        p.StartSpeed = new(25f, 60f); p.StartSize = new(0.9f, 1.5f); p.Gravity = new Vector3(0f, -14f, 0f); p.Drag = 0.8f;
        p.Blend = BlendMode.Additive; p.Sprite = ParticleSprite.Spark; p.StretchBySpeed = 0.07f;
        p.ColorOverLife = new ColorGradient((0f, new Rgba(255, 220, 140, 255)), (0.5f, new Rgba(255, 140, 40, 220)), (1f, new Rgba(200, 50, 10, 0)));
    }

    private static void BurstSmoke(ParticleSystem p)
    {
        p.PlayOnEnable = false; p.Looping = false; p.Duration = 0.5f; p.RatePerSecond = 0f; p.MaxParticles = 40;
        // The burst waits 0.1 s and fades in, so the flash and fireball are seen before smoke
        // covers them.
        p.Bursts = new[] { new ParticleBurst(0.1f, 30) }; p.Shape = EmitShape.Sphere; p.StartLifetime = new(2.5f, 4f);
        p.StartSpeed = new(3f, 10f); p.StartSize = new(12f, 20f); p.Drag = 0.8f; p.Sprite = ParticleSprite.Smoke;
        p.Gravity = new Vector3(0f, 2f, 0f); p.AngularVelocity = new(-30f, 30f);
        p.ColorOverLife = new ColorGradient((0f, new Rgba(60, 50, 42, 0)), (0.12f, new Rgba(70, 62, 56, 190)), (0.5f, new Rgba(110, 106, 102, 120)), (1f, new Rgba(150, 150, 150, 0)));
        p.SizeOverLife = Curve.Linear(0.6f, 1.9f);
    }
}
