/*
 * Holds the level's timed steps as sequences: switching on its content, bringing in the HUD,
 * showing the objectives, raising the boss alert, and handing a finished level over to
 * GameManager. Several of them read _record and curLevel, so both must be set before those
 * sequences start. HudSequence starts the prepared _levelTask, and BossAlert the prepared
 * _bossAlertSound; the started sequence then runs beside the one that started it.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

public sealed partial class LevelManager
{
    /// <summary>Levels whose start leaves every other level's content in the scene.</summary>
    private static bool KeepsOtherLevels(int level) => level is 8 or 31;

    private IEnumerator<Wait> LevelActivation()
    {
        yield return Wait.ForSeconds(2.5f);
        _record!.LevelObject?.SetActive(true);
        if (KeepsOtherLevels(curLevel)) yield break;
        // curLevel counts from 1 and the list from 0, so level 3 spares index 2.
        for (int i = 0; i < myLevels.Count; i++)
            if (i != curLevel - 1) World.Destroy(myLevels[i].LevelObject);
    }

    private IEnumerator<Wait> HudSequence()
    {
        var store = World.Store;
        bool tutorialDone = store.IsOne(ProgressKeys.LevelNo1Tut);
        bool modeSet = store.Get(ProgressKeys.Mode) != 0;
        if (tutorialDone || modeSet)
        {
            // A record without a picture of its own takes the second sprite, and keeps it; with
            // fewer than two sprites it stays null.
            if (_record!.instructionSprite == null && instructionSprites.Count > 1) _record.instructionSprite = instructionSprites[1];
            if (instruction != null) instruction.Picture = _record.instructionSprite;
        }
        else
        {
            if (instruction != null && instructionSprites.Count > 0) instruction.Picture = instructionSprites[0];
            if (camButton != null) camButton.Interactable = false;
            if (pauseButton != null) pauseButton.Interactable = false;
        }

        yield return Wait.ForSeconds(3.5f);
        gameplayButtons?.SetActive(true);
        gameplayPanel?.SetActive(true);
        if (pauseButton != null) pauseButton.Interactable = true;

        // The tutorial flag is read again because it may have been set during the wait, whereas
        // modeSet keeps the value from before it.
        if (modeSet || curLevel != 1 || store.IsOne(ProgressKeys.LevelNo1Tut))
        {
            StartSequence(_levelTask!);
            foreach (var component in UiTutComponents) component.SetActive(true);
        }
        else if (store.IsOne(ProgressKeys.FirstMode))
        {
            joystickTutoial();
        }
    }

    private IEnumerator<Wait> LevelTask()
    {
        if (objecivePanelText != null) objecivePanelText.Text = _record!.Objectives;
        objecivePanel?.SetActive(true);
        yield return Wait.ForSeconds(5f);
        objecivePanel?.SetActive(false);
        if (_record!.isBossLevel) bossHealthbar?.SetActive(true);
    }

    private IEnumerator<Wait> BossAlert()
    {
        // The briefing is see-through: the banner waits until it is closed, or the two garble each other.
        var briefing = (gameManager ?? GameManager.instance)?.objective_panel;
        if (briefing != null) yield return Wait.While(() => briefing.ActiveInHierarchy);
        BossAlertPanel?.SetActive(true);
        StartSequence(_bossAlertSound!);
        yield return Wait.ForSeconds(3f);
        BossAlertPanel?.SetActive(false);
    }

    private static IEnumerator<Wait> PlayLater(Stormwing.Engine.Audio.AudioSource? sound, float delay)
    {
        yield return Wait.ForSeconds(delay);
        sound?.Play();
    }

    /// <summary>Loads a scene additively, holding activation back until the load reports it is ready.</summary>
    private IEnumerator<Wait> BackgroundLoad(string sceneName)
    {
        yield return Wait.NextFrame;
        var load = World.Scenes.LoadSceneAsync(sceneName, additive: true);
        if (load == null) yield break;
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            // Activation is released at 0.9, not at 1; the loop then goes on, frame by frame,
            // until the load is done.
            if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> CompletionHandOver()
    {
        var manager = gameManager ?? GameManager.instance;
        manager?.compInstruction?.SetActive(true);
        yield return Wait.ForSeconds(3f);
        if (Instance != null && Instance.curLevel == 1 && gameplay_canvas != null) gameplay_canvas.SortOrder = 2;
        // The mission can still be lost during the three-second wait; LevelComplete then finds
        // isOver set and starts no completion.
        manager?.LevelComplete();
    }
}
