using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Effects;

/// <summary>A missile's exhaust flame and smoke ribbon, left behind to fade when the missile goes off.</summary>
public static class MissileTrail
{
    /// <summary>Adds the trail as a child behind the missile's tail and answers it.</summary>
    public static SceneObject Build(SceneObject missile)
    {
        var trail = TemplateChildren.Add(missile, "Trail");
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        trail.Transform.LocalRotation = Stormwing.Engine.Core.Transform.FromEuler(0f, 180f, 0f);
        trail.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 1.6f;
            // Close points keep the ribbon's turns and fade smooth.
            t.MinVertexDistance = 1.5f;
            t.MaxPoints = 96;
            t.StartWidth = 0.6f;
            t.EndWidth = 3f;
            t.Color = EffectAssets.LightSmoke;
        });
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.RatePerSecond = 50f;
            p.MaxParticles = 40;
            p.StartLifetime = new(0.08f, 0.18f);
            p.StartSpeed = new(6f, 12f);
            p.StartSize = new(0.5f, 0.9f);
            p.ConeAngle = 8f;
            p.Blend = BlendMode.Additive;
            p.ColorOverLife = EffectAssets.Flame;
        });
        trail.AddComponent<LeftBehind>();
        return trail;
    }
}
