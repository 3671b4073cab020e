using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>
/// The charge of a floating mine: enough damage sets it off, and its blast hurts whoever set it
/// off if they are close (flying into it, not shooting it from afar).
/// </summary>
public class FloatingMine : Behaviour
{
    public int HP = 100;
    public int BlastDamage = 35;
    public float BlastRadius = 40f;
    public ObjectTemplate? BlastEffect;
    public AudioSource? BlastSound;

    private bool _gone;

    public void ApplyDamage(DamagePackage dm)
    {
        if (_gone) return;
        HP -= dm.Damage;
        if (HP > 0) return;
        _gone = true;
        var position = Transform.Position;
        if (BlastEffect != null) PooledObject.Remove(ObjectPool.Of(World).Spawn(BlastEffect, position, Quaternion.Identity), 3f);
        if (BlastSound != null) SoundPlayer.Of(World).PlayAt(BlastSound.Clip, position, BlastSound.Volume);
        var victim = dm.Owner;
        if (victim != null && !victim.IsDestroyed && Vector3.Distance(victim.Transform.Position, position) <= BlastRadius)
            Messages.Send(victim, "ApplyDamage", new DamagePackage(BlastDamage, Object));
        World.Destroy(Object);
    }
}
