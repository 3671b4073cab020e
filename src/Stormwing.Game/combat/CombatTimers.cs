using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>
/// The game-time alarms of the combat parts, checked by one behaviour each frame, so the
/// many short-lived shots and effects need no frame step of their own.
/// </summary>
public sealed class CombatTimers : IWorldFeature
{
    private struct Alarm
    {
        public ITimedPart Part;
        public double At;
        public int Stamp;
    }

    private readonly List<Alarm> _alarms = new(256);
    private GameWorld _world = null!;
    private TimerDriver? _driver;

    public void Attach(GameWorld world) => _world = world;

    public static CombatTimers Of(GameWorld world) => world.Feature<CombatTimers>();

    public int Pending => _alarms.Count;

    /// <summary>
    /// Rings <paramref name="part"/> at game time <paramref name="at"/>. The stamp is handed back
    /// unchanged; a part ignores rings whose stamp it no longer holds (it was reused or re-armed).
    /// </summary>
    public void Set(ITimedPart part, double at, int stamp)
    {
        Ready();
        _alarms.Add(new Alarm { Part = part, At = at, Stamp = stamp });
    }

    /// <summary>Makes the object that rings the alarms now (behind the briefing), not at the first shot.</summary>
    public void Ready()
    {
        if (_driver == null || _driver.IsDestroyed || !_driver.Object.Scene.IsLoaded) _driver = CreateDriver();
    }

    private TimerDriver CreateDriver()
    {
        var obj = _world.CreateObject("Combat timers", _world.Scenes.Persistent);
        return obj.AddComponent<TimerDriver>(d => d.Timers = this);
    }

    private readonly List<Alarm> _due = new(64);
    // Made with the timers (behind the briefing), not by the first two alarms due together.
    private readonly Comparison<Alarm> _byDueTime = static (a, b) => a.At.CompareTo(b.At);

    internal void RunDue()
    {
        double now = _world.Time.GameSeconds;
        for (int i = _alarms.Count - 1; i >= 0; i--)
        {
            var alarm = _alarms[i];
            if (alarm.At > now) continue;
            _alarms[i] = _alarms[^1];
            _alarms.RemoveAt(_alarms.Count - 1);
            _due.Add(alarm);
        }
        // Ring in the order they were due, so the same game plays out the same way.
        if (_due.Count > 1) _due.Sort(_byDueTime);
        for (int i = 0; i < _due.Count; i++)
        {
            var alarm = _due[i];
            if (alarm.Part is IStamped stamped && stamped.AlarmStamp != alarm.Stamp) continue;
            alarm.Part.OnTimer();
        }
        _due.Clear();
    }

    /// <summary>A part that re-arms its alarm: rings with an older stamp are stale.</summary>
    internal interface IStamped
    {
        int AlarmStamp { get; }
    }

    private sealed class TimerDriver : Behaviour
    {
        public CombatTimers Timers = null!;
        protected override void OnFrame() => Timers.RunDue();
    }
}
