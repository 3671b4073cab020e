using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

// Aiming and lock-on: where the aiming ray ends, which target in front is locked, and the
// candidates the HUD marks while the lock builds up.
public partial class WeaponLauncher
{
    // Room for every enemy of the busiest level, so the list never grows in the middle of a fight.
    private readonly List<SceneObject> _lockCandidates = new(32);
    private CombatRegistry? _registry;

    /// <summary>Tagged objects in range and in front of the selected seeker, not yet locked (for the HUD marks).</summary>
    public IReadOnlyList<SceneObject> LockCandidates => _lockCandidates;

    /// <summary>Every physics step: casts the aiming ray along the launcher's nose.</summary>
    private void Aim()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        if (World.Physics.Raycast(origin, forward, out var hit, MaxAimRange))
        {
            var hitObject = hit.Rigidbody?.Object ?? hit.Object;
            if (Missile != null && !hitObject.CompareTag(_projectileTag ?? string.Empty))
            {
                AimPoint = hit.Point;
                AimObject = hitObject;
            }
        }
        else
        {
            AimPoint = origin + forward * MaxAimRange;
            AimObject = null;
        }
    }

    private void LockOn()
    {
        _registry ??= CombatRegistry.Of(World);
        float now = Now;
        bool ready = now > timetolockcount + TimeToLock;
        var origin = Transform.Position;
        var forward = Vector3.Normalize(Transform.Forward);
        _lockCandidates.Clear();
        for (int i = 0; i < TargetTag.Count; i++)
        {
            string tag = TargetTag[i];
            if (!_registry.AnyTagged(tag)) continue;
            _registry.CollectInCone(tag, origin, forward, AimDirection, DistanceLock, _lockCandidates);
            if (!ready) continue;
            if (AimObject != null && !AimObject.IsDestroyed && AimObject.CompareTag(tag)
                && Vector3.Distance(AimObject.Transform.Position, origin) < DistanceLock)
            {
                target = AimObject;
                continue;
            }
            var nearest = _registry.NearestInCone(tag, origin, forward, AimDirection, DistanceLock);
            if (nearest != null) target = nearest;
        }
        if (target != null) _lockCandidates.Remove(target);
    }

    private void KeepOrLoseLock()
    {
        if (target == null) return;
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            Unlock();
            return;
        }
        var offset = target.Transform.Position - Transform.Position;
        float distance = offset.Length();
        float cosine = distance > 1e-5f ? Vector3.Dot(offset / distance, Vector3.Normalize(Transform.Forward)) : 1f;
        if (distance > DistanceLock || !(cosine > AimDirection)) Unlock();
    }
}
