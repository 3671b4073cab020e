using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>
/// The checkpoint break panel: a held moment before a checkpoint run, with two continue buttons.
/// The first brings the flight HUD back and sets the aircraft to a steady cruise; the second
/// puts the objective panel and itself away.
/// </summary>
public sealed class CheckPointBreak : Behaviour
{
    public static CheckPointBreak? Instance;

    /// <summary>The cruise the first continue sets, slow enough to line up on the first gate.</summary>
    public const float CruiseSpeed = 15f;

    public SceneObject? checkpointbreak;
    public SceneObject? touchControlsPanel;
    public SceneObject? EnemyLeft;
    public new SceneObject? Time;
    public SceneObject? Score;
    public SceneObject? ChangeVew;
    public SceneObject? Pause;
    public SceneObject? ObjectivePanel;
    public SceneObject? MiniMap;
    public SceneObject? Health;
    public SceneObject? Slider;
    public SceneObject? Continue_1;
    public SceneObject? Continue_2;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => Instance = this;

    public void Continue_1Btn()
    {
        Continue_1?.SetActive(false);
        Slider?.SetActive(true);
        touchControlsPanel?.SetActive(true);
        EnemyLeft?.SetActive(true);
        Time?.SetActive(true);
        Score?.SetActive(true);
        ChangeVew?.SetActive(true);
        Pause?.SetActive(true);
        MiniMap?.SetActive(true);
        Health?.SetActive(true);
        if (ObjectivePanel?.GetComponent<Mission.ObjectivePanel>() is { } panel) panel.Enabled = false;
        if (LevelManager.Instance?.FlightSystem is { } flight) flight.Speed = CruiseSpeed;
        Continue_2?.SetActive(true);
    }

    public void Button_2()
    {
        ObjectivePanel?.SetActive(false);
        Continue_2?.SetActive(false);
    }

    public void Continue_2Btn() { }
}
