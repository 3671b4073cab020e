using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Scenes;

/// <summary>The loading screen's pre-flight checklist: a typed heading and ten lamps that light one by one with a click.</summary>
internal static class LoadingChecklistBuilder
{
    private static readonly string[] Checks = ["ENGINE", "FUEL", "HYDRAULICS", "AVIONICS", "RADAR", "COMMS", "NAV", "FLARES", "WEAPONS", "ARMED"];
    private const float Width = 150f, Gap = 8f;

    /// <summary>The lamps light over the ten loading steps.</summary>
    public static void Build(UiRect screen, float secondsPerLamp)
    {
        var heading = StartupStyle.Caption(screen, "Checklist heading", "PRE-FLIGHT CHECKLIST", 182f, 26f);
        heading.Color = HudStyle.Accent;
        heading.Object.AddComponent<UITextTypeWrite>();
        var lamps = new Stormwing.Engine.Core.SceneObject?[Checks.Length];
        float left = -(Checks.Length * Width + (Checks.Length - 1) * Gap) * 0.5f + Width * 0.5f;
        var click = ClipLibrary.Get(ClipSynth.UiClick);
        for (int i = 0; i < Checks.Length; i++)
        {
            var lamp = UiBuilder.Panel(screen, "Check " + Checks[i], new UiColor(14, 28, 44, 230), 10f);
            lamp.Rect.Place(UiAnchor.Center, new Vector2(left + i * (Width + Gap), 232f), new Vector2(Width, 40f), UiAnchor.Center);
            var lit = UiBuilder.Panel(lamp.Rect, "Lit", new UiColor(40, 170, 90, 235), 10f);
            lit.Rect.Stretch();
            lit.Enabled = false;
            lit.Object.AddComponent<AudioSource>(a => { a.Clip = click; a.Volume = 0.4f; a.PlayOnEnable = true; a.Enabled = false; });
            HudStyle.Label(lamp.Rect, "Name", Checks[i], 20f, HudStyle.Text).Rect.Stretch();
            lamps[i] = lit.Object;
        }
        screen.Object.AddComponent<PlayAnimatins>(p => { p.UI = lamps; p.TimeToAnimate = secondsPerLamp; });
    }
}
