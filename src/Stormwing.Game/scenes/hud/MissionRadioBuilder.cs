using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mission's staging: the boss warning and the all-clear banner typed in, three radio calls with their captions in
/// the first seconds of flight, the controls hint that fades out of the way, and the stars of the
/// level-complete panel, each with its chime.
/// </summary>
internal static class MissionRadioBuilder
{
    /// <summary>Each call's speaker, clip and words; the captions show 2.5, 6.1 and 10.2 s into the flight.</summary>
    public static readonly (string Speaker, string Clip, string Words)[] Calls =
    [
        ("TOWER", ClipSynth.RadioTower, "Stormwing, you are cleared into the combat zone."),
        ("WINGMAN", ClipSynth.RadioWingman, "Bandits on radar. Watch your six."),
        ("COMMAND", ClipSynth.RadioCommand, "Weapons free. Good hunting."),
    ];

    /// <summary>Seconds between one call and the next, matching the caption schedule.</summary>
    private static readonly float[] CallWaits = [2.5f, 3.6f, 4.1f];

    public static void Build(GameWorld world, LevelManager level, GameManager game)
    {
        TypeIn(level.BossAlertPanel);
        TypeIn(game.compInstruction);
        if (game.pnGamePlay?.GetComponent<UiRect>() is { } hud)
        {
            Radio(world, hud);
            // With the flight controls, once the briefing is gone: behind its glass the hint showed through.
            Hint(level.gameplayPanel?.GetComponent<UiRect>() ?? hud);
        }
        Stars(game);
    }

    /// <summary>The banner's words type themselves in each time it shows.</summary>
    private static void TypeIn(SceneObject? banner)
    {
        if (banner?.Find("Text") is { } text) text.AddComponent<UITextTypeWriter>(t => t.typingSpeed = 40f).Prepare();
    }

    private static void Radio(GameWorld world, UiRect hud)
    {
        var radio = UiBuilder.Group(hud, "Radio").Stretch();
        var captions = new SceneObject?[Calls.Length];
        var voices = new SceneObject[Calls.Length];
        for (int i = 0; i < Calls.Length; i++)
        {
            var (speaker, clip, words) = Calls[i];
            var panel = UiBuilder.Panel(radio, "Caption " + (i + 1), HudStyle.GlassDark, 14f);
            panel.BorderWidth = 2f;
            panel.BorderColor = new UiColor(80, 210, 255, 120);
            panel.Rect.Place(UiAnchor.Bottom, new Vector2(0f, -30f), new Vector2(860f, 62f), UiAnchor.Bottom);
            var line = HudStyle.Label(panel.Rect, "Words", speaker + ": ", 28f, HudStyle.Text, UiAlignment.Left);
            line.Rect.Stretch(20f, 4f, 20f, 4f);
            line.Object.AddComponent<myTextAnim>(a => a.txt = words).Prepare(line.Text);
            panel.Object.SetActive(false);
            captions[i] = panel.Object;
            var voice = world.CreateObject("Radio call " + (i + 1));
            voice.AddComponent<AudioSource>(a => { a.Clip = ClipLibrary.Get(clip); a.Volume = 0.7f; a.PlayOnEnable = true; });
            voice.SetActive(false);
            voices[i] = voice;
        }
        radio.Object.AddComponent<VidTextManager>(v => v.texts = captions);
        radio.Object.AddComponent<PlayVoice>(p =>
        {
            (p.Sound1, p.Sound2, p.Sound3) = (voices[0], voices[1], voices[2]);
            (p.waitForSound1, p.waitForSound2, p.waitForSound3) = (CallWaits[0], CallWaits[1], CallWaits[2]);
        });
    }

    /// <summary>The controls hint, each control named by the key bound to it.</summary>
    public const string HintTemplate = "{" + BindingHints.SteerToken + "} STEER  ·  {" + InputNames.SpeedUp + "} / {" + InputNames.SpeedDown + "} SPEED  ·  {"
        + InputNames.Fire1 + "} MISSILE  ·  {" + InputNames.Fire4 + "} GUN  ·  {" + InputNames.Roll + "} ROLL";

    private static void Hint(UiRect hud)
    {
        // Dark and wide enough for the longest key names, so it reads over a bright sky.
        var panel = UiBuilder.Panel(hud, "Controls hint", HudStyle.GlassDark, 14f);
        // Below the objective toast, which shows at the same time.
        panel.Rect.Place(UiAnchor.Top, new Vector2(0f, 370f), new Vector2(1400f, 52f), UiAnchor.Top);
        var text = HudStyle.Label(panel.Rect, "Text", "", 22f, HudStyle.Text);
        text.Rect.Stretch();
        text.Object.AddComponent<BindingCaption>(c => { c.label = text; c.template = HintTemplate; c.keysOnly = true; });
        panel.Object.AddComponent<textscript>(t => { t.txtimage = text.Object; t.parent = panel.Object; t.timew8 = 12f; });
    }

    private static void Stars(GameManager game)
    {
        var box = game.pnLevelComplete?.Find("Box")?.GetComponent<UiRect>();
        if (box == null) return;
        var chime = ClipLibrary.Get(ClipSynth.Coin);
        // A row just above the panel, the middle star raised and larger.
        Star(box, chime, -130f, 96f, -56f, o => o.AddComponent<StarSound>());
        Star(box, chime, 0f, 124f, -76f, o => o.AddComponent<StarSoundd>());
        Star(box, chime, 130f, 96f, -56f, o => o.AddComponent<StarSounddd>());
    }

    private static void Star(UiRect box, AudioClip? chime, float x, float size, float y, Func<SceneObject, StarSoundBase> add)
    {
        var slot = UiBuilder.Image(box, "Star slot", UiPictures.Star, new UiColor(255, 255, 255, 40));
        slot.Rect.Place(UiAnchor.Top, new Vector2(x, y - size * 0.5f), new Vector2(size, size), UiAnchor.Top);
        var lit = UiBuilder.Image(slot.Rect, "Star", UiPictures.Star, HudStyle.Gold);
        lit.Rect.Stretch();
        lit.Object.AddComponent<AudioSource>(a => { a.Clip = chime; a.PlayOnEnable = true; });
        lit.Object.SetActive(false);
        add(slot.Object).StarSound_1 = lit.Object;
    }
}
