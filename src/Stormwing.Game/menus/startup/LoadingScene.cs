using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>
/// The loading screen in front of a mission: ten steps of <see cref="timetoWait"/>, the bar's
/// fill doubling each step, then the mission. The mission scene is prepared in the background
/// meanwhile and switched in once the last step has run, so the screen lasts the same on any machine.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const int FillSteps = 9;

    /// <summary>The intro video object, switched off by <see cref="DisableVid"/>.</summary>
    public SceneObject? video;

    /// <summary>The bar: its fill amount 0..1 (more shows as full).</summary>
    public UiImage? LoadingBar;

    /// <summary>Seconds per step.</summary>
    public float timetoWait = 0.5f;

    /// <summary>The next fill amount; exactly 1 only after the last step.</summary>
    public float value = 0.1f;

    private SceneLoadOperation? _mission;
    private bool _missionReleased;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        _mission = World.Scenes.LoadSceneAsync(StartupScenes.Mission);
        if (_mission != null) _mission.AllowSceneActivation = false;
        StartSequence(Fill());
    }

    protected override void OnFrame()
    {
        if (value != 1f || _missionReleased) return;
        _missionReleased = true;
        if (_mission != null) _mission.AllowSceneActivation = true;
        else World.Scenes.LoadScene(StartupScenes.Mission);
    }

    /// <summary>The intro video ended or was skipped: a second fill runs beside the first.</summary>
    public void DisableVid()
    {
        video?.SetActive(false);
        StartSequence(Fill());
    }

    private IEnumerator<Wait> Fill()
    {
        yield return Wait.ForSeconds(timetoWait);
        for (int i = 0; i < FillSteps; i++)
        {
            if (LoadingBar != null) LoadingBar.FillAmount = value;
            value *= 2f;
            yield return Wait.ForSeconds(timetoWait);
        }
        if (LoadingBar != null) LoadingBar.FillAmount = value;
        value = 1f;
        StopAllSequences();
    }
}
