using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>A boss that loses a step of power with each destroyed part, drives the boss bar, and blows up after the third.</summary>
public class AirCraftBlast : Behaviour
{
    public int BossPowerDown = 1;
    public float Bosshealth = 3f;
    public float BosshealthMax = 3f;
    public ObjectTemplate? MyBlastEffect;
    public AudioSource? MyBlastSound;

    public void InBossPowerDown()
    {
        BossPowerDown++;
        Bosshealth -= 1f;
        MissionLink.BossHealth(Bosshealth / BosshealthMax);
        if (BossPowerDown <= 3) return;
        var position = Transform.Position;
        if (MyBlastEffect != null) ObjectPool.Of(World).Spawn(MyBlastEffect, position, System.Numerics.Quaternion.Identity);
        if (MyBlastSound != null) SoundPlayer.Of(World).PlayAt(MyBlastSound.Clip, position, MyBlastSound.Volume);
        World.Destroy(Object);
    }
}
