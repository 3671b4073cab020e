using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>
/// A blip on the mission radar. The HUD radar reads <see cref="All"/>; an aircraft's marker
/// removes itself when the aircraft dies or is destroyed.
/// </summary>
public class RadarMarker : Behaviour
{
    private static readonly List<RadarMarker> None = new();

    /// <summary>Every marker in play in the running world, in the order they appeared.</summary>
    public static IReadOnlyList<RadarMarker> All =>
        GameWorld.CurrentOrNull is { } world ? world.Feature<RadarMarkers>().Live : None;

    /// <summary>How the radar draws it: false for friends, true for hostiles.</summary>
    public bool Hostile = true;

    /// <summary>Set once the marker was asked to go; the radar skips it from then on.</summary>
    public bool Removed { get; private set; }

    // Room on the radar is made when the marker is created (behind the briefing for units that
    // wait), so a whole wave coming into play does not grow the list mid-fight.
    protected override void OnCreate() => World.Feature<RadarMarkers>().Reserve();

    protected override void OnEnable()
    {
        if (Removed) return;
        var live = World.Feature<RadarMarkers>().Live;
        if (!live.Contains(this)) live.Add(this);
    }

    protected override void OnDisable() => World.Feature<RadarMarkers>().Live.Remove(this);

    protected override void OnDestroy()
    {
        var markers = World.Feature<RadarMarkers>();
        markers.Live.Remove(this);
        markers.Release();
    }

    /// <summary>Takes the blip off the radar for good.</summary>
    public void RemoveMarker()
    {
        if (Removed) return;
        Removed = true;
        World.Feature<RadarMarkers>().Live.Remove(this);
        Enabled = false;
    }

    /// <summary>The markers of one world.</summary>
    private sealed class RadarMarkers : IWorldFeature
    {
        public readonly List<RadarMarker> Live = new();
        private int _created;

        public void Attach(GameWorld world) { }

        public void Reserve() => Live.EnsureCapacity(++_created);

        public void Release() => _created--;
    }
}
