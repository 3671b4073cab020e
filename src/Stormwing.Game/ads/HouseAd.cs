namespace Stormwing.Game.Ads;

/// <summary>
/// One ad asked of a house network: it loads for the network's latency, then either fills with
/// a creative or fails. A filled ad can be shown once; a destroyed one never.
/// </summary>
public sealed class HouseAd
{
    internal HouseAd(HouseAdNetwork network, string unitId, HouseAdFormat format, double readyAt, bool fills, int creative)
    {
        Network = network;
        UnitId = unitId;
        Format = format;
        ReadyAt = readyAt;
        Fills = fills;
        Creative = creative;
    }

    public HouseAdNetwork Network { get; }
    public string UnitId { get; }
    public HouseAdFormat Format { get; }

    /// <summary>Real seconds (the engine's real clock) at which loading ends.</summary>
    public double ReadyAt { get; }

    /// <summary>Which of the house creatives it carries.</summary>
    public int Creative { get; }

    internal bool Fills { get; }

    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; private set; }

    /// <summary>Loading is over, it filled, and it has not been destroyed.</summary>
    public bool IsLoaded(double now) => !IsDestroyed && Fills && now >= ReadyAt;

    /// <summary>Loaded and not shown yet.</summary>
    public bool CanShow(double now) => IsLoaded(now) && !WasShown;

    /// <summary>Loading is over and there was nothing to fill it with.</summary>
    public bool Failed(double now) => !Fills && now >= ReadyAt;

    internal void MarkShown() => WasShown = true;

    public void Destroy() => IsDestroyed = true;
}
