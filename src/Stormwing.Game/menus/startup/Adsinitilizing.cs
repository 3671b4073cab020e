using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Ads;

namespace Stormwing.Game.Menus;

/// <summary>
/// The ad bootstrap scene's timer: asks the facade for an app-open ad so the splash can show
/// one, and opens the splash seven seconds of game time later.
/// </summary>
public sealed class Adsinitilizing : Behaviour
{
    protected override void OnStart()
    {
        StartSequence(HandOver());
        AdsManager.Instance?.LoadAd();
    }

    private IEnumerator<Wait> HandOver()
    {
        yield return IntroSkip.Of(World).ForSecondsOrPress(StartupScenes.AdsInitializerSeconds);
        World.Scenes.LoadScene(StartupScenes.Splash);
    }
}
