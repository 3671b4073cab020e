namespace Stormwing.Engine.Core;

/// <summary>
/// The components that listen to one hook. Removal during iteration leaves a hole that is
/// closed after the pass; additions during a pass wait for the next one.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[1024];   // room for a busy mission without growing mid-fight
    private readonly int _hook;
    private int _holes;

    public HookList(int hook) => _hook = hook;

    /// <summary>Slots in use, holes included.</summary>
    public int Count { get; private set; }

    public int LiveCount => Count - _holes;
    public bool Iterating { get; private set; }

    public void Add(Component c)
    {
        if (c.HookSlots[_hook] >= 0) return;
        if (_holes > 0 && !Iterating && Count == _items.Length) Compact();
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.HookSlots[_hook] = Count;
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.HookSlots[_hook];
        if (slot < 0) return;
        _items[slot] = null;
        c.HookSlots[_hook] = -1;
        _holes++;   // closed at the end of the next pass, so removal stays O(1)
    }

    public void Run(Action<Component> call, Action<Component, Exception> onError)
    {
        Iterating = true;
        int count = Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                try { call(c); }
                catch (Exception e) { onError(c, e); }
            }
        }
        finally
        {
            Iterating = false;
            if (_holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            c.HookSlots[_hook] = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
