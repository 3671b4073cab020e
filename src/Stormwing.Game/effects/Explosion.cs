using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>A blast that plays its sound and pushes the bodies around it, once, when it appears.</summary>
public sealed class Explosion : Behaviour
{
    public int Force;
    public int Radius;
    public List<AudioClip> Sounds = new();

    private readonly BlastPush _push = new();

    protected override void OnEnable()
    {
        var position = Transform.Position;
        if (Sounds.Count > 0) SoundPlayer.Of(World).PlayAt(Sounds[World.Random.Range(0, Sounds.Count)], position);
        _push.Push(World, position, Force, Radius);
    }
}
