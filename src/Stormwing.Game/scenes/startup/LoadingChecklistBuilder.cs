using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Scenes;

/// <summary>The loading screen's pre-flight checklist: a typed heading and ten lamps that light one by one with a click.</summary>
internal static class LoadingChecklistBuilder
{
    private static readonly string[] Checks = ["ENGINE", "FUEL", "HYDRAULICS", "AVIONICS", "RADAR", "COMMS", "NAV", "FLARES", "WEAPONS", "ARMED"];
    // Two rows of five lamps, lettered as large as the screen's other captions.
    private const int PerRow = 5;
    private const float Width = 300f, Height = 50f, Gap = 12f, FontSize = 28f, FirstRow = 226f;

    /// <summary>The lamps light over the ten loading steps.</summary>
    public static void Build(UiRect screen, float secondsPerLamp)
    {
        var heading = StartupStyle.Caption(screen, "Checklist heading", "PRE-FLIGHT CHECKLIST", 172f, 28f);
        heading.Color = HudStyle.Accent;
        heading.Object.AddComponent<UITextTypeWrite>();
        var lamps = new Stormwing.Engine.Core.SceneObject?[Checks.Length];
        float left = -(PerRow * Width + (PerRow - 1) * Gap) * 0.5f + Width * 0.5f;
        var click = ClipLibrary.Get(ClipSynth.UiClick);
        for (int i = 0; i < Checks.Length; i++)
        {
            var lamp = UiBuilder.Panel(screen, "Check " + Checks[i], new UiColor(14, 28, 44, 230), 10f);
            var at = new Vector2(left + i % PerRow * (Width + Gap), FirstRow + i / PerRow * (Height + Gap));
            lamp.Rect.Place(UiAnchor.Center, at, new Vector2(Width, Height), UiAnchor.Center);
            var lit = UiBuilder.Panel(lamp.Rect, "Lit", new UiColor(40, 170, 90, 235), 10f);
            lit.Rect.Stretch();
            lit.Enabled = false;
            lit.Object.AddComponent<AudioSource>(a => { a.Clip = click; a.Volume = 0.4f; a.PlayOnEnable = true; a.Enabled = false; });
            HudStyle.Label(lamp.Rect, "Name", Checks[i], FontSize, HudStyle.Text).Rect.Stretch(12f, 0f, 12f, 0f);
            lamps[i] = lit.Object;
        }
        screen.Object.AddComponent<PlayAnimatins>(p => { p.UI = lamps; p.TimeToAnimate = secondsPerLamp; });
    }
}
