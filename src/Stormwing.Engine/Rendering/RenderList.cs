namespace Stormwing.Engine.Rendering;

/// <summary>
/// A list with O(1) add and remove (the last item fills the gap), walked by index so a frame
/// allocates nothing. Order is not kept.
/// </summary>
public sealed class RenderList<T> where T : RenderComponent
{
    private T[] _items = new T[1024];   // room for a busy mission's sparks and debris without growing mid-fight

    public int Count { get; private set; }
    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        if (item.RegistrySlot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RegistrySlot = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item)) return;
        var last = _items[--Count];
        _items[slot] = last;
        last.RegistrySlot = slot;
        _items[Count] = null!;
        item.RegistrySlot = -1;
    }

    public bool Contains(T item) => item.RegistrySlot >= 0 && item.RegistrySlot < Count && ReferenceEquals(_items[item.RegistrySlot], item);

    public ReadOnlySpan<T> AsSpan() => _items.AsSpan(0, Count);
}
