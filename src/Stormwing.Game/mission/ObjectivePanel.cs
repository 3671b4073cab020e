using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Mission;

/// <summary>
/// The objective panel: holds the game (time scale 0) and types the level's objective in on
/// real time, a tick per character, then lets the player press OK.
/// </summary>
public sealed class ObjectivePanel : Behaviour
{
    /// <summary>The panel shows the entry at position 1.</summary>
    public List<string> objectives = new();
    public UiLabel? displayText;
    public AudioClip? typingSound;
    public AudioSource? audioSource;
    public UiButton? okBtnObjectivePanel;
    public float totalTimeToWrite = 5f;
    public float timePerCharacter;
    public int charactersToShow;
    public string textToWrite = "";

    private readonly TextPrefixes _prefixes = new();
    private Sequence? _typing;

    protected override void OnCreate() => audioSource = Object.GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        if (_typing != null) StopSequence(_typing);
        _typing = null;
        if (objectives.Count < 2 || objectives[1].Length == 0)
        {
            // Nothing to type: say so and let the player go on rather than hold the game for ever.
            World.Log.Error($"{this}: the objective panel needs an objective text at position 1; showing OK at once.");
            if (okBtnObjectivePanel != null) okBtnObjectivePanel.Interactable = true;
            return;
        }
        textToWrite = objectives[1];
        _prefixes.Prepare(textToWrite);
        charactersToShow = 0;
        timePerCharacter = totalTimeToWrite / textToWrite.Length;
        _typing = StartSequence(TypeWriter());
    }

    private IEnumerator<Wait> TypeWriter()
    {
        // Due times from the start on the real clock, so whole frames do not add up over a long text.
        double start = Time.RealSeconds;
        for (int step = 1; ; step++)
        {
            if (charactersToShow > textToWrite.Length)
            {
                if (okBtnObjectivePanel != null) okBtnObjectivePanel.Interactable = true;
                _typing = null;
                yield break;
            }
            if (displayText != null) displayText.Text = _prefixes.Get(charactersToShow);
            charactersToShow++;
            if (typingSound != null && audioSource != null) audioSource.PlayOneShot(typingSound);
            double due = start + step * (double)timePerCharacter;
            while (Time.RealSeconds < due - 1e-6) yield return Wait.NextFrame;
        }
    }
}
