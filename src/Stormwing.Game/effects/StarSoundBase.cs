using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Effects;

/// <summary>One star of a result screen: its sound object comes on a fixed time after the screen first runs.</summary>
public abstract class StarSoundBase : Behaviour
{
    public SceneObject? StarSound_1;

    /// <summary>Seconds of game time before the star sounds.</summary>
    public abstract float Delay { get; }

    protected override void OnStart() => StartSequence(Sound());

    private IEnumerator<Wait> Sound()
    {
        yield return Wait.ForSeconds(Delay);
        StarSound_1?.SetActive(true);
    }

    /// <summary>Switches the star's sound object off again after 4 s; nothing starts it on its own.</summary>
    public IEnumerator<Wait> stars()
    {
        yield return Wait.ForSeconds(4f);
        StarSound_1?.SetActive(false);
    }
}
