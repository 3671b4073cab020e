using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>
/// A row of items switched on one after another, <see cref="TimeToAnimate"/> seconds apart: each
/// item's picture (its animation) and its sound are enabled. A row shorter than ten stops at its end.
/// </summary>
public sealed class PlayAnimatins : Behaviour
{
    public const int Items = 10;

    public SceneObject?[] UI = new SceneObject?[Items];
    public float TimeToAnimate = 2f;
    public int i;

    protected override void OnStart() => StartSequence(startAnim());

    private IEnumerator<Wait> startAnim()
    {
        yield return Wait.ForSeconds(TimeToAnimate);
        for (int n = 0; n < Items; n++)
        {
            if (i >= UI.Length) break;
            if (UI[i] is { } item)
            {
                if (item.GetComponent<UiWidget>() is { } picture) picture.Enabled = true;
                if (item.GetComponent<AudioSource>() is { } sound) sound.Enabled = true;
            }
            if (n == Items - 1) break;
            i++;
            yield return Wait.ForSeconds(TimeToAnimate);
        }
        StopAllSequences();
    }
}
