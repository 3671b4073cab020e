using Stormwing.Engine.Core;
using Stormwing.Game.Ads;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mission's own ad places and the rate prompt: the interstitial as the mission comes up,
/// the small banner of the pause panel, and the prompt offered with the level-complete panel.
/// </summary>
public static class MissionAdsBuilder
{
    public static void Build(GameWorld world, GameManager game)
    {
        world.CreateObject("GamePlayAds").AddComponent<GamePlayAds>();
        game.pnPause?.AddComponent<SmallBannerAds>();
        if (game.pnLevelComplete != null) RatePromptBuilder.Build(world, game.pnLevelComplete);
    }
}
