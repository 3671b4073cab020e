using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>Adds <see cref="txt"/> to its own label one character every 0.05 s of game time, after what the label already says.</summary>
public sealed class myTextAnim : Behaviour
{
    public const float CharacterSeconds = 0.05f;

    public string txt = "";

    private readonly TextPrefixes _prefixes = new();

    /// <summary>
    /// Makes the typed texts while the scene is built, for a label that will say
    /// <paramref name="before"/> when this starts (its object switches on mid-mission).
    /// </summary>
    public void Prepare(string before) => _prefixes.Prepare(before + txt);

    private Sequence? _typing;

    // Made with the label (while the scene loads), so a line that shows mid-mission builds nothing.
    protected override void OnCreate() => _typing = PrepareSequence(RocketTextGuide());

    protected override void OnStart() => StartSequence(_typing!);

    private IEnumerator<Wait> RocketTextGuide()
    {
        var label = Object.GetComponent<UiLabel>();
        if (label == null) yield break;
        if (!_prefixes.Holds(label.Text, txt)) _prefixes.Prepare(label.Text + txt);
        int start = label.Text.Length;
        double began = Time.GameSeconds;
        for (int i = 1; i <= txt.Length; i++)
        {
            label.Text = _prefixes.Get(start + i);
            double due = began + i * (double)CharacterSeconds;
            while (Time.GameSeconds < due - 1e-6) yield return Wait.NextFrame;
        }
    }
}
