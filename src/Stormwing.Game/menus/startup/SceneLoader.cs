using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>
/// A reusable loader with a progress bar: loads <see cref="sceneName_s"/> in the background while
/// the bar fills over <see cref="waitTimeToLoad"/> seconds of display time, then switches to it by
/// itself or once the player taps to continue.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public string sceneName_s = "";
    public UiImage? loadingBar_I;
    public UiLabel? loadingVal;
    public bool executeInStart;
    public bool autoLoadNextSceneOnComplete;
    public float waitTimeToLoad = 5f;
    public float sceneLoaderEnabledTime;

    private SceneLoadOperation? _operation;
    private int _shownPercent = -1;

    protected override void OnEnable()
    {
        sceneLoaderEnabledTime = 0f;
        Time.TimeScale = 1f;
    }

    protected override void OnStart()
    {
        if (executeInStart) LoadScene();
    }

    protected override void OnFrame() => sceneLoaderEnabledTime += Time.DeltaTime;

    public void LoadScene() => StartSequence(Loading());

    public void LoadScene(string sceneName)
    {
        sceneName_s = sceneName;
        LoadScene();
    }

    public void TapToContinue() => autoLoadNextSceneOnComplete = true;

    private IEnumerator<Wait> Loading()
    {
        yield return Wait.NextFrame;
        _operation = World.Scenes.LoadSceneAsync(sceneName_s);
        if (_operation == null) yield break;
        _operation.AllowSceneActivation = false;
        while (!_operation.IsDone)
        {
            Show();
            if (_operation.Progress >= SceneLoadOperation.HeldProgress && autoLoadNextSceneOnComplete
                && sceneLoaderEnabledTime >= waitTimeToLoad)
                _operation.AllowSceneActivation = true;
            yield return Wait.NextFrame;
        }
    }

    private void Show()
    {
        if (sceneLoaderEnabledTime > waitTimeToLoad) sceneLoaderEnabledTime = waitTimeToLoad;
        float shown = waitTimeToLoad > 0f ? sceneLoaderEnabledTime / waitTimeToLoad : 1f;
        if (loadingBar_I != null) loadingBar_I.FillAmount = shown;
        int percent = (int)MathF.Round(shown * 100f);
        // The label is rebuilt only when the whole number changes.
        if (loadingVal != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            loadingVal.Text = percent + "%";
        }
    }
}
