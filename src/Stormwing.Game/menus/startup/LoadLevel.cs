using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Menus;

/// <summary>The lead-in: shows for six seconds of game time (less once the player presses), then opens the ad bootstrap scene.</summary>
public sealed class LoadLevel : Behaviour
{
    protected override void OnStart() => StartSequence(HandOver());

    private IEnumerator<Wait> HandOver()
    {
        yield return IntroSkip.Of(World).ForSecondsOrPress(StartupScenes.LeadInSeconds);
        World.Scenes.LoadScene(StartupScenes.AdsInitializer);
    }
}
