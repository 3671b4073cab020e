using Stormwing.Engine.Diagnostics;

namespace Stormwing.Game.Ads;

/// <summary>
/// An in-process ad network of our own: every request loads for a fixed latency on the real
/// clock and fills by a steady share (a fill of 0.5 fills every other request), so runs repeat
/// and never draw on the game's randomness. It reports each finished load once, when polled.
/// An offline network (a run without ads) fills nothing.
/// </summary>
public sealed class HouseAdNetwork
{
    private readonly List<HouseAd> _pending = new();
    private readonly int _creativeCount;
    private float _fillCredit;
    private int _nextCreative;

    public HouseAdNetwork(string name, HouseNetworkSettings settings, int creativeCount, bool offline = false)
    {
        Name = name;
        Settings = settings;
        Offline = offline;
        _creativeCount = Math.Max(1, creativeCount);
    }

    public string Name { get; }
    public HouseNetworkSettings Settings { get; }
    public bool Offline { get; }
    public bool Initialized { get; private set; }

    /// <summary>Raised by <see cref="Poll"/> when an ad has loaded and filled.</summary>
    public event Action<HouseAd>? Loaded;

    public void Initialize() => Initialized = true;

    /// <summary>Starts loading an ad of this unit; it is ready <see cref="HouseNetworkSettings.LoadSeconds"/> later.</summary>
    public HouseAd Request(string unitId, HouseAdFormat format, double now)
    {
        bool fills = !Offline && Initialized && unitId.Length > 0 && TakeFill();
        int creative = _nextCreative;
        _nextCreative = (_nextCreative + 1) % _creativeCount;
        var ad = new HouseAd(this, unitId, format, now + Settings.LoadSeconds, fills, creative);
        _pending.Add(ad);
        return ad;
    }

    private bool TakeFill()
    {
        _fillCredit += Settings.Fill;
        if (_fillCredit < 1f - 1e-4f) return false;
        _fillCredit -= 1f;
        return true;
    }

    /// <summary>Reports the loads that finished by now: a filled one is raised, a failed one logged.</summary>
    public void Poll(double now, Log log)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var ad = _pending[i];
            if (now < ad.ReadyAt && !ad.IsDestroyed) continue;
            _pending.RemoveAt(i);
            if (ad.IsDestroyed) continue;
            if (ad.Fills) Loaded?.Invoke(ad);
            else if (!Offline) log.Info($"{Name} network: no {ad.Format} ad to fill unit '{ad.UnitId}'.");
        }
    }
}
