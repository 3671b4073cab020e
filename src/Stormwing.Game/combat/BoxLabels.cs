using System.Numerics;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Combat;

/// <summary>
/// One frame's on-screen boxes and their distance labels. Where targets crowd together their
/// labels would print over one another, so the nearest target keeps its label and any label
/// that would touch one already kept, or an edge arrow's label, is left blank for this frame. Buffers grow only when a
/// frame has more boxes than any before.
/// </summary>
internal sealed class BoxLabels
{
    /// <summary>What "1999 m" takes at the label's size, reference units: narrower than its rectangle.</summary>
    private static readonly Vector2 TextSize = new(92f, 26f);

    private Indicator2[] _widgets;
    private Vector2[] _centres;
    private float[] _distances;
    private int[] _order;
    private UiBounds[] _kept;
    private int _keptCount;

    public BoxLabels(int capacity)
    {
        _widgets = new Indicator2[capacity];
        _centres = new Vector2[capacity];
        _distances = new float[capacity];
        _order = new int[capacity];
        _kept = new UiBounds[capacity];
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(_widgets, 0, Count);
        Count = 0;
        _keptCount = 0;
    }

    /// <summary>Space already taken on screen (an edge arrow's label), pixels: no box label goes over it.</summary>
    public void Keep(UiBounds taken)
    {
        if (_keptCount == _kept.Length) Array.Resize(ref _kept, _kept.Length * 2);
        _kept[_keptCount++] = taken;
    }

    /// <summary>A box placed at <paramref name="centre"/> (pixels); a negative distance shows no label.</summary>
    public void Add(Indicator2 widget, Vector2 centre, float distance)
    {
        if (Count == _widgets.Length) Grow();
        _widgets[Count] = widget;
        _centres[Count] = centre;
        _distances[Count] = distance;
        Count++;
    }

    /// <summary>Writes every label, nearest first, blank where it would touch a nearer one or a kept space.</summary>
    public void Write(float labelBelow, float screenScale)
    {
        int n = Count;
        for (int i = 0; i < n; i++) _order[i] = i;
        // Insertion: the order hardly changes from one frame to the next.
        for (int i = 1; i < n; i++)
        {
            int item = _order[i];
            int j = i - 1;
            while (j >= 0 && _distances[_order[j]] > _distances[item]) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = item;
        }
        var size = TextSize * screenScale;
        for (int k = 0; k < n; k++)
        {
            int i = _order[k];
            float distance = _distances[i];
            if (distance >= 0f)
            {
                var middle = _centres[i] + new Vector2(0f, labelBelow * screenScale);
                var label = new UiBounds(middle.X - size.X * 0.5f, middle.Y - size.Y * 0.5f, size.X, size.Y);
                if (TouchesKept(label)) distance = -1f;
                else Keep(label);
            }
            _widgets[i].SetDistanceText(distance);
        }
    }

    private bool TouchesKept(UiBounds label)
    {
        for (int e = 0; e < _keptCount; e++)
            if (label.Overlaps(_kept[e])) return true;
        return false;
    }

    private void Grow()
    {
        int size = _widgets.Length * 2;
        Array.Resize(ref _widgets, size);
        Array.Resize(ref _centres, size);
        Array.Resize(ref _distances, size);
        _order = new int[size];
        if (_kept.Length < size) Array.Resize(ref _kept, size);
    }
}
