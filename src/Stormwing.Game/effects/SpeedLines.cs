using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>
/// Thin streaks rushing past the edges of the view while the aircraft flies fast; the speed
/// buttons switch the object on and off.
/// </summary>
public static class SpeedLines
{
    /// <summary>Adds the streaks ahead of a camera, inactive, and answers their object.</summary>
    public static SceneObject Build(SceneObject camera)
    {
        var lines = camera.CreateChild("speedLines");
        lines.Transform.LocalPosition = new Vector3(0f, 0f, 60f);
        // Emitted ahead and flying back toward and past the camera.
        lines.Transform.LocalRotation = Stormwing.Engine.Core.Transform.FromEuler(0f, 180f, 0f);
        lines.AddComponent<ParticleSystem>(p =>
        {
            p.Space = SimulationSpace.Local;
            p.Shape = EmitShape.Tube;
            p.Radius = 16f;
            p.RatePerSecond = 70f;
            p.MaxParticles = 64;
            p.StartLifetime = new(0.45f, 0.6f);
            p.StartSpeed = new(120f, 160f);
            p.StartSize = new(0.22f, 0.36f);
            p.StartRotation = new(0f, 0f);
            p.StretchBySpeed = 0.09f;
            p.Blend = BlendMode.Additive;
            p.Sprite = ParticleSprite.Soft;
            p.ColorOverLife = new ColorGradient(
                (0f, new Rgba(255, 255, 255, 0)), (0.3f, new Rgba(235, 242, 255, 85)), (1f, new Rgba(235, 242, 255, 0)));
        }).Reserve();
        lines.SetActive(false);
        return lines;
    }
}
