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

    protected override void OnStart() => StartSequence(RocketTextGuide());

    private IEnumerator<Wait> RocketTextGuide()
    {
        var label = Object.GetComponent<UiLabel>();
        if (label == null) yield break;
        _prefixes.Prepare(label.Text + txt);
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
