using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>
/// The layout mode the pause panel opens: the flight HUD shows under an outline on every movable
/// button and a banner with reset and done. Game time stays stopped; done (or pausing again)
/// goes back to the pause panel.
/// </summary>
public sealed class HudLayoutEditor : Behaviour
{
    /// <summary>Every drag behaviour of the HUD, for the reset.</summary>
    public List<HudButtonDrag> drags = new();
    /// <summary>The outlines over the movable buttons, shown only while editing.</summary>
    public List<SceneObject> handles = new();
    public SceneObject? banner;
    public SceneObject? pausePanel;
    /// <summary>The HUD groups that the pause panel hides and the editor shows.</summary>
    public List<SceneObject> hudGroups = new();

    /// <summary>Keeps hidden on-screen controls shown while they are arranged.</summary>
    public Scenes.TouchControlsVisibility? touchVisibility;

    private readonly List<bool> _wasActive = new();

    public bool Editing { get; private set; }

    protected override void OnStart() => Show(false);

    protected override void OnFrame()
    {
        // Paused again (Esc, P or the pause button): the pause panel has taken over.
        if (Editing && pausePanel is { ActiveInHierarchy: true }) Finish(backToPause: false);
    }

    public void Enter()
    {
        if (Editing) return;
        Editing = true;
        _wasActive.Clear();
        foreach (var group in hudGroups)
        {
            _wasActive.Add(group.ActiveSelf);
            group.SetActive(true);
        }
        pausePanel?.SetActive(false);
        if (touchVisibility != null) touchVisibility.ForceShown = true;
        Show(true);
    }

    public void Done() => Finish(backToPause: true);

    public void ResetLayout()
    {
        foreach (var drag in drags) drag.ResetToDefault();
    }

    private void Finish(bool backToPause)
    {
        if (!Editing) return;
        Editing = false;
        Show(false);
        if (touchVisibility != null) touchVisibility.ForceShown = false;
        for (int i = 0; i < hudGroups.Count && i < _wasActive.Count; i++) hudGroups[i].SetActive(_wasActive[i]);
        if (backToPause) pausePanel?.SetActive(true);
    }

    private void Show(bool on)
    {
        foreach (var handle in handles) handle.SetActive(on);
        banner?.SetActive(on);
    }
}
