using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>
/// The flight tutorial of the first level: the stick, then the tutorial aircraft with the speed
/// buttons and a checkpoint ahead, then firing; holding the missile button ends it for good.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>How long the fade covers the screen before a step changes what it shows.</summary>
    public const float StepFadeSeconds = 0.8f;
    /// <summary>How far along world Z from the tutorial aircraft's start the checkpoint lies.</summary>
    public const float CheckpointDistance = 700f;
    /// <summary>HUD groups the tutorial names: the missile button, the speed buttons, the gun button.</summary>
    public const int MissileGroup = 0, SpeedGroup = 1, GunGroup = 4;

    public Transform? tutorialSpawnPoint;
    public SceneObject? tutPlayer;
    public SceneObject? level1checkPoint;
    public List<SceneObject> UiTutComponents = new();
    public SceneObject? joyStickEffect;
    public SceneObject? JoySticksubTitle;
    public SceneObject? fader;
    public SceneObject? raceBtnsSubTitle;
    public List<SceneObject> raceButtonEffect = new();
    public SceneObject? cruiseSubTitle;

    private bool TutorialFinished => World.Store.IsOne(ProgressKeys.LevelNo1Tut);

    public void joystickTutoial()
    {
        joyStickEffect?.SetActive(true);
        JoySticksubTitle?.SetActive(true);
        StartSequence(JoystickStep());
    }

    public void raceBtnsTut() => StartSequence(raceTutStart());

    /// <summary>Swaps the tutorial aircraft in for the flown one, once, and puts the checkpoint ahead of it.</summary>
    public void respawnTutPlayer()
    {
        if (respawned) return;
        respawned = true;
        var flown = Player;
        flown?.SetActive(false);
        if (tutPlayer == null) return;
        if (_record?.SpawnPoint is { } spawn) AircraftAssembler.Place(tutPlayer, spawn.Position, spawn.Rotation);
        if (FlightView.instance is { } view)
        {
            view.Target = tutPlayer;
            // The hidden aircraft's cockpit is no view any more; the tutorial aircraft brings its own.
            if (flown?.GetComponent<Indicator>() is { } cockpits)
                foreach (var cam in cockpits.CockpitCamera)
                    if (cam != null) view.RemoveCamera(cam.Object);
        }
        tutPlayer.SetActive(true);
        // From here the tutorial aircraft is the one flown: enemy pilots, the radar and the report follow it.
        Player = tutPlayer;
        FlightSystem = tutPlayer.GetComponent<FlightSystem>();
        if (level1checkPoint == null) return;
        level1checkPoint.Transform.Position = tutPlayer.Transform.Position + new Vector3(0f, 0f, CheckpointDistance);
        level1checkPoint.SetActive(true);
    }

    /// <summary>The checkpoint was flown through: on to firing.</summary>
    public void shootingTut()
    {
        if (TutorialFinished) return;
        StartSequence(FiringStep());
    }

    public void enableTutComponent(int compIndex)
    {
        foreach (var component in UiTutComponents) component.SetActive(false);
        if ((uint)compIndex < (uint)UiTutComponents.Count) UiTutComponents[compIndex].SetActive(true);
    }

    public void enableAllUi()
    {
        foreach (var component in UiTutComponents) component.SetActive(true);
    }

    /// <summary>
    /// Finishes the tutorial for good, from whatever step it is in: what it still shows goes, every
    /// HUD group comes back and the view button works, so the level goes on like any other.
    /// </summary>
    public void endTut()
    {
        if (TutorialFinished) return;
        World.Store.Set(ProgressKeys.LevelNo1Tut, 1);
        World.Store.Save();
        cruiseSubTitle?.SetActive(false);
        joyStickEffect?.SetActive(false);
        JoySticksubTitle?.SetActive(false);
        raceBtnsSubTitle?.SetActive(false);
        foreach (var effect in raceButtonEffect) effect.SetActive(false);
        level1checkPoint?.SetActive(false);
        enableAllUi();
        if (camButton != null) camButton.Interactable = true;
    }

    private IEnumerator<Wait> JoystickStep()
    {
        yield return Wait.ForRealSeconds(1f);
        if (!TutorialFinished) raceBtnsTut();
    }

    private IEnumerator<Wait> raceTutStart()
    {
        yield return Wait.ForSeconds(1f);
        if (TutorialFinished) yield break;
        Fade();
        yield return Wait.ForSeconds(StepFadeSeconds);
        if (TutorialFinished) yield break;
        joyStickEffect?.SetActive(false);
        JoySticksubTitle?.SetActive(false);
        enableTutComponent(SpeedGroup);
        respawnTutPlayer();
        raceBtnsSubTitle?.SetActive(true);
        foreach (var effect in raceButtonEffect) effect.SetActive(true);
    }

    private IEnumerator<Wait> FiringStep()
    {
        Fade();
        yield return Wait.ForSeconds(StepFadeSeconds);
        if (TutorialFinished) yield break;
        raceBtnsSubTitle?.SetActive(false);
        level1checkPoint?.SetActive(false);
        enableTutComponent(GunGroup);
        if (UiTutComponents.Count > MissileGroup) UiTutComponents[MissileGroup].SetActive(true);
        cruiseSubTitle?.SetActive(true);
    }

    /// <summary>Starts the fade over again, also when the last one is still running.</summary>
    private void Fade()
    {
        if (fader == null) return;
        fader.SetActive(false);
        fader.SetActive(true);
    }
}
