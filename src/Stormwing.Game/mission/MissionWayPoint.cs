using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Mission;

/// <summary>
/// The waypoint marker: puts its picture over the target on screen, kept inside the screen's
/// edges (a target behind sticks to the nearer side), with the distance from the player to it.
/// Carried by the view, whose forward tells what is behind.
/// </summary>
public sealed class MissionWayPoint : Behaviour
{
    public UiImage? img;
    public Transform? target;
    public UiLabel? Distance;
    public SceneObject? Player;

    private RenderRegistry _render = null!;
    private UiSystem _ui = null!;
    private int _shownMetres = -1;

    protected override void OnCreate()
    {
        _render = RenderRegistry.Of(World);
        _ui = World.Feature<UiSystem>();
        NumberTexts.ReadyShort();
    }

    protected override void OnLateFrame()
    {
        var cameras = _render.CamerasByDepth;
        var camera = cameras.Length > 0 ? cameras[^1] : null;
        bool shown = img != null && target != null && !target.Object.IsDestroyed && camera != null;
        if (img != null && img.Object.ActiveSelf != shown) img.Object.SetActive(shown);
        if (!shown) return;
        var goal = target!.Position;
        var screen = _ui.ScreenSize;
        var p = camera!.WorldToScreenPoint(goal, (int)screen.X, (int)screen.Y);
        bool behind = Vector3.Dot(goal - Transform.Position, Transform.Forward) < 0f;
        var rect = img!.Rect;
        var half = rect.LayoutSize * rect.ScreenScale * 0.5f;
        rect.MoveTo(Place(new Vector2(p.X, p.Y), behind, screen, half));
        if (Distance == null || Player == null || Player.IsDestroyed) return;
        int metres = (int)Vector3.Distance(Player.Transform.Position, goal);
        if (metres == _shownMetres) return;
        _shownMetres = metres;
        Distance.Text = NumberTexts.MetresShort(metres);
    }

    /// <summary>
    /// Where the marker goes for a target seen at <paramref name="p"/>: clamped inside the screen
    /// by half its size; a target behind the carrier goes to the side edge nearer to it.
    /// </summary>
    public static Vector2 Place(Vector2 p, bool behind, Vector2 screen, Vector2 half)
    {
        float minX = half.X, maxX = screen.X - half.X, minY = half.Y, maxY = screen.Y - half.Y;
        if (behind) p.X = p.X > screen.X * 0.5f ? maxX : minX;
        return new Vector2(Math.Clamp(p.X, minX, MathF.Max(minX, maxX)), Math.Clamp(p.Y, minY, MathF.Max(minY, maxY)));
    }
}
