using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>Calls by method name after a delay in game seconds, once or repeating.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double DueAt;
        public float Repeat;   // 0 = once
        public bool Cancelled;
    }

    private readonly GameWorld _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public DelayedCalls(GameWorld world) => _world = world;

    public int PendingCount => _entries.Count;

    public void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var call = MethodCache.FindParameterless(owner, methodName);
        if (call == null)
        {
            _world.Log.Warning($"{owner}: no method '{methodName}' to call later.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner, Name = methodName, Call = call,
            DueAt = _world.Time.GameSeconds + Math.Max(0f, delay), Repeat = Math.Max(0f, repeat),
        });
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && !e.Cancelled && (methodName == null || e.Name == methodName)) return true;
        return false;
    }

    public void RunDue()
    {
        if (_entries.Count == 0) return;
        double now = _world.Time.GameSeconds;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].DueAt <= now) _due.Add(_entries[i]);
        if (_due.Count == 0) return;
        foreach (var e in _due)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0f) e.DueAt += e.Repeat; else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { _world.Log.Error($"{e.Owner}: delayed call {e.Name} failed: {ex.GetType().Name}: {ex.Message}"); }
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
