using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>Types its own label's text in slowly, one character every 0.125 s of game time from creation.</summary>
public sealed class UITextTypeWrite : Behaviour
{
    public const float CharacterSeconds = 0.125f;

    public UiLabel? txt;
    public string story = "";

    private readonly TextPrefixes _prefixes = new();

    protected override void OnCreate()
    {
        txt = Object.GetComponent<UiLabel>();
        if (txt == null) return;
        story = txt.Text;
        _prefixes.Prepare(story);
        txt.Text = "";
        StartSequence(PlayText());
    }

    private IEnumerator<Wait> PlayText()
    {
        // Due times from the start, so rounding to whole frames does not add up over a long story.
        double start = Time.GameSeconds;
        for (int i = 1; i <= story.Length; i++)
        {
            if (txt != null) txt.Text = _prefixes.Get(i);
            double due = start + i * (double)CharacterSeconds;
            while (Time.GameSeconds < due - 1e-6) yield return Wait.NextFrame;
        }
    }
}
