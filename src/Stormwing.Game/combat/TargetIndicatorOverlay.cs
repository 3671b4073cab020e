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
    private float _screenScale = 1f;
    private Vector2 _centre;
    // This frame's edge arrows, spread along the edge before they are placed; grown like the pools.
    private EdgeArrows _edge = new(ThreatArrowsAtStart);
    // This frame's boxes, whose labels are written once all are known.
    private readonly BoxLabels _boxes = new(BoxesAtStart);
    private const int BoxesAtStart = 64;

    /// <summary>From a box's middle down to its distance label's, reference units.</summary>
    public const float BoxLabelBelow = 48f;
    private const int ThreatArrowsAtStart = 32;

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
        _edge.Clear();
        _boxes.Clear();
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (camera == null) { Release(target); continue; }
            Place(target, screen);
        }
        if (_edge.Count > 0)
        {
            _edge.Spread(this);
            for (int i = 0; i < _edge.Count; i++)
            {
                PlaceArrow(_edge.Widget(i), _edge.Pointing(i), _edge.Placed(i));
                _boxes.Keep(_edge.Label(i));
            }
        }
        if (_boxes.Count > 0) _boxes.Write(BoxLabelBelow, _screenScale);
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
        _screenScale = _layer?.ScreenScale ?? 1f;
        _centre = screen * 0.5f;
        float clearance = PanelClearance * _screenScale;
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
        // Boxes never turn and go straight on the target; arrows are placed once all are known.
        if (onScreen) MoveTo(widget.Rect, new Vector2(p.X, p.Y));
        else
        {
            // Behind the view the projection mirrors the point; point the other way.
            var d = new Vector2(p.X, p.Y) - _centre;
            if (p.Z <= 0f) d = -d;
            if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, 1f);
            _edge.Add(widget, MathF.Atan2(d.Y, d.X));
        }
        widget.SetImageColor(target.TargetColor);
        float distance = target.NeedDistanceText ? target.GetDistanceFromCamera(_eye) : -1f;
        if (onScreen) _boxes.Add(widget, new Vector2(p.X, p.Y), distance);
        else widget.SetDistanceText(distance);
    }

    /// <summary>
    /// Puts an arrow where the spreading left it on the edge, turned toward its target, with its
    /// label on the inner side so neighbours along the edge never cover it.
    /// </summary>
    private void PlaceArrow(Indicator2 widget, float pointing, float placed)
    {
        MoveTo(widget.Rect, EdgePoint(placed));
        // The arrow picture points right. Screen y grows downward, but a UI turn is counted the
        // other way round (positive turns counter-clockwise on screen), so the turn is the angle negated.
        float angle = pointing * (180f / MathF.PI);
        if (MathF.Abs(angle - widget.Angle) <= 0.5f) return;
        widget.Angle = angle;
        widget.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        widget.SetTextRotation(Quaternion.Identity);
        widget.SetTextOffset(new Vector2(-LabelDistance(widget, pointing), 0f));
    }

    /// <summary>From an arrow's middle to its label's, reference units, toward the screen's middle.</summary>
    private float LabelDistance(Indicator2 widget, float pointing)
    {
        // The label stays upright, so how far it reaches toward the arrow depends on the turn.
        var label = widget.LabelSize;
        float reach = label.X * 0.5f * MathF.Abs(MathF.Cos(pointing)) + label.Y * 0.5f * MathF.Abs(MathF.Sin(pointing));
        return widget.ArrowSize.X * 0.5f + LabelGap + reach;
    }

    /// <summary>
    /// Where a placed arrow's picture and label sit on screen. Around a corner the spacing worked
    /// out along the edge can fall short; comparing outlines has the last word.
    /// </summary>
    internal void Footprint(Indicator2 widget, float pointing, float placed, out UiBounds picture, out UiBounds label)
    {
        var at = EdgePoint(placed);
        var d = new Vector2(MathF.Cos(pointing), MathF.Sin(pointing));
        // A turned square's outline: wider by the turn.
        var arrow = widget.ArrowSize * (_screenScale * 0.5f * (MathF.Abs(d.X) + MathF.Abs(d.Y)));
        picture = new UiBounds(at.X - arrow.X, at.Y - arrow.Y, arrow.X * 2f, arrow.Y * 2f);
        var size = widget.LabelSize * _screenScale;
        var middle = at - d * (LabelDistance(widget, pointing) * _screenScale);
        label = new UiBounds(middle.X - size.X * 0.5f, middle.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>Whether two outlines come closer than the gap.</summary>
    internal bool Touch(UiBounds a, UiBounds b) => a.Inflate(LabelGap * _screenScale * 0.5f).Overlaps(b);

    /// <summary>Reference units between an arrow and its label, and between neighbouring arrows.</summary>
    public float LabelGap = 6f;

    /// <summary>Where an arrow goes on its way from the middle toward the edge at this angle (radians, screen y down).</summary>
    internal Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float halfW = MathF.Max(1f, _centre.X - EdgeMargin), halfH = MathF.Max(1f, _centre.Y - EdgeMargin);
        float scale = MathF.Min(halfW / MathF.Max(1e-4f, MathF.Abs(d.X)), halfH / MathF.Max(1e-4f, MathF.Abs(d.Y)));
        return _centre + d * (scale * FreeStretch(_centre, d * scale));
    }

    /// <summary>
    /// The turn (radians) two neighbouring arrows near this angle must keep between them so that
    /// neither one's picture and label touch the other's: the room one needs along the edge there,
    /// over how fast the edge point moves with the angle.
    /// </summary>
    internal float SpacingAt(float angle, Indicator2 widget)
    {
        const float Step = 0.01f;
        var along = EdgePoint(angle + Step) - EdgePoint(angle - Step);
        float length = along.Length();
        if (length < 1e-3f) return 0f;
        var label = widget.LabelSize;
        var arrow = widget.ArrowSize;
        float gap = LabelGap * _screenScale;
        float wide = MathF.Max(arrow.X, label.X) * _screenScale + gap, high = MathF.Max(arrow.Y, label.Y) * _screenScale + gap;
        float ux = MathF.Abs(along.X) / length, uy = MathF.Abs(along.Y) / length;
        float room = MathF.Min(ux > 1e-4f ? wide / ux : float.MaxValue, uy > 1e-4f ? high / uy : float.MaxValue);
        return room / (length / (2f * Step));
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
