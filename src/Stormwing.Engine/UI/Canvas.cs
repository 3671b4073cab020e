using Stormwing.Engine.Core;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Stormwing.Engine.UI;

/// <summary>
/// The root of a layer of UI drawn over the 3D view. Canvases are drawn in ascending
/// <see cref="SortOrder"/> (equal orders in the order they were enabled) and hit by the pointer
/// from the top down. A canvas fills the window; a canvas nested under another is its own layer.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceSize = new(1920f, 1080f);

    private UiSystem? _ui;
    private UiRect? _rect;
    private int _sortOrder;
    internal readonly List<UiRect> RectList = new();
    internal long EnableOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            _ui?.MarkOrderDirty();
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>0 follows the width, 1 the height (only with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ConstantScale { get; set; } = 1f;
    public Vector2 ReferenceSize { get; set; } = DefaultReferenceSize;

    /// <summary>When false the pointer passes through this canvas to those below.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// While this canvas is enabled, the canvases under it are not drawn: a full-window layer over
    /// a live 3D view (a video) that must not show the menus beneath through it.
    /// </summary>
    public bool HidesCanvasesBelow { get; set; }

    /// <summary>When false, keyboard and gamepad focus never lands here (a flight HUD).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Window pixels per reference unit, as of the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas's extent in reference units, as of the last layout.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceSize;

    public UiRect Rect => _rect ??= Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    /// <summary>Its rectangles in drawing order (parents before children, siblings in order).</summary>
    public ReadOnlySpan<UiRect> Rects => CollectionsMarshal.AsSpan(RectList);

    /// <summary>Window pixels to reference units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    internal void ComputeScale(Vector2 screen)
    {
        float w = MathF.Max(1f, screen.X), h = MathF.Max(1f, screen.Y);
        var reference = ReferenceSize;
        float rw = reference.X > 0 ? reference.X : DefaultReferenceSize.X;
        float rh = reference.Y > 0 ? reference.Y : DefaultReferenceSize.Y;
        float scale = ScaleMode switch
        {
            CanvasScaleMode.MatchWidthOrHeight => MathF.Exp(float.Lerp(MathF.Log(w / rw), MathF.Log(h / rh), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            CanvasScaleMode.Constant => ConstantScale,
            _ => MathF.Min(w / rw, h / rh),
        };
        if (!float.IsFinite(scale) || scale <= 0) scale = 1f;
        Scale = scale;
        Size = new Vector2(w, h) / scale;
    }

    protected override void OnEnable()
    {
        _ = Rect;
        (_ui ??= World.Feature<UiSystem>()).AddCanvas(this);
    }

    protected override void OnDisable() => _ui?.RemoveCanvas(this);
}
