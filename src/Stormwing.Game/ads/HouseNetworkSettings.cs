namespace Stormwing.Game.Ads;

/// <summary>A house network's load time (real seconds) and the share of requests it fills (0 to 1).</summary>
public sealed record HouseNetworkSettings(float LoadSeconds, float Fill)
{
    public static readonly HouseNetworkSettings Default = new(1f, 1f);
    public const float MaxLoadSeconds = 30f;
}
