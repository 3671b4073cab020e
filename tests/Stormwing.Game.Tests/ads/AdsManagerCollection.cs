namespace Stormwing.Game.Tests.Ads;

/// <summary>Tests that install or clear <c>AdsManager.Instance</c> share one static, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsManagerCollection
{
    public const string Name = "AdsManager";
}
