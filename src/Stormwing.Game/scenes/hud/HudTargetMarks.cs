using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The crosshair ahead of the flown aircraft's nose and the lock-on marks: a ring on each target
/// the missile is locking on to and a lock mark on the locked one, projected through the view.
/// </summary>
public sealed class HudTargetMarks : Behaviour
{
    public const int MaxRings = 12;

    /// <summary>How far ahead of the nose the crosshair points, in metres.</summary>
    public float CrosshairDistance = 400f;
    public UiRect? Crosshair;
    public UiRect? LockedMark;

    private readonly UiRect[] _rings = new UiRect[MaxRings];
    private UiRect? _layer;
    private UiSystem _ui = null!;
    private RenderRegistry _render = null!;
    private SceneObject? _player;
    private WeaponLauncher? _seeker;
    private int _shown;

    protected override void OnCreate()
    {
        _layer = Object.GetComponent<UiRect>();
        _ui = World.Feature<UiSystem>();
        _render = RenderRegistry.Of(World);
        for (int i = 0; i < MaxRings; i++)
        {
            var ring = UiBuilder.Image(_layer!, "Lock ring", UiPictures.Ring, new UiColor(255, 210, 80, 220));
            ring.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(70f, 70f), UiAnchor.Center);
            ring.Object.SetActive(false);
            _rings[i] = ring.Rect;
        }
    }

    protected override void OnLateFrame()
    {
        var camera = ViewCamera();
        FindPlayer();
        int used = 0;
        bool locked = false;
        if (camera != null && _player != null)
        {
            var screen = _ui.ScreenSize;
            var nose = _player.Transform.Position + _player.Transform.Forward * CrosshairDistance;
            Show(Crosshair, camera, nose, screen);
            if (_seeker != null && !_seeker.IsDestroyed)
            {
                var candidates = _seeker.LockCandidates;
                for (int i = 0; i < candidates.Count && used < MaxRings; i++)
                    if (Show(_rings[used], camera, candidates[i].Transform.Position, screen)) used++;
                var target = _seeker.target;
                locked = target != null && !target.IsDestroyed && Show(LockedMark, camera, target.Transform.Position, screen);
            }
        }
        else if (Crosshair != null && Crosshair.Object.ActiveSelf) Crosshair.Object.SetActive(false);
        if (LockedMark != null && !locked && LockedMark.Object.ActiveSelf) LockedMark.Object.SetActive(false);
        for (int i = used; i < _shown; i++) _rings[i].Object.SetActive(false);
        _shown = used;
    }

    private void FindPlayer()
    {
        var player = LevelManager.Instance?.Player;
        if (player == _player && (player == null || !player.IsDestroyed)) return;
        _player = player != null && !player.IsDestroyed ? player : null;
        _seeker = null;
        var weapons = _player?.GetComponent<WeaponController>();
        if (weapons == null) return;
        foreach (var launcher in weapons.WeaponLists)
            if (launcher != null && launcher.Seeker) { _seeker = launcher; break; }
    }

    /// <summary>The view drawn last (on top), which is the one the player sees.</summary>
    private Camera? ViewCamera()
    {
        var cameras = _render.CamerasByDepth;
        return cameras.Length > 0 ? cameras[^1] : null;
    }

    /// <summary>Puts a mark over a world point; hides it when the point is behind the view.</summary>
    private static bool Show(UiRect? mark, Camera camera, Vector3 world, Vector2 screen)
    {
        if (mark == null) return false;
        var p = camera.WorldToScreenPoint(world, (int)screen.X, (int)screen.Y);
        bool visible = p.Z > 0f;
        if (mark.Object.ActiveSelf != visible) mark.Object.SetActive(visible);
        if (visible) mark.MoveTo(new Vector2(p.X, p.Y));
        return visible;
    }
}
