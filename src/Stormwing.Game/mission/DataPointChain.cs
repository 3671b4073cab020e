using Stormwing.Engine.Core;

namespace Stormwing.Game.Mission;

/// <summary>
/// The level's data points in their order. The first is revealed at once on a checkpoint run, or
/// once every satellite's data is in; the waypoint marker points at the latest one revealed.
/// </summary>
public sealed class DataPointChain : Behaviour
{
    public readonly List<MissionPosition> Points = new();
    public MissionWayPoint? Waypoint;

    private int _current = -1;

    /// <summary>The point being flown to (0 based), or -1 before the first is revealed.</summary>
    public int Current => _current;

    public int Count => Points.Count;

    // The points are set up now, while the level loads, so revealing one mid-mission builds nothing.
    protected override void OnCreate()
    {
        foreach (var point in Points) World.Prepare(point.Object);
    }

    protected override void OnFrame()
    {
        if (Points.Count == 0) return;
        if (_current < 0)
        {
            if (!SatelliteDataIn()) return;
            Points[0].Object.SetActive(true);
            _current = 0;
        }
        // Reaching a point reveals the next: follow it.
        while (_current + 1 < Points.Count && Points[_current + 1].Object.ActiveSelf) _current++;
        if (Waypoint == null) return;
        Waypoint.target = Points[_current].Transform;
        if (Waypoint.Player == null || Waypoint.Player.IsDestroyed) Waypoint.Player = LevelManager.Instance?.Player;
    }

    /// <summary>Every satellite's data collected; true straight away on a level without satellites.</summary>
    private static bool SatelliteDataIn()
    {
        var game = GameManager.instance;
        return game == null || game.dataCollected >= game.totalDataPoints;
    }
}
