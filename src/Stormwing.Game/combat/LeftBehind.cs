using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Combat;

/// <summary>
/// A part a projectile leaves behind when it goes off (its smoke trail): detached, emission
/// stopped, and after a while taken back by its projectile for the next shot (or removed with
/// it when the projectile is gone).
/// </summary>
public sealed class LeftBehind : Behaviour
{
    private SceneObject? _home;
    private Vector3 _localPosition;
    private Quaternion _localRotation;
    private double _returnAt = -1;

    // The part's particle systems and trails are found by walking it each time rather than kept
    // in arrays: a pooled missile wakes its trail for the first time in the middle of a fight,
    // and that first wake should build nothing.
    protected override void OnCreate()
    {
        _home = Object.Parent;
        _localPosition = Transform.LocalPosition;
        _localRotation = Transform.LocalRotation;
    }

    /// <summary>Detaches the part where it is and stops its emission for <paramref name="seconds"/>.</summary>
    public static void Leave(SceneObject part, float seconds)
    {
        if (part.IsDestroyed) return;
        Ready(part).Detach(seconds);
    }

    /// <summary>The part's own marker, added now if it has none (a projectile adds it as it is made, not as it first goes off).</summary>
    public static LeftBehind Ready(SceneObject part) => part.GetComponent<LeftBehind>() ?? part.AddComponent<LeftBehind>();

    private void Detach(float seconds)
    {
        if (_home == null) _home = Object.Parent;
        Object.SetParent(null);
        ForEachPart(Object, Step.Stop);
        _returnAt = Time.GameSeconds + Math.Max(0f, seconds);
    }

    protected override void OnFrame()
    {
        if (_returnAt < 0 || Time.GameSeconds < _returnAt) return;
        _returnAt = -1;
        if (_home == null || _home.IsDestroyed)
        {
            World.Destroy(Object);
            return;
        }
        Object.SetParent(_home, worldPositionStays: false);
        Transform.LocalPosition = _localPosition;
        Transform.LocalRotation = _localRotation;
        ForEachPart(Object, Step.RestartTrails);
        ForEachPart(Object, _home.ActiveInHierarchy ? Step.RestartParticles : Step.ClearParticles);
    }

    private enum Step { Stop, RestartTrails, RestartParticles, ClearParticles }

    /// <summary>Applies a step to the particle systems and trails of a part and its children, inactive ones too, in hierarchy order.</summary>
    private static void ForEachPart(SceneObject obj, Step step)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ParticleSystem p when step == Step.Stop: p.Stop(); break;
                case TrailRenderer t when step == Step.Stop: t.Emitting = false; break;
                case ParticleSystem p when step is Step.RestartParticles or Step.ClearParticles:
                    p.Clear();
                    if (step == Step.RestartParticles) p.Play();
                    break;
                case TrailRenderer t when step == Step.RestartTrails: t.Clear(); t.Emitting = true; break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) ForEachPart(children[i], step);
    }
}
