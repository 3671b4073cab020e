using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Combat;

/// <summary>
/// The screen-edge indicator overlay: keeps the live marked targets, puts a box over each one on
/// screen and an arrow at the screen edge toward each one off screen, with its distance. The
/// widgets come from two pools that grow only when a busier moment needs more.
/// </summary>
public class TargetIndicatorOverlay : Behaviour
{
    /// <summary>Raised by every marked target as it becomes active (true) or inactive (false).</summary>
    public static event Action<Target2, bool>? TargetStateChanged;

    public static void RaiseTargetState(Target2 target, bool active) => TargetStateChanged?.Invoke(target, active);

    /// <summary>Pixels kept between an arrow and the screen edge.</summary>
    public float EdgeMargin = 60f;
    /// <summary>Reference units kept between an arrow and a HUD panel it must not cover, room for its distance label.</summary>
    public float PanelClearance = 56f;
    /// <summary>
    /// HUD panels along the screen edges (the top counters, the radar): an arrow that would sit on one
    /// stops short of it on its way to the edge. Hidden ones are ignored.
    /// </summary>
    public List<UiRect> KeepClear = new();
    /// <summary>Makes a fresh widget of a kind when a pool runs dry.</summary>
    public Func<IndicatorType, Indicator2>? CreateWidget;
    public readonly List<Indicator2> Boxes = new();
    public readonly List<Indicator2> Arrows = new();

    private readonly List<Target2> _targets = new(64);
    private readonly Action<Target2, bool> _onState;
    private RenderRegistry _render = null!;
    private UiSystem _ui = null!;
    private UiRect? _layer;
    private GameWorld? _world;
    // This frame's view, worked out once for every target.
    private Matrix4x4 _viewProjection;
    private Vector3 _eye, _ahead;
    private Vector4 _pixels;
    private Matrix3x2 _toLayer;
    private readonly List<UiBounds> _panels = new(16);

    public TargetIndicatorOverlay() => _onState = OnTargetState;

    /// <summary>The targets it marks, in the order they came.</summary>
    public IReadOnlyList<Target2> Targets => _targets;

    protected override void OnCreate()
    {
        _render = RenderRegistry.Of(World);
        _ui = World.Feature<UiSystem>();
        _layer = Object.GetComponent<UiRect>();
        _world = World;
        TargetStateChanged += _onState;
    }

    protected override void OnDestroy()
    {
        TargetStateChanged -= _onState;
        for (int i = 0; i < _targets.Count; i++) _targets[i].indicator = null;
        _targets.Clear();
    }

    private void OnTargetState(Target2 target, bool active)
    {
        // The event is shared by every world of the process: hear only this one, and nothing once gone.
        if (IsDestroyed || target.IsDestroyed || target.World != _world) return;
        if (active)
        {
            if (!_targets.Contains(target)) _targets.Add(target);
            return;
        }
        _targets.Remove(target);
        Release(target);
    }

