using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Effects;

/// <summary>Three voice clips, each switched on a set time after the one before (game time).</summary>
public sealed class PlayVoice : Behaviour
{
    public SceneObject? Sound1;
    public SceneObject? Sound2;
    public SceneObject? Sound3;
    public float waitForSound1;
    public float waitForSound2;
    public float waitForSound3;

    protected override void OnStart() => StartSequence(Voice1());

    public IEnumerator<Wait> Voice1()
    {
        yield return Wait.ForSeconds(waitForSound1);
        Sound1?.SetActive(true);
        StartSequence(Voice2());
    }

    public IEnumerator<Wait> Voice2()
    {
        yield return Wait.ForSeconds(waitForSound2);
        Sound2?.SetActive(true);
        StartSequence(Voice3());
    }

    public IEnumerator<Wait> Voice3()
    {
        yield return Wait.ForSeconds(waitForSound3);
        Sound3?.SetActive(true);
    }
}
