using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>
/// Types its own label's text in at <see cref="typingSpeed"/> characters a second of game time,
/// from the start each time the label shows.
/// </summary>
public sealed class UITextTypeWriter : Behaviour
{
    public UiLabel? textComponent;
    public string fullText = "";
    public float typingSpeed = 200f;
    public float timeAccumulator;
    public int characterIndex;

    private readonly TextPrefixes _prefixes = new();

    /// <summary>Makes the typed texts of what its label says now, while the scene is built; the label shows mid-mission.</summary>
    public void Prepare()
    {
        if (Object.GetComponent<UiLabel>() is { } label) _prefixes.Prepare(label.Text);
    }

    protected override void OnEnable()
    {
        timeAccumulator = 0f;
        characterIndex = 0;
        textComponent = Object.GetComponent<UiLabel>();
        if (textComponent == null) return;
        fullText = textComponent.Text;
        _prefixes.Prepare(fullText);
        textComponent.Text = "";
    }

    protected override void OnFrame()
    {
        if (textComponent == null || characterIndex >= fullText.Length || typingSpeed <= 0f) return;
        timeAccumulator += Time.DeltaTime;
        float step = 1f / typingSpeed;
        int before = characterIndex;
        while (timeAccumulator >= step && characterIndex < fullText.Length)
        {
            characterIndex++;
            timeAccumulator -= step;
        }
        if (characterIndex != before) textComponent.Text = _prefixes.Get(characterIndex);
    }
}
