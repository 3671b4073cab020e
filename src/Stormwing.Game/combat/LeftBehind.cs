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
    private ParticleSystem[] _particles = Array.Empty<ParticleSystem>();
    private TrailRenderer[] _trails = Array.Empty<TrailRenderer>();
    private double _returnAt = -1;

    protected override void OnCreate()
    {
        _home = Object.Parent;
        _localPosition = Transform.LocalPosition;
        _localRotation = Transform.LocalRotation;
        _particles = Object.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        _trails = Object.GetComponentsInChildren<TrailRenderer>(includeInactive: true).ToArray();
    }

    /// <summary>Detaches the part where it is and stops its emission for <paramref name="seconds"/>.</summary>
    public static void Leave(SceneObject part, float seconds)
    {
        if (part.IsDestroyed) return;
        var self = part.GetComponent<LeftBehind>() ?? part.AddComponent<LeftBehind>();
        self.Detach(seconds);
    }

    private void Detach(float seconds)
    {
        if (_home == null) _home = Object.Parent;
        Object.SetParent(null);
        foreach (var p in _particles) p.Stop();
        foreach (var t in _trails) t.Emitting = false;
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
        foreach (var t in _trails) { t.Clear(); t.Emitting = true; }
        foreach (var p in _particles) { p.Clear(); if (_home.ActiveInHierarchy) p.Play(); }
    }
}
