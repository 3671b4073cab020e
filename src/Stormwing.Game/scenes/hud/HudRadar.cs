/*
 * Draws the radar by reusing a pool of blip images made once in OnCreate. Each late frame turns
 * the marker positions into the aircraft's own heading, places one blip per marker from the front
 * of the pool, and switches off those left over from the frame before. Without an active player no
 * blip is used, so the radar empties.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mini-map: a round radar centred on the flown aircraft, nose up, with a blip for every
/// live radar marker in range (hostile red, friendly green). Blips come from a fixed pool.
/// </summary>
public sealed class HudRadar : Behaviour
{
    public const int MaxBlips = 48;

    /// <summary>Metres from the centre to the rim.</summary>
    public float Range = 2200f;
    public UiColor HostileColor = new(255, 70, 60);
    public UiColor FriendlyColor = new(90, 255, 120);

    private readonly UiImage[] _blips = new UiImage[MaxBlips];
    private UiRect? _face;
    private int _shown;

    protected override void OnCreate()
    {
        _face = Object.GetComponent<UiRect>();
        for (int i = 0; i < MaxBlips; i++)
        {
            var blip = UiBuilder.Image(_face!, "Blip", UiPictures.Circle, HostileColor);
            blip.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(14f, 14f), UiAnchor.Center);
            blip.Object.SetActive(false);
            _blips[i] = blip;
        }
    }

    protected override void OnLateFrame()
    {
        if (_face == null) return;
        var player = LevelManager.Instance?.Player;
        int used = 0;
        if (player != null && !player.IsDestroyed && player.ActiveInHierarchy)
        {
            var centre = player.Transform.Position;
            var forward = player.Transform.Forward;
            // Heading is measured from +Z towards +X. Flying along +X gives 90 degrees, so cos is
            // 0 and sin is 1; a marker 1100 further along X then has right 0 and ahead 1100, and
            // lands half a radius straight up.
            float heading = MathF.Atan2(forward.X, forward.Z);
            float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
            // The margin of 8 keeps a blip 14 wide, centred on the rim, inside the face.
            float radius = _face.LayoutSize.X * 0.5f - 8f;
            var markers = RadarMarker.All;
            for (int i = 0; i < markers.Count && used < MaxBlips; i++)
            {
                var marker = markers[i];
                if (marker.Removed || marker.IsDestroyed || marker.Object == player) continue;
                var offset = marker.Transform.Position - centre;
                // Turned so the aircraft's nose points up the radar.
                float right = offset.X * cos - offset.Z * sin;
                float ahead = offset.X * sin + offset.Z * cos;
                var p = new Vector2(right, -ahead) / Range * radius;
                // A marker beyond Range is not dropped: it is held on the rim, where it still
                // shows its direction.
                if (p.LengthSquared() > radius * radius) p = Vector2.Normalize(p) * radius;
                var blip = _blips[used++];
                blip.Rect.Position = p;
                blip.Color = marker.Hostile ? HostileColor : FriendlyColor;
                if (!blip.Object.ActiveSelf) blip.Object.SetActive(true);
            }
        }
        // Only blips used last frame and not in this one need hiding: after 5 and then 3, these
        // are blips 3 and 4.
        for (int i = used; i < _shown; i++) _blips[i].Object.SetActive(false);
        _shown = used;
    }
}
