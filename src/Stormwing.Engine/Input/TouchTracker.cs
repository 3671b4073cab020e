using System.Numerics;

namespace Stormwing.Engine.Input;

/// <summary>
/// Turns the fingers the sources report each frame into touches with phases. Fingers that stay
/// down keep their place in the list, so "the first touch" stays the same finger until it ends.
/// </summary>
internal sealed class TouchTracker
{
    public const int MaxFingers = 10;

    // Contacts written by the sources this frame.
    private readonly int[] _contactIds = new int[MaxFingers];
    private readonly Vector2[] _contactPositions = new Vector2[MaxFingers];
    private readonly bool[] _contactUsed = new bool[MaxFingers];
    private int _contactCount;
    private readonly int[] _canceledIds = new int[MaxFingers];
    private int _canceledCount;

    // Fingers down at the end of the last frame, in list order.
    private int[] _downIds = new int[MaxFingers];
    private Vector2[] _downPositions = new Vector2[MaxFingers];
    private int _downCount;
    private int[] _nextDownIds = new int[MaxFingers];
    private Vector2[] _nextDownPositions = new Vector2[MaxFingers];

    // Ended fingers are reported alongside live ones, so up to twice as many entries.
    private readonly Touch[] _touches = new Touch[MaxFingers * 2];

    public int Count { get; private set; }

    public Touch this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {Count} touches");
            return _touches[index];
        }
    }

    public void BeginFrame()
    {
        _contactCount = 0;
        _canceledCount = 0;
    }

    /// <summary>A finger is on the screen; a second report of the same finger moves it. Extra fingers beyond ten are ignored.</summary>
    public void Contact(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _contactCount; i++)
        {
            if (_contactIds[i] != fingerId) continue;
            _contactPositions[i] = position;
            return;
        }
        if (_contactCount == MaxFingers) return;
        _contactIds[_contactCount] = fingerId;
        _contactPositions[_contactCount] = position;
        _contactCount++;
    }

    public void Cancel(int fingerId)
    {
        if (_canceledCount < MaxFingers) _canceledIds[_canceledCount++] = fingerId;
    }

    public void Resolve()
    {
        Count = 0;
        int nextDown = 0;
        Array.Clear(_contactUsed, 0, _contactCount);

        for (int i = 0; i < _downCount; i++)
        {
            int id = _downIds[i];
            var last = _downPositions[i];
            int contact = IndexOfContact(id);
            if (IsCanceled(id) || contact < 0)
            {
                _touches[Count++] = new Touch(id, last, Vector2.Zero, IsCanceled(id) ? TouchPhase.Canceled : TouchPhase.Ended);
                continue;
            }
            _contactUsed[contact] = true;
            var position = _contactPositions[contact];
            var phase = position == last ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[Count++] = new Touch(id, position, position - last, phase);
            _nextDownIds[nextDown] = id;
            _nextDownPositions[nextDown++] = position;
        }

        for (int c = 0; c < _contactCount; c++)
        {
            int id = _contactIds[c];
            if (_contactUsed[c] || IsCanceled(id) || nextDown == MaxFingers) continue;
            _touches[Count++] = new Touch(id, _contactPositions[c], Vector2.Zero, TouchPhase.Began);
            _nextDownIds[nextDown] = id;
            _nextDownPositions[nextDown++] = _contactPositions[c];
        }

        (_downIds, _nextDownIds) = (_nextDownIds, _downIds);
        (_downPositions, _nextDownPositions) = (_nextDownPositions, _downPositions);
        _downCount = nextDown;
    }

    private int IndexOfContact(int fingerId)
    {
        for (int i = 0; i < _contactCount; i++)
            if (_contactIds[i] == fingerId) return i;
        return -1;
    }

    private bool IsCanceled(int fingerId)
    {
        for (int i = 0; i < _canceledCount; i++)
            if (_canceledIds[i] == fingerId) return true;
        return false;
    }
}