    protected override void OnLateFrame()
    {
        var cameras = _render.CamerasByDepth;
        var camera = cameras.Length > 0 ? cameras[^1] : null;
        var screen = _ui.ScreenSize;
        if (camera != null) See(camera, screen);
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (camera == null) { Release(target); continue; }
            Place(target, screen);
        }
    }

    private void See(Camera camera, Vector2 screen)
    {
        var (vx, vy, vw, vh) = camera.Viewport.ToPixels((int)screen.X, (int)screen.Y);
        _pixels = new Vector4(vx, vy, vw, vh);
        _viewProjection = camera.ViewMatrix * camera.ProjectionMatrix((float)vw / vh);
        _eye = camera.Transform.Position;
        _ahead = camera.Transform.Forward;
        if (_layer == null || !Matrix3x2.Invert(_layer.ScreenMatrix, out _toLayer)) _toLayer = Matrix3x2.Identity;
        _panels.Clear();
        float clearance = PanelClearance * (_layer?.ScreenScale ?? 1f);
        for (int i = 0; i < KeepClear.Count; i++)
            if (KeepClear[i] is { Canvas: not null } panel) _panels.Add(panel.ScreenBounds.Inflate(clearance));
    }

    /// <summary>Where a world point falls on the window (pixels), and how far ahead of the view it is.</summary>
    private Vector3 ToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(_pixels.X + (clip.X / w * 0.5f + 0.5f) * _pixels.Z, _pixels.Y + (0.5f - clip.Y / w * 0.5f) * _pixels.W,
            Vector3.Dot(world - _eye, _ahead));
    }

    private void Place(Target2 target, Vector2 screen)
    {
        var p = ToScreen(target.Transform.Position);
        bool onScreen = p.Z > 0f && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y;
        if (onScreen ? !target.NeedBoxIndicator : !target.NeedArrowIndicator) { Release(target); return; }
        var widget = Take(target, onScreen ? IndicatorType.BOX : IndicatorType.ARROW);
        if (widget == null) return;
        var rect = widget.Rect;
        var centre = screen * 0.5f;
        // Boxes never turn; only arrows do.
        if (onScreen) MoveTo(rect, new Vector2(p.X, p.Y));
        else
        {
            // Behind the view the projection mirrors the point; point the other way.
            var d = new Vector2(p.X, p.Y) - centre;
            if (p.Z <= 0f) d = -d;
            if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, 1f);
            float halfW = MathF.Max(1f, centre.X - EdgeMargin), halfH = MathF.Max(1f, centre.Y - EdgeMargin);
            float scale = MathF.Min(halfW / MathF.Max(1e-4f, MathF.Abs(d.X)), halfH / MathF.Max(1e-4f, MathF.Abs(d.Y)));
            MoveTo(rect, centre + d * (scale * FreeStretch(centre, d * scale)));
            // The arrow picture points right; screen y grows downward, and so do UI angles.
            float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            if (!(MathF.Abs(angle - widget.Angle) <= 0.5f))
            {
                widget.Angle = angle;
                widget.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
                widget.SetTextRotation(Quaternion.Identity);
            }
        }
        widget.SetImageColor(target.TargetColor);
        widget.SetDistanceText(target.NeedDistanceText ? target.GetDistanceFromCamera(_eye) : -1f);
    }

    /// <summary>
    /// How much of the way from the centre to the edge point an arrow may go before it meets a HUD
    /// panel (1 when it meets none); panels over the centre itself are no wall.
    /// </summary>
    private float FreeStretch(Vector2 centre, Vector2 toEdge)
    {
        float free = 1f;
        for (int i = 0; i < _panels.Count; i++)
        {
            var b = _panels[i];
            if (b.Contains(centre)) continue;
            float enter = 0f, exit = free;
            if (!Slab(centre.X, toEdge.X, b.X, b.Right, ref enter, ref exit) || !Slab(centre.Y, toEdge.Y, b.Y, b.Bottom, ref enter, ref exit)) continue;
            free = enter;
        }
        return free;
    }

    /// <summary>Narrows [enter, exit] to where the ray is between min and max along one axis; false when it never is.</summary>
    private static bool Slab(float from, float along, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(along) < 1e-4f) return from >= min && from <= max;
        float a = (min - from) / along, b = (max - from) / along;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }

    /// <summary>Puts a widget's pivot on a window point; widgets pinned to the layer's top left corner skip the general path.</summary>
    private void MoveTo(UiRect? rect, Vector2 screen)
    {
        if (rect == null) return;
        if (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.Zero && rect.ParentRect == _layer) rect.Position = Vector2.Transform(screen, _toLayer);
        else rect.MoveTo(screen);
    }

    /// <summary>The target's widget of this kind: its own if it has one, else one from the pool.</summary>
    private Indicator2? Take(Target2 target, IndicatorType type)
    {
        if (target.indicator != null && target.indicator.Type == type) return target.indicator;
        Release(target);
        var pool = type == IndicatorType.BOX ? Boxes : Arrows;
        Indicator2? free = null;
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].Active && !pool[i].IsDestroyed) { free = pool[i]; break; }
        if (free == null && CreateWidget != null)
        {
            free = CreateWidget(type);
            pool.Add(free);
        }
        if (free == null) return null;
        free.Activate(true);
        target.indicator = free;
        return free;
    }

    private static void Release(Target2 target)
    {
        var widget = target.indicator;
        if (widget == null) return;
        target.indicator = null;
        if (!widget.IsDestroyed) widget.Activate(false);
    }
}
