using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>
/// The level-one tutorial's hooks. The tutorial itself is not in the game yet: its steps leave
/// the HUD as the level start set it up.
/// </summary>
public sealed partial class LevelManager
{
    public Transform? tutorialSpawnPoint;
    public SceneObject? tutPlayer;
    public SceneObject? level1checkPoint;
    public List<SceneObject> UiTutComponents = new();
    public SceneObject? joyStickEffect;
    public SceneObject? JoySticksubTitle;
    public SceneObject? fader;
    public SceneObject? raceBtnsSubTitle;
    public SceneObject? raceButtonEffect;
    public SceneObject? cruiseSubTitle;

    public void shootingTut() { }
    public void endTut() { }
    public void respawnTutPlayer() { }
    public void raceBtnsTut() { }
    public void enableTutComponent(int compIndex) { }
    public void joystickTutoial() { }

    /// <summary>Shows every HUD part the tutorial may have held back.</summary>
    public void enableAllUi()
    {
        foreach (var component in UiTutComponents) component.SetActive(true);
        if (camButton != null) camButton.Interactable = true;
        if (pauseButton != null) pauseButton.Interactable = true;
    }
}
