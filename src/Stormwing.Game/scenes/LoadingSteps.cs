/*
 * Runs the loading screen as a timed sequence started in OnStart: it fills the bar in steps and
 * then loads the mission scene, without measuring any real loading progress.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>PLACEHOLDER for the loading screen's steps: ten waits, the bar doubling each time, then the mission.</summary>
public sealed class LoadingSteps : Behaviour
{
    public UiImage? LoadingBar;
    public float timetoWait = 0.5f;

    protected override void OnStart()
    {
        // Resets the time scale so that a pause or slow motion left from before does not carry
        // over.
        Time.TimeScale = 1f;
        StartSequence(Steps());
    }

    private IEnumerator<Wait> Steps()
    {
        float value = 0.1f;
        yield return Wait.ForSeconds(timetoWait);
        for (int i = 0; i < 9; i++)
        {
            // The bar is optional; without one the waits and the scene change still happen.
            if (LoadingBar != null) LoadingBar.FillAmount = value;
            value *= 2f;
            yield return Wait.ForSeconds(timetoWait);
        }
        if (LoadingBar != null) LoadingBar.FillAmount = 1f;
        World.Scenes.LoadScene(AirjetGamePlayScene.Name);
    }
}
