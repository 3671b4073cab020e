using Stormwing.Engine.UI;

namespace Stormwing.Game.Combat;

/// <summary>
/// One frame's edge arrows of the indicator overlay, and their spreading: arrows toward targets
/// in nearly the same direction would sit on one another, so each run of crowded arrows is laid
/// out side by side at the least spacing, centred on where they would have been. The layout
/// depends only on this frame's directions, so arrows stand still while their targets do.
/// Buffers grow only when a frame has more arrows than any before.
/// </summary>
internal sealed class EdgeArrows
{
    private struct Arrow
    {
        public Indicator2 Widget;
        public float Pointing;   // toward its target, radians, screen y down
        public float Placed;     // where it goes on the edge after spreading
    }

    private struct Ordered
    {
        public int Arrow;        // by angle, starting after the widest empty stretch of the edge
        public float Angle;      // unwrapped, so the angles only grow
        public float Spacing;    // from the neighbour before, summed from the first
    }

    private struct Block
    {
        public int First, Count;
        public float Sum;        // of (angle − summed spacing) over its arrows
    }

    private Arrow[] _arrows;
    private Ordered[] _ordered;
    private Block[] _blocks;
    private int[] _scratch;
    private UiBounds[] _pictures, _labels;

    public EdgeArrows(int capacity)
    {
        _arrows = new Arrow[capacity];
        _ordered = new Ordered[capacity];
        _blocks = new Block[capacity];
        _scratch = new int[capacity];
        _pictures = new UiBounds[capacity];
        _labels = new UiBounds[capacity];
    }

    public int Count { get; private set; }

    public Indicator2 Widget(int i) => _arrows[i].Widget;
    public float Pointing(int i) => _arrows[i].Pointing;
    public float Placed(int i) => _arrows[i].Placed;
    /// <summary>Where the arrow's label ends up on screen, pixels, once spread.</summary>
    public UiBounds Label(int i) => _labels[i];

    public void Clear()
    {
        Array.Clear(_arrows, 0, Count);
        Count = 0;
    }

    public void Add(Indicator2 widget, float pointing)
    {
        if (Count == _arrows.Length) Grow();
        _arrows[Count] = new Arrow { Widget = widget, Pointing = pointing, Placed = pointing };
        Count++;
    }

    public void Spread(TargetIndicatorOverlay overlay)
    {
        int n = Count;
        if (n == 0) return;
        if (n == 1)
        {
            Outline(overlay, 0);
            return;
        }
        Order(n);
        _ordered[0].Spacing = 0f;
        for (int k = 1; k < n; k++)
        {
            float middle = (_ordered[k - 1].Angle + _ordered[k].Angle) * 0.5f;
            _ordered[k].Spacing = _ordered[k - 1].Spacing + overlay.SpacingAt(middle, _arrows[_ordered[k].Arrow].Widget);
        }
        // Blocks of arrows pushed together: each sits where the mean of its arrows would have been,
        // and a block that runs into the next one joins it.
        int blocks = 0;
        for (int k = 0; k < n; k++)
        {
            _blocks[blocks++] = new Block { First = k, Count = 1, Sum = _ordered[k].Angle - _ordered[k].Spacing };
            while (blocks > 1 && Start(blocks - 2) > Start(blocks - 1))
            {
                _blocks[blocks - 2].Sum += _blocks[blocks - 1].Sum;
                _blocks[blocks - 2].Count += _blocks[blocks - 1].Count;
                blocks--;
            }
        }
        for (int b = 0; b < blocks; b++)
        {
            float start = Start(b);
            int last = _blocks[b].First + _blocks[b].Count;
            for (int k = _blocks[b].First; k < last; k++) _arrows[_ordered[k].Arrow].Placed = start + _ordered[k].Spacing;
        }
        Untangle(overlay, n);
    }

    private float Start(int block) => _blocks[block].Sum / _blocks[block].Count;

    /// <summary>
    /// Turns on, a little at a time, any arrow still crowding one placed just before it (round a
    /// corner of the screen). Along the edge only the nearest neighbours can touch, and an arrow
    /// already placed keeps its outline, so each nudge measures one outline. The last outlines
    /// measured stay, by arrow, for the overlay.
    /// </summary>
    private void Untangle(TargetIndicatorOverlay overlay, int n)
    {
        const float Nudge = 0.005f;
        const int MostNudges = 120;
        Outline(overlay, _ordered[0].Arrow);
        for (int k = 1; k < n; k++)
        {
            int index = _ordered[k].Arrow;
            for (int nudges = 0; ; nudges++)
            {
                Outline(overlay, index);
                if (nudges == MostNudges || !CrowdsEarlier(overlay, k)) break;
                _arrows[index].Placed += Nudge;
            }
        }
    }

    private void Outline(TargetIndicatorOverlay overlay, int index)
    {
        ref var arrow = ref _arrows[index];
        overlay.Footprint(arrow.Widget, arrow.Pointing, arrow.Placed, out _pictures[index], out _labels[index]);
    }

    private const int NeighboursChecked = 3;

    private bool CrowdsEarlier(TargetIndicatorOverlay overlay, int k)
    {
        int a = _ordered[k].Arrow;
        for (int e = Math.Max(0, k - NeighboursChecked); e < k; e++)
        {
            int b = _ordered[e].Arrow;
            if (overlay.Touch(_pictures[b], _pictures[a]) || overlay.Touch(_pictures[b], _labels[a]) ||
                overlay.Touch(_labels[b], _pictures[a]) || overlay.Touch(_labels[b], _labels[a])) return true;
        }
        return false;
    }

    /// <summary>
    /// Sorts the arrows by angle (insertion, as the order hardly changes between frames) and starts
    /// the round after the widest gap, where no run of arrows is cut in two.
    /// </summary>
    private void Order(int n)
    {
        for (int i = 0; i < n; i++) _scratch[i] = i;
        for (int i = 1; i < n; i++)
        {
            int item = _scratch[i];
            int j = i - 1;
            while (j >= 0 && _arrows[_scratch[j]].Pointing > _arrows[item].Pointing) { _scratch[j + 1] = _scratch[j]; j--; }
            _scratch[j + 1] = item;
        }
        int first = 0;
        float widest = _arrows[_scratch[0]].Pointing + 2f * MathF.PI - _arrows[_scratch[n - 1]].Pointing;
        for (int i = 1; i < n; i++)
        {
            float gap = _arrows[_scratch[i]].Pointing - _arrows[_scratch[i - 1]].Pointing;
            if (gap > widest) { widest = gap; first = i; }
        }
        float turn = 0f;
        for (int k = 0; k < n; k++)
        {
            int arrow = _scratch[(first + k) % n];
            float a = _arrows[arrow].Pointing;
            if (k > 0 && a + turn < _ordered[k - 1].Angle) turn += 2f * MathF.PI;
            _ordered[k] = new Ordered { Arrow = arrow, Angle = a + turn };
        }
    }

    private void Grow()
    {
        int size = _arrows.Length * 2;
        Array.Resize(ref _arrows, size);
        _ordered = new Ordered[size];
        _blocks = new Block[size];
        _scratch = new int[size];
        _pictures = new UiBounds[size];
        _labels = new UiBounds[size];
    }
}
