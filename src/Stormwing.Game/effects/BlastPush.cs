using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Effects;

/// <summary>The push of a blast on every rigid body in reach, each body once.</summary>
internal sealed class BlastPush
{
    private readonly List<Collider> _swept = new(32);
    private readonly List<Rigidbody> _pushed = new(16);

    /// <summary>Pushes the bodies within the radius; answers how many were pushed (listed in <see cref="Pushed"/>).</summary>
    public int Push(GameWorld world, Vector3 center, float force, float radius)
    {
        _pushed.Clear();
        world.Physics.OverlapSphere(center, radius, _swept);
        for (int i = 0; i < _swept.Count; i++)
        {
            var body = _swept[i].AttachedRigidbody;
            if (body == null || _pushed.Contains(body)) continue;
            _pushed.Add(body);
            body.AddExplosionForce(force, center, radius, 3f);
        }
        _swept.Clear();
        return _pushed.Count;
    }

    public IReadOnlyList<Rigidbody> Pushed => _pushed;
}
