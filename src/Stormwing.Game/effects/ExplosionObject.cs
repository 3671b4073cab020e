/*
 * Each time the object is enabled, it plays one random sound and spawns Num pooled pieces of
 * Prefab around itself, each with its own offset, size, push and timed removal.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Effects;

/// <summary>Scatters debris pieces around a blast, once, when it appears.</summary>
public sealed class ExplosionObject : Behaviour
{
    /// <summary>The largest push per axis given to each piece.</summary>
    public Vector3 Force;
    public ObjectTemplate? Prefab;
    public int Num;
    public int Scale = 20;
    public List<AudioClip> Sounds = new();
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    protected override void OnEnable()
    {
        var position = Transform.Position;
        var random = World.Random;
        if (Sounds.Count > 0) SoundPlayer.Of(World).PlayAt(Sounds[random.Range(0, Sounds.Count)], position);
        // The sound has already started, so a blast without a template is still heard.
        if (Prefab == null) return;
        var pool = ObjectPool.Of(World);
        var rotation = Transform.Rotation;
        for (int i = 0; i < Num; i++)
        {
            // Tenths of a unit: up to 1 sideways, but from 1 below to 2 above, so the pieces lean
            // upwards.
            var offset = new Vector3(random.Range(-10, 10) / 10f, random.Range(-10, 20) / 10f, random.Range(-10, 10) / 10f);
            var piece = pool.Spawn(Prefab, position + offset, rotation);
            PooledObject.Remove(piece, LifeTimeObject);
            // With RandomScale, a Scale of 1 or less gives 1 without a draw; a fixed Scale below 1
            // leaves the piece's size untouched.
            int size = !RandomScale ? Scale : Scale <= 1 ? 1 : random.Range(1, Scale);
            if (size >= 1) piece.Transform.LocalScale *= size;
            var push = new Vector3(random.Range(-Force.X, Force.X), random.Range(-Force.Y, Force.Y), random.Range(-Force.Z, Force.Z));
            // A piece with neither component gets no push.
            if (piece.GetComponent<Rigidbody>() is { } body) body.AddForce(push);
            else piece.GetComponent<DebrisPiece>()?.Push(push);
        }
    }
}
