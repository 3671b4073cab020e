/*
 * Builds the settings dialog and connects its controls to the components that act on them:
 * AudioManager for the two volume sliders, DesktopSettings for window, quality, steering and
 * bindings, and managelines for the speed lines. AudioPart makes its own component, while
 * DesktopSettings is created in Build before the parts that bind to it. Those parts store labels
 * and sliders in it, which is how it can put current values on the screen. Leaving goes through
 * the Back button, whose handler saves the volumes before it hides the panel.
 */
using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The main menu's settings panel: sound and music, window and picture, steering and the key and
/// gamepad bindings. Returns the panel's root object, inactive; the menu switches it on
/// (`settingPanel`). Its own back button (also Esc or B) saves the sliders and calls the menu's
/// `SetingBack` and `SettingsBackAd`, so the menu binds nothing on it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Row spacing for RowY: 96 in the upper block, and the tighter DisplayRowHeight from row 3 on.
    /// </summary>
    private const float RowHeight = 96f;
    private const float DisplayRowHeight = 76f;
    /// <summary>
    /// Binding rows start at 210 and are 56 apart. The eleventh ends at 818; a twelfth would end at
    /// 874 and run into the buttons at 850.
    /// </summary>
    private const float ControlsTop = 210f;
    private const float ControlsStep = 56f;

    public static SceneObject Build(GameWorld world, UiRect parent)
    {
        world.Feature<DisplaySettings>();
        var root = UiBuilder.Panel(parent, "SettingsPanel", new UiColor(0, 0, 0, 170));
        root.Rect.Stretch();
        root.Modal = true;
        var box = UiBuilder.Panel(root.Rect, "Box", new UiColor(6, 12, 24, 245), 28f);
        box.BorderWidth = 3f;
        box.BorderColor = new UiColor(80, 210, 255, 140);
        box.ShadowSize = 30f;
        box.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1720f, 960f), UiAnchor.Center);
        var title = HudStyle.Label(box.Rect, "Title", "SETTINGS", 64f, HudStyle.Accent);
        title.LetterSpacing = 8f;
        title.Rect.At(0f, 24f, 1720f, 80f);

        var audio = AudioPart(root, box.Rect);
        // BindingCapture is added to the same root while DesktopSettings is being set up, so the
        // controller already holds it when the parts below hook up their rebind buttons.
        var desktop = root.Object.AddComponent<DesktopSettings>(d => d.capture = root.Object.AddComponent<BindingCapture>());
        DisplayPart(box.Rect, desktop);
        HudSettingsBuilder.Build(root.Object, box.Rect);
        ControlsPart(box.Rect, desktop);
        // The capture dialog hangs on the root and not in the box, so it isn't confined to the box
        // while a key is awaited.
        CapturePart(root.Rect, desktop);

        // The volumes are saved before the menu is called, so they are stored even when there is
        // no MainMenuUI instance.
        var back = Button(box.Rect, "Back", "BACK", HudStyle.ButtonRed, 1340f, 850f, 320f, () =>
        {
            audio.SaveVolumn();
            MainMenuUI.instance?.SetingBack();
            MainMenuUI.instance?.SettingsBackAd();
            root.Object.SetActive(false);
        });
        root.CancelButton = back;
        root.Object.AddComponent<FocusWhenShown>(f => { f.target = back; f.visible = false; });
        root.Object.SetActive(false);
        return root.Object;
    }

    private static AudioManager AudioPart(UiPanel root, UiRect box)
    {
        var click = ClipLibrary.Get(ClipSynth.UiClick);
        // Two sources carry the same clip, one as audioSource and one as ButtonClick, so either
        // can be played or changed without touching the other.
        var effects = root.Object.AddComponent<AudioSource>(s => s.Clip = click);
        var buttons = root.Object.AddComponent<AudioSource>(s => s.Clip = click);
        Heading(box, "Audio heading", "AUDIO", 80f, 120f);
        var sound = Slider(box, "soundslider", "SOUND EFFECTS", 0, 0f, 1f);
        var music = Slider(box, "MusiceSlider", "MUSIC", 1, 0f, 1f);
        var audio = root.Object.AddComponent<AudioManager>(a =>
        {
            a.audioSource = effects;
            a.ButtonClick = buttons;
            a.soundslider = sound;
            a.MusiceSlider = music;
        });
        // Hooked up only after AudioManager holds both sliders. The new value is dropped here
        // because the component has its own reference to the slider.
        sound.OnValueChanged += _ => audio.SoundSlidervolumeChange();
        music.OnValueChanged += _ => audio.musiceSlidervolumeChange();
        return audio;
    }

    private static void DisplayPart(UiRect box, DesktopSettings desktop)
    {
        Heading(box, "Display heading", "DISPLAY AND FLYING", 80f, 390f);
        desktop.fullscreenLabel = Toggle(box, "Fullscreen", "WINDOW MODE", 3, desktop.ToggleFullscreen);
        desktop.qualityLabel = Toggle(box, "Quality", "GRAPHICS QUALITY", 4, desktop.NextQuality);
        var steering = Slider(box, "Sensitivity", "STEERING SENSITIVITY", 5, 0.2f, 3f);
        // Replaces the step set by Slider, which would be 5% of the 2.8 range, or 0.14.
        steering.KeyboardStep = 0.1f;
        steering.OnValueChanged += _ => desktop.SensitivityChanged();
        desktop.sensitivitySlider = steering;
        var value = HudStyle.Label(box, "Sensitivity value", "", 30f, HudStyle.Gold, UiAlignment.Left);
        // Sits just past the slider, which ends at 720, and stops at 845, short of the controls
        // column at 900.
        value.Rect.At(735f, RowY(5) - 2f, 110f, 44f);
        desktop.sensitivityValue = value;
        desktop.invertPitchLabel = Toggle(box, "InvertPitch", "INVERT PITCH", 6, desktop.ToggleInvertPitch);
        var lines = Slider(box, "SpeedLines", "SPEED LINES", 7, 0f, 100f);
        // The keyboard step from Slider is 5% of 100, so it is a whole 5 and agrees with this
        // setting.
        lines.WholeNumbers = true;
        var manage = lines.Object.AddComponent<managelines>();
        lines.OnValueChanged += _ => manage.mylines();
    }

    private static void ControlsPart(UiRect box, DesktopSettings desktop)
    {
        Heading(box, "Controls heading", "CONTROLS", 900f, 120f);
        Caption(box, "Keyboard column", "KEYBOARD / MOUSE", 1180f, 160f, 250f);
        Caption(box, "Gamepad column", "GAMEPAD", 1440f, 160f, 230f);
        var rows = ControlRow.Flight;
        var keys = new UiLabel?[rows.Count];
        var pads = new UiLabel?[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            // Each handler keeps its own row number, which is the index into ControlRow.Flight and
            // into both label arrays.
            int row = i;
            float y = ControlsTop + i * ControlsStep;
            HudStyle.Label(box, "Control " + rows[i].Caption, rows[i].Caption, 28f, HudStyle.Text, UiAlignment.Left).Rect.At(900f, y, 280f, 48f);
            // The button starts with a blank caption, and its label goes into the array so that
            // DesktopSettings can write the binding there. LabelOf may answer null, hence the
            // nullable elements.
            keys[i] = UiBuilder.LabelOf(Button(box, "Key " + rows[i].Caption, "", HudStyle.ButtonBlue, 1180f, y, 250f, () => desktop.RebindKeyboard(row), 48f, 24f));
            pads[i] = UiBuilder.LabelOf(Button(box, "Pad " + rows[i].Caption, "", HudStyle.ButtonBlue, 1440f, y, 230f, () => desktop.RebindGamepad(row), 48f, 24f));
        }
        desktop.keyboardLabels = keys;
        desktop.gamepadLabels = pads;
        Button(box, "ResetControls", "RESET CONTROLS", HudStyle.ButtonBlue, 900f, 850f, 400f, desktop.ResetControls);
    }

    private static void CapturePart(UiRect root, DesktopSettings desktop)
    {
        var dialog = HudStyle.Dialog(root, "Rebind", "REBIND", new Vector2(1000f, 400f), HudStyle.Gold);
        // Relies on HudStyle.Dialog having a child named "Box"; under another name Find gives null
        // and the build throws here.
        var inner = dialog.Object.Find("Box")!.GetComponent<UiRect>()!;
        var label = HudStyle.Label(inner, "Prompt", "", 38f, HudStyle.Text);
        label.Rect.Place(UiAnchor.Top, new Vector2(0f, 150f), new Vector2(940f, 60f), UiAnchor.Top);
        HudStyle.Label(inner, "Hint", "ESC CANCELS", 28f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 250f), new Vector2(940f, 40f), UiAnchor.Top);
        dialog.Object.SetActive(false);
        desktop.capturePanel = dialog.Object;
        desktop.captureLabel = label;
    }

    /// <summary>
    /// Row 1 gives 296, row 3 gives 470 and row 7 gives 774. Row 2 would give 392, right on the
    /// display heading at 390, so it can't hold a control while that heading is there.
    /// </summary>
    private static float RowY(int row) => row < 3 ? 200f + row * RowHeight : 470f + (row - 3) * DisplayRowHeight;

    private static void Heading(UiRect box, string name, string text, float x, float y)
    {
        var label = HudStyle.Label(box, name, text, 34f, HudStyle.Accent, UiAlignment.Left);
        label.LetterSpacing = 4f;
        label.Rect.At(x, y, 700f, 44f);
    }

    private static void Caption(UiRect box, string name, string text, float x, float y, float width) =>
        HudStyle.Label(box, name, text, 24f, HudStyle.Muted).Rect.At(x, y, width, 36f);

    /// <summary>
    /// The slider starts at its maximum, so a controller that wants another value has to set it.
    /// The keyboard step is 5% of the range: 0.05 for a volume from 0 to 1.
    /// </summary>
    private static UiSlider Slider(UiRect box, string name, string caption, int row, float min, float max)
    {
        float y = RowY(row);
        HudStyle.Label(box, name + " caption", caption, 30f, HudStyle.Text, UiAlignment.Left).Rect.At(80f, y - 4f, 360f, 48f);
        var slider = UiBuilder.Slider(box, name, min, max, max);
        slider.KeyboardStep = (max - min) * 0.05f;
        slider.TrackThickness = 12f;
        slider.HandleSize = 38f;
        slider.Rect.At(440f, y, 280f, 40f);
        return slider;
    }

    /// <summary>A caption and a button whose label shows the current choice; answers that label.</summary>
    private static UiLabel Toggle(UiRect box, string name, string caption, int row, Action onClick)
    {
        float y = RowY(row);
        HudStyle.Label(box, name + " caption", caption, 30f, HudStyle.Text, UiAlignment.Left).Rect.At(80f, y - 4f, 360f, 48f);
        // At 56 high from y - 8, the button has its centre at y + 20, level with its caption and
        // with the sliders that Slider places from the same row number.
        var button = Button(box, name, "", HudStyle.ButtonBlue, 440f, y - 8f, 280f, onClick, 56f, 28f);
        // The ! leans on Button, which turns an empty text into a space so that there is a label
        // to return.
        return UiBuilder.LabelOf(button)!;
    }

    private static UiButton Button(UiRect box, string name, string text, UiColor color, float x, float y, float width, Action onClick, float height = 80f, float fontSize = 34f)
    {
        // An empty caption still gets a label, so the controller can write the current choice into it.
        var button = UiBuilder.Button(box, name, text.Length > 0 ? text : " ", color, fontSize, onClick);
        button.Rect.At(x, y, width, height);
        return button;
    }
}
