using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>The mission's sound level: every listed source plays at the saved effects level; at 0 the mission is silent.</summary>
public sealed class SoundMangerForGP : Behaviour
{
    public List<AudioSource?> sounds = new();
    public AudioListener? camListner;

    protected override void OnEnable()
    {
        float level = World.Store.Get(ProgressKeys.Sound);
        foreach (var source in sounds)
            if (source != null && !source.IsDestroyed) source.Volume = level;
        if (level == 0f && camListner != null) camListner.Enabled = false;
    }
}
