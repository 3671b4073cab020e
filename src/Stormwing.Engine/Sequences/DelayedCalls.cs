using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>Calls by method name after a delay in game seconds, once or repeating; finished entries are reused.</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<object> Call = null!;
        public double DueAt;
        public float Repeat;   // 0 = once
        public bool Cancelled;
    }

    private readonly GameWorld _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _free = new();
    // Made ahead for behaviours that will call later; only they take these.
    private readonly Stack<Entry> _reserved = new();
    private int _made;
    private bool _running;

    public DelayedCalls(GameWorld world) => _world = world;

    public int PendingCount => _entries.Count;

    /// <summary>Makes entries for calls that a behaviour will set up later, so setting up and running those calls builds nothing.</summary>
    public void Reserve(int count)
    {
        for (int i = 0; i < count; i++) _reserved.Push(NewEntry());
    }

    /// <summary>Hands back entries reserved for a behaviour that goes without using them.</summary>
    public void Release(int count)
    {
        for (int i = 0; i < count && _reserved.Count > 0; i++) _free.Push(_reserved.Pop());
    }

    /// <summary>A new entry, and room for it in every list an entry passes through, so reusing it later grows none.</summary>
    private Entry NewEntry()
    {
        _made++;
        _entries.EnsureCapacity(_made);
        _due.EnsureCapacity(_made);
        _free.EnsureCapacity(_made);
        return new Entry();
    }

    public void Add(Behaviour owner, string methodName, float delay, float repeat, bool reserved = false)
    {
        var call = MethodCache.FindParameterless(owner.GetType(), methodName);
        if (call == null)
        {
            _world.Log.Warning($"{owner}: no method '{methodName}' to call later.");
            return;
        }
        var entry = reserved && _reserved.Count > 0 ? _reserved.Pop() : _free.Count > 0 ? _free.Pop() : NewEntry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Call = call;
        entry.DueAt = _world.Time.GameSeconds + Math.Max(0f, delay);
        entry.Repeat = Math.Max(0f, repeat);
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) e.Cancelled = true;
        // While calls run, the due list still holds entries: they are reused only after the pass.
        if (!_running) RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        int write = 0;
        for (int read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            if (!e.Cancelled) { _entries[write++] = e; continue; }
            e.Owner = null!;
            e.Call = null!;
            _free.Push(e);
        }
        _entries.RemoveRange(write, _entries.Count - write);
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
        _running = true;
        try
        {
            RunCalls();
        }
        finally { _running = false; }
        _due.Clear();
        RemoveCancelled();
    }

    private void RunCalls()
    {
        foreach (var e in _due)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0f) e.DueAt += e.Repeat; else e.Cancelled = true;
            try { e.Call(e.Owner); }
            catch (Exception ex) { _world.Log.Error($"{e.Owner}: delayed call {e.Name} failed: {ex.GetType().Name}: {ex.Message}"); }
        }
    }
}
