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
    /// <summary>Makes a fresh widget of a kind when a pool runs dry.</summary>
    public Func<IndicatorType, Indicator2>? CreateWidget;
    public readonly List<Indicator2> Boxes = new();
    public readonly List<Indicator2> Arrows = new();

    private readonly List<Target2> _targets = new(64);
    private readonly Action<Target2, bool> _onState;
    private RenderRegistry _render = null!;
    private UiSystem _ui = null!;

    public TargetIndicatorOverlay() => _onState = OnTargetState;

    /// <summary>The targets it marks, in the order they came.</summary>
    public IReadOnlyList<Target2> Targets => _targets;

    protected override void OnCreate()
    {
        _render = RenderRegistry.Of(World);
        _ui = World.Feature<UiSystem>();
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
        if (target.IsDestroyed || target.World != World) return;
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
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (camera == null) { Release(target); continue; }
            Place(target, camera, screen);
        }
    }

    private void Place(Target2 target, Camera camera, Vector2 screen)
    {
        var p = camera.WorldToScreenPoint(target.Transform.Position, (int)screen.X, (int)screen.Y);
        bool onScreen = p.Z > 0f && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y;
        if (onScreen ? !target.NeedBoxIndicator : !target.NeedArrowIndicator) { Release(target); return; }
        var widget = Take(target, onScreen ? IndicatorType.BOX : IndicatorType.ARROW);
        if (widget == null) return;
        var rect = widget.Rect;
        var centre = screen * 0.5f;
        // Boxes never turn; only arrows do.
        if (onScreen) rect?.MoveTo(new Vector2(p.X, p.Y));
        else
        {
            // Behind the view the projection mirrors the point; point the other way.
            var d = new Vector2(p.X, p.Y) - centre;
            if (p.Z <= 0f) d = -d;
            if (d.LengthSquared() < 1e-4f) d = new Vector2(0f, 1f);
            float halfW = MathF.Max(1f, centre.X - EdgeMargin), halfH = MathF.Max(1f, centre.Y - EdgeMargin);
            float scale = MathF.Min(halfW / MathF.Max(1e-4f, MathF.Abs(d.X)), halfH / MathF.Max(1e-4f, MathF.Abs(d.Y)));
            rect?.MoveTo(centre + d * scale);
            // The arrow picture points right; screen y grows downward, and so do UI angles.
            widget.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
            widget.SetTextRotation(Quaternion.Identity);
        }
        widget.SetImageColor(target.TargetColor);
        widget.SetDistanceText(target.NeedDistanceText ? target.GetDistanceFromCamera(camera.Transform.Position) : -1f);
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
