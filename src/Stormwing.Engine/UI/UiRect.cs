using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. Units are those of the
/// canvas's reference size (1920x1080 unless the canvas says otherwise); x grows right, y grows
/// down. With point anchors (min = max) <see cref="Size"/> is the size and <see cref="Position"/>
/// where the pivot sits relative to the anchor point; with stretched anchors the size is the
/// stretched span plus <see cref="Size"/> (negative insets). The object's transform adds a
/// scale (x, y) and a turn about its face axis (positive is counter-clockwise on screen).
/// </summary>
public sealed class UiRect : Component
{
    private UiSystem? _ui;
    private int _transformVersion = -1;
    private float _turn;            // radians, screen convention (clockwise positive)
    private Vector2 _transformScale = Vector2.One;

    public Vector2 AnchorMin { get; set; } = UiAnchor.Center;
    public Vector2 AnchorMax { get; set; } = UiAnchor.Center;
    public Vector2 Pivot { get; set; } = UiAnchor.Center;
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Multiplies the opacity of this rectangle and everything under it.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Children are drawn and hit only inside this rectangle (a scrolling list's viewport).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Catches the pointer even without a picture (an invisible touch area).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The picture, panel or label on this object, if any (one per object).</summary>
    public UiWidget? Graphic { get; internal set; }

    /// <summary>The button, slider or other control on this object, if any (one per object).</summary>
    public UiSelectable? Selectable { get; internal set; }

    /// <summary>The scroll bar the mouse wheel moves while the pointer is over this rectangle.</summary>
    public UiScrollbar? WheelScrollbar { get; internal set; }

    // ---- results of the last layout ----

    /// <summary>The canvas that draws this rectangle, or null while it is not under an enabled canvas.</summary>
    public Canvas? Canvas => _ui != null && BuildStamp == _ui.StructureStamp && IsActiveAndEnabled ? BuiltCanvas : null;

    /// <summary>The nearest rectangle above this one in the same canvas.</summary>
    public UiRect? ParentRect { get; internal set; }

    /// <summary>Width and height in reference units.</summary>
    public Vector2 LayoutSize { get; private set; }

    /// <summary>From this rectangle's own space (origin top-left, reference units) to window pixels.</summary>
    public Matrix3x2 ScreenMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>
    /// <see cref="ScreenMatrix"/> with the pressed look of controls (a slight shrink) applied: the
    /// backend draws with it, while hit testing keeps the unshrunk rectangle, so a press near a
    /// control's edge still clicks it on release.
    /// </summary>
    public Matrix3x2 DrawMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>Axis-aligned bounds on the window, in pixels.</summary>
    public UiBounds ScreenBounds { get; private set; }

    /// <summary>The on-screen turn in radians, clockwise positive (the window's y points down).</summary>
    public float ScreenRotation { get; private set; }

    /// <summary>Window pixels per reference unit along this rectangle's vertical axis (font sizes scale by it).</summary>
    public float ScreenScale { get; private set; } = 1f;

    public float EffectiveOpacity { get; private set; } = 1f;

    /// <summary>The clip its ancestors impose, in window pixels; <see cref="UiBounds.Infinite"/> when none.</summary>
    public UiBounds ClipBounds { get; private set; } = UiBounds.Infinite;

    public bool IsClipped => ClipBounds != UiBounds.Infinite;
    public bool IsRotated => MathF.Abs(ScreenRotation) > 1e-5f;
    public Vector2 ScreenCenter => LocalToScreen(LayoutSize * 0.5f);

    internal Canvas? BuiltCanvas;
    internal SceneObject? BuiltParent;
    internal int BuildStamp = -1;
    internal UiBounds ChildClip = UiBounds.Infinite;
    internal float VisualScale = 1f;
    private Matrix3x2 _press = Matrix3x2.Identity;   // the pressed look of this rectangle and those above it
    private bool _pressed;

    // ---- placing ----

    /// <summary>Fills the parent, inset by the given amounts.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = UiAnchor.TopLeft;
        AnchorMax = UiAnchor.BottomRight;
        Pivot = UiAnchor.Center;
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>A fixed size at an anchor point; the pivot defaults to the anchor, so (20, 20) from the top-left is 20 in from that corner.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ScreenMatrix);

