using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>The data objects waiting to be collected and the relays of the running mission, kept as they come and go.</summary>
public sealed class DataPieces : IWorldFeature
{
    private readonly List<DataBeacon> _beacons = new();
    private readonly List<SatelillteDisable> _relays = new();
    private int _beaconsMade, _relaysMade;

    public void Attach(GameWorld world) { }

    public static DataPieces Of(GameWorld world) => world.Feature<DataPieces>();

    public IReadOnlyList<DataBeacon> Beacons => _beacons;
    public IReadOnlyList<SatelillteDisable> Relays => _relays;

    /// <summary>Room for every piece made, when it is made (behind the briefing for a level's content), so pieces coming into play grow no list.</summary>
    internal void Reserve(DataBeacon beacon) => _beacons.EnsureCapacity(++_beaconsMade);
    internal void Reserve(SatelillteDisable relay) => _relays.EnsureCapacity(++_relaysMade);

    internal void Add(DataBeacon beacon) => _beacons.Add(beacon);
    internal void Remove(DataBeacon beacon) => _beacons.Remove(beacon);
    internal void Add(SatelillteDisable relay) => _relays.Add(relay);
    internal void Remove(SatelillteDisable relay) => _relays.Remove(relay);
}
