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

    private Sequence? _voice1, _voice2, _voice3;

    // The chain is made with the radio (while the scene loads), so the voices coming on
    // mid-mission build nothing; a chain started again makes its own.
    protected override void OnCreate()
    {
        _voice1 = PrepareSequence(Voice1());
        _voice2 = PrepareSequence(Voice2());
        _voice3 = PrepareSequence(Voice3());
    }

    protected override void OnStart()
    {
        if (TakePrepared(ref _voice1) is { } first) StartSequence(first);
        else StartSequence(Voice1());
    }

    public IEnumerator<Wait> Voice1()
    {
        yield return Wait.ForSeconds(waitForSound1);
        Sound1?.SetActive(true);
        if (TakePrepared(ref _voice2) is { } next) StartSequence(next);
        else StartSequence(Voice2());
    }

    public IEnumerator<Wait> Voice2()
    {
        yield return Wait.ForSeconds(waitForSound2);
        Sound2?.SetActive(true);
        if (TakePrepared(ref _voice3) is { } next) StartSequence(next);
        else StartSequence(Voice3());
    }

    public IEnumerator<Wait> Voice3()
    {
        yield return Wait.ForSeconds(waitForSound3);
        Sound3?.SetActive(true);
    }
}
