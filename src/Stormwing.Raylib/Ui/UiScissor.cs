using Stormwing.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Stormwing.Raylib.Ui;

/// <summary>The clip rectangle in force, switched only when it changes (each switch flushes the batch).</summary>
internal sealed class UiScissor
{
    private const int Depth = 8;
    private readonly UiBounds?[] _stack = new UiBounds?[Depth];
    private int _top;
    private UiBounds? _applied;
    private int _screenW, _screenH;

    public void Begin(int screenWidth, int screenHeight)
    {
        _screenW = screenWidth;
        _screenH = screenHeight;
        _top = 0;
        _stack[0] = null;
        Apply(null);
    }

    /// <summary>The clip for the next drawing; null for none.</summary>
    public void Set(UiBounds? clip)
    {
        _stack[_top] = clip;
        Apply(clip);
    }

    /// <summary>Narrows the clip for a while (a text field's inside).</summary>
    public void Push(UiBounds bounds)
    {
        var current = _stack[_top];
        var next = current is { } c ? c.Intersect(bounds) : bounds;
        if (_top + 1 < Depth) _stack[++_top] = next;
        Apply(next);
    }

    public void Pop()
    {
        if (_top > 0) _top--;
        Apply(_stack[_top]);
    }

    public void End() => Apply(null);

    private void Apply(UiBounds? clip)
    {
        if (clip == _applied) return;
        _applied = clip;
        if (clip is not { } b) { RL.EndScissorMode(); return; }
        int x = (int)MathF.Floor(MathF.Max(0, b.X)), y = (int)MathF.Floor(MathF.Max(0, b.Y));
        int r = (int)MathF.Ceiling(MathF.Min(_screenW, b.Right)), btm = (int)MathF.Ceiling(MathF.Min(_screenH, b.Bottom));
        RL.BeginScissorMode(x, y, Math.Max(0, r - x), Math.Max(0, btm - y));
    }
}
