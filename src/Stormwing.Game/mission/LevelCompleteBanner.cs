using Stormwing.Engine.Core;
using Stormwing.Game.Ads;

namespace Stormwing.Game.Mission;

/// <summary>The big banner of the level-complete panel: up while enabled, taken down when disabled.</summary>
public sealed class LevelCompleteBanner : Behaviour
{
    protected override void OnEnable() => AdsManager.Instance?.Show_Big_Banner();
    protected override void OnDisable() => AdsManager.Instance?.DestorybIGBanner();
}