    /// <summary>Window pixels to this rectangle's own space; false when it has no area.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ScreenMatrix, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>Whether a window point is inside this rectangle and the clip of its ancestors.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!ScreenBounds.Contains(screen) || !ClipBounds.Contains(screen)) return false;
        if (!IsRotated) return true;
        if (!ScreenToLocal(screen, out var p)) return false;
        var size = LayoutSize;
        return p.X >= 0 && p.Y >= 0 && p.X < size.X && p.Y < size.Y;
    }

    /// <summary>Where the pivot is on the window, as of the last layout.</summary>
    public Vector2 ScreenPosition => LocalToScreen(LayoutSize * Pivot);

    /// <summary>Moves the rectangle so its pivot sits at a window point (a dragged control). False before its first layout.</summary>
    public bool MoveTo(Vector2 screen)
    {
        var parent = ParentRect;
        if (Canvas == null) return false;
        Matrix3x2 parentMatrix = parent?.ScreenMatrix ?? Matrix3x2.CreateScale(BuiltCanvas!.Scale);
        Vector2 parentSize = parent?.LayoutSize ?? BuiltCanvas!.Size;
        if (!Matrix3x2.Invert(parentMatrix, out var inverse)) return false;
        var inParent = Vector2.Transform(screen, inverse);
        Position = inParent - AnchorReference(parentSize);
        return true;
    }

    // ---- layout ----

    private Vector2 AnchorReference(Vector2 parentSize)
    {
        var min = AnchorMin * parentSize;
        var max = AnchorMax * parentSize;
        return min + (max - min) * Pivot;
    }

    internal void LayoutAsRoot(Vector2 canvasSize, float scale, UiBounds screen)
    {
        LayoutSize = canvasSize;
        ScreenMatrix = Matrix3x2.CreateScale(scale);
        DrawMatrix = ScreenMatrix;
        _press = Matrix3x2.Identity;
        _pressed = false;
        ScreenBounds = new UiBounds(0, 0, canvasSize.X * scale, canvasSize.Y * scale);
        ScreenRotation = 0;
        ScreenScale = scale;
        EffectiveOpacity = Sanitize(Opacity);
        ClipBounds = UiBounds.Infinite;
        ChildClip = ClipChildren ? screen : UiBounds.Infinite;
    }

    internal void LayoutInside(UiRect parent)
    {
        ReadTransform();
        var parentSize = parent.LayoutSize;
        var span = (AnchorMax - AnchorMin) * parentSize;
        var size = Vector2.Max(Vector2.Zero, span + Size);
        LayoutSize = size;
        var local = Matrix3x2.CreateTranslation(-size * Pivot) * Matrix3x2.CreateScale(_transformScale);
        if (_turn != 0) local *= Matrix3x2.CreateRotation(_turn);
        local *= Matrix3x2.CreateTranslation(AnchorReference(parentSize) + Position);
        var m = local * parent.ScreenMatrix;
        ScreenMatrix = m;
        // A pressed control shrinks about its centre, wherever its pivot is, and its children with it.
        _pressed = parent._pressed;
        _press = parent._press;
        if (VisualScale != 1f)
        {
            _press = Matrix3x2.CreateScale(VisualScale, Vector2.Transform(size * 0.5f, m)) * _press;
            _pressed = true;
        }
        DrawMatrix = _pressed ? m * _press : m;
        ScreenRotation = parent.ScreenRotation + _turn;
        ScreenScale = new Vector2(m.M21, m.M22).Length();
        ScreenBounds = Bounds(m, size);
        EffectiveOpacity = parent.EffectiveOpacity * Sanitize(Opacity);
        ClipBounds = parent.ChildClip;
        ChildClip = ClipChildren ? ClipBounds.Intersect(ScreenBounds) : ClipBounds;
    }

    private void ReadTransform()
    {
        var t = Transform;
        if (t.Version == _transformVersion) return;
        _transformVersion = t.Version;
        var q = t.LocalRotation;
        _turn = -2f * MathF.Atan2(q.Z, q.W);
        if (MathF.Abs(_turn) < 1e-6f) _turn = 0;
        var s = t.LocalScale;
        _transformScale = new Vector2(s.X, s.Y);
    }

    private static UiBounds Bounds(Matrix3x2 m, Vector2 size)
    {
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(size.X, 0), m);
        var c = Vector2.Transform(new Vector2(0, size.Y), m);
        var d = Vector2.Transform(size, m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiBounds(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static float Sanitize(float opacity) => float.IsFinite(opacity) ? Math.Clamp(opacity, 0f, 1f) : 1f;

    protected override void OnEnable() => (_ui ??= World.Feature<UiSystem>()).MarkStructureDirty();
    protected override void OnDisable() => _ui?.MarkStructureDirty();
}
