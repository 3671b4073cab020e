using Stormwing.Engine.Core;
using Stormwing.Game.Ads;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mission's own ad places and the rate prompt: the interstitial as the mission comes up,
/// the screen-wide banner low on the screen, the small banner of the pause panel, and the prompt offered with the level-complete panel.
/// </summary>
public static class MissionAdsBuilder
{
    public static void Build(GameWorld world, GameManager game)
    {
        var ads = world.CreateObject("GamePlayAds");
        ads.AddComponent<GamePlayAds>();
        ads.AddComponent<AdaptiveBannerPlace>(p => p.position = AdPosition.Bottom);
        game.pnPause?.AddComponent<SmallBannerAds>();
        if (game.pnLevelComplete != null) RatePromptBuilder.Build(world, game.pnLevelComplete);
    }
}
