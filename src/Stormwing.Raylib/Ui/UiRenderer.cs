using Raylib_cs;
using Stormwing.Engine.Core;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.UI;

namespace Stormwing.Raylib.Ui;

/// <summary>
/// Draws the world's UI canvases over the frame, in sort order, at window resolution: panels,
/// pictures, text, control parts, and a ring round the focused control while the keyboard or
/// gamepad drives the menus. Call between BeginDrawing and EndDrawing, after the 3D view.
/// Fonts and pictures are made on the first draw, once the window exists.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly Log _log;
    private readonly UiScissor _scissor = new();
    // Painting the pictures takes a while and needs no window: it starts with the renderer.
    private readonly Task<UiPictureSet.Painted[]> _painting = UiPictureSet.PaintAllAsync();
    private UiFont? _font;
    private UiPictureSet? _pictures;
    private UiShapeAtlas? _shapes;
    private UiGraphicDrawer? _graphics;
    private UiControlDrawer? _controls;
    private GameWorld? _world;
    private UiSystem? _ui;
    private bool _disposed;

    public UiRenderer(Log log) => _log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Whether text is drawn with a TrueType font (false: the built-in font); known after the first draw.</summary>
    public bool HasTrueTypeFont => _font?.IsTrueType ?? false;

    public void Draw(GameWorld world, int windowWidth, int windowHeight)
    {
        if (_disposed || windowWidth <= 0 || windowHeight <= 0) return;
        if (!ReferenceEquals(world, _world)) { _world = world; _ui = null; }
        // The UI system appears with the first UI object; until then there is nothing to draw.
        _ui ??= world.HasFeature<UiSystem>() ? world.Feature<UiSystem>() : null;
        var ui = _ui;
        if (ui == null) return;

        ui.SetScreenSize(windowWidth, windowHeight);
        ui.Layout();
        EnsureResources();

        // Start from a known state whatever the 3D pass left: an empty batch, alpha blending, no depth, no culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        UiPainter.ResetState();
        _scissor.Begin(windowWidth, windowHeight);

        double now = world.Time.RealSeconds;
        var focused = ui.FocusVisible ? ui.Focused : null;
        var canvases = ui.Canvases;
        for (int c = ui.FirstDrawnCanvas; c < canvases.Length; c++)
        {
            var canvas = canvases[c];
            UiRect? ring = null;
            foreach (var rect in canvas.Rects)
            {
                if (rect.EffectiveOpacity <= 0.002f || !rect.IsActiveAndEnabled) continue;
                _scissor.Set(rect.IsClipped ? rect.ClipBounds : null);
                if (rect.Graphic is { IsActiveAndEnabled: true } graphic) _graphics!.Draw(graphic);
                if (rect.Selectable is { } control)
                {
                    _controls!.Draw(control, now, _scissor);
                    if (control == focused) ring = rect;
                }
            }
            _scissor.Set(null);
            if (ring != null) UiControlDrawer.DrawFocusRing(ring, now);
        }
        _scissor.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void EnsureResources()
    {
        if (_font != null) return;
        _font = UiFont.Load(_log);
        _pictures = UiPictureSet.Create(_log, _painting);
        _shapes = new UiShapeAtlas();
        UiPainter.Use(_shapes);
        _graphics = new UiGraphicDrawer(_font, _pictures);
        _controls = new UiControlDrawer(_font);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Both check that the window is still open: GL resources must not be freed after it closes.
        _pictures?.Dispose();
        _shapes?.Dispose();
        _font?.Dispose();
    }
}
