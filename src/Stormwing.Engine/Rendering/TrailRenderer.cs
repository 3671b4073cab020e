using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (wingtip vapour, missile smoke): points are dropped as
/// the object moves and fade out after <see cref="Lifetime"/> seconds of game time.
/// </summary>
public sealed class TrailRenderer : RenderComponent
{
    private Vector3[] _positions = new Vector3[64];
    private double[] _births = new double[64];
    private int _head;   // index of the oldest point
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 1.5f;
    /// <summary>A new point is dropped once the object is this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 2f;
    public int MaxPoints
    {
        get => _maxPoints;
        set
        {
            _maxPoints = value;
            // Sized as it is set up, not as it first flies; an empty trail can change its buffers freely.
            int size = Math.Max(2, value);
            if (_count == 0 && _positions.Length != size) { _positions = new Vector3[size]; _births = new double[size]; _head = 0; }
        }
    }
    private int _maxPoints = 64;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    /// <summary>Along the trail's length: 0 at the object, 1 at the oldest end.</summary>
    public ColorGradient Color { get; set; } = ColorGradient.Fade(Rgba.White, Rgba.White.WithAlpha((byte)0));
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public bool Emitting { get; set; } = true;

    /// <summary>Fixed points, oldest first; the object's own position is the live head after them.</summary>
    public int PointCount => _count;
    public Vector3 GetPoint(int index) => _positions[(_head + index) % _positions.Length];
    /// <summary>Seconds since the point was dropped.</summary>
    public float GetAge(int index) => (float)(World.Time.GameSeconds - _births[(_head + index) % _births.Length]);

    public Vector3 HeadPosition => Transform.Position;

    public float WidthAt(float ageFraction) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(ageFraction, 0f, 1f);

    public void Clear() { _count = 0; _head = 0; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void OnLateFrame()
    {
        double now = World.Time.GameSeconds;
        while (_count > 0 && now - _births[_head] >= Lifetime)
        {
            _head = (_head + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting) return;
        var here = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(here, GetPoint(_count - 1)) < MinVertexDistance * MinVertexDistance) return;
        AddPoint(here, now);
    }

    private void AddPoint(Vector3 position, double birth)
    {
        int capacity = Math.Max(2, MaxPoints);
        if (_positions.Length < capacity && _count == _positions.Length) Grow(Math.Min(capacity, _positions.Length * 2));
        if (_count >= Math.Min(capacity, _positions.Length))
        {
            _head = (_head + 1) % _positions.Length;
            _count--;
        }
        int slot = (_head + _count) % _positions.Length;
        _positions[slot] = position;
        _births[slot] = birth;
        _count++;
    }

    private void Grow(int size)
    {
        var positions = new Vector3[size];
        var births = new double[size];
        for (int i = 0; i < _count; i++)
        {
            positions[i] = GetPoint(i);
            births[i] = _births[(_head + i) % _births.Length];
        }
        _positions = positions;
        _births = births;
        _head = 0;
    }
}
