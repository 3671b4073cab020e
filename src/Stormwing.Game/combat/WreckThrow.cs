using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>The wreck a destroyed object leaves: it keeps the object's velocity and tumbles away at random.</summary>
internal static class WreckThrow
{
    /// <summary>Spawns <paramref name="wreck"/> where the object was; with two bodies the wreck flies on and spins.</summary>
    public static void Spawn(ObjectPool pool, GameWorld world, ObjectTemplate wreck, Vector3 position, Quaternion rotation, Rigidbody? body)
    {
        var spawned = pool.Spawn(wreck, position, rotation);
        if (body == null || spawned.GetComponent<Rigidbody>() is not { } wreckBody) return;
        var random = world.Random;
        var tumble = CoreTransform.ToEuler(CoreTransform.FromEuler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)));
        wreckBody.Velocity = body.Velocity;
        wreckBody.AddTorque(tumble * random.Range(100, 2000));
    }
}
