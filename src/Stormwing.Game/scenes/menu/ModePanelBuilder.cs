/*
 * Builds the mode selection screen as an inactive tree of UI objects and wires it to one
 * modeSelection component on the root. Build makes the backdrop and that component first, then
 * runs one helper per screen area; the helpers lay out the controls and hand modeSelection the
 * objects it has to switch or update later. The lists modeSelected and bigModes are filled in mode
 * order, so an index means the same mode in buttons, cards and click handlers; modeRewardUnlock is
 * the exception and goes by mode number, counted from one. Clicks end in modeSelection, in
 * MainMenuUI.instance or in a reward video.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The mode selection panel: five mode buttons with their covers and lock icons, the big card
/// of the picked mode with its progress bar and completed badge, and the start and
/// unlock-by-video buttons. <paramref name="levelSelection"/> is the level panel (from
/// <see cref="LevelPanelBuilder"/>) that the start button opens. Returns the panel's root,
/// inactive; the menu switches it on. Esc or B presses its back button.
/// </summary>
public static class ModePanelBuilder
{
    private sealed record ModeLook(ModeBlurbs.Blurb Blurb, string Picture, UiColor Top, UiColor Bottom)
    {
        /// <summary>
        /// Read through to the blurb, so a title changed in ModeBlurbs reaches both the list button
        /// and the big card.
        /// </summary>
        public string Title => Blurb.Title;
        public string Tagline => Blurb.Tagline;
    }

    /// <summary>
    /// Entry i dresses button i and card i, so the order must follow the mode indexes, and there
    /// must be at least ModeCount entries or Modes[i] throws while the panel is built.
    /// ModeBlurbs.All needs five entries too: with fewer, this initializer fails and the class
    /// can't be used.
    /// </summary>
    private static readonly ModeLook[] Modes =
    {
        new(ModeBlurbs.All[0], UiPictures.Helicopter, new(26, 96, 160), new(8, 30, 62)),
        new(ModeBlurbs.All[1], UiPictures.Helicopter, new(40, 130, 70), new(10, 40, 24)),
        new(ModeBlurbs.All[2], UiPictures.Aircraft, new(190, 120, 40), new(62, 34, 10)),
        new(ModeBlurbs.All[3], UiPictures.Aircraft, new(120, 170, 210), new(24, 44, 70)),
        new(ModeBlurbs.All[4], UiPictures.Star, new(150, 50, 150), new(40, 12, 48)),
    };

    /// <summary>
    /// Full alpha at both ends of the gradient keeps the hangar underneath from showing through.
    /// </summary>
    private static readonly UiColor Backdrop = new(6, 14, 28, 255);
    private static readonly UiColor BackdropBottom = new(14, 34, 60, 255);
    private static readonly UiColor ButtonFace = new(16, 30, 50, 235);

    public static SceneObject Build(GameWorld world, UiRect parent, SceneObject levelSelection)
    {
        var panel = UiBuilder.Panel(parent, "ModeSelection", Backdrop);
        panel.GradientBottom = BackdropBottom;
        panel.Modal = true;   // keys and pad stay on this panel, not on the hangar left underneath
        panel.Rect.Stretch();
        var root = panel.Object;
        root.SetActive(false);   // built dark: nothing of the panel runs before the menu shows it
        // The helpers below write into this component's lists and fields and capture it in click
        // handlers, so it has to exist before they run.
        var modes = root.AddComponent<modeSelection>(m =>
        {
            m.levelSelection = levelSelection;
            m.modeSelectionPanel = root;
        });

        Header(panel, modes);
        ModeList(panel.Rect, modes);
        BigCards(panel.Rect, modes);
        ProgressRow(panel.Rect, modes);
        StartButtons(panel.Rect, modes);
        Hint(panel.Rect, modes);
        return root;
    }

    private static void Header(UiPanel panel, modeSelection modes)
    {
        HudStyle.Label(panel.Rect, "Title", "SELECT MODE", 76f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 40f), new Vector2(900f, 100f));
        // The panel hides itself before the menu is told, and it closes even without a MainMenuUI
        // instance, since ?. skips only that one call.
        var back = UiBuilder.Button(panel.Rect, "Back", "BACK", HudStyle.ButtonBlue, 36f, () =>
        {
            modes.Object.SetActive(false);
            MainMenuUI.instance?.backmodes();
        });
        back.Rect.At(50f, 45f, 240f, 90f);
        panel.CancelButton = back;
        // Unlike BACK, this handler doesn't hide the panel itself; it only calls ModeBack.
        var home = UiBuilder.Button(panel.Rect, "Home", "HOME", HudStyle.ButtonBlue, 36f, () => MainMenuUI.instance?.ModeBack());
        home.Rect.At(310f, 45f, 240f, 90f);
    }

    private static void ModeList(UiRect parent, modeSelection modes)
    {
        var list = UiBuilder.Group(parent, "Modes");
        list.At(60f, 180f, 560f, 820f);
        list.Object.AddComponent<ModeLocksOnShow>(l => l.modes = modes);
        // Padding for Cover, which writes by mode number: slots 2 to 4 get covers while 0 and 1
        // stay null, so readers of the list must expect nulls. Without these entries the indexed
        // write in Cover would throw, because a list can't be assigned past its end.
        for (int i = 0; i < modeSelection.ModeCount; i++) modes.modeRewardUnlock.Add(null);

        for (int i = 0; i < modeSelection.ModeCount; i++)
        {
            // A for loop has one i for all its passes, so a handler that captured i itself would
            // send ModeCount from every button.
            int btnId = i;
            var look = Modes[i];
            var face = UiBuilder.Panel(list, "Mode " + (i + 1), ButtonFace, 18f);
            face.BorderWidth = 2f;
            face.BorderColor = look.Top.WithAlpha(0.7f);
            // A step of 164 for a height of 144 leaves a gap of 20; the fifth button runs from 656
            // to 800, inside the list's 820.
            face.Rect.At(0f, i * 164f, 560f, 144f);
            var button = face.Object.AddComponent<UiButton>();
            button.OnClick += () => modes.modeBtn(btnId);

            var highlight = UiBuilder.Panel(face.Rect, "Selected", look.Top.WithAlpha(0.45f), 18f);
            highlight.BorderWidth = 4f;
            highlight.BorderColor = HudStyle.Gold;
            // The highlight stretches over the whole button, so it must not take the pointer from
            // the UiButton on the face.
            highlight.RaycastTarget = false;
            highlight.Rect.Stretch();
            highlight.Object.SetActive(false);
            modes.modeSelected.Add(highlight.Object);

            var swatch = UiBuilder.Image(face.Rect, "Picture", look.Picture, look.Top);
            swatch.RaycastTarget = false;
            swatch.Rect.Place(UiAnchor.Left, new Vector2(24f, 0f), new Vector2(96f, 96f));
            HudStyle.Label(face.Rect, "Name", look.Title, 40f, HudStyle.Text, UiAlignment.Left).Rect.At(140f, 22f, 400f, 54f);
            // The offset counts from zero: an offset of 8 reads "Levels 9-16". The 8 added here
            // and the "8 missions" text on the big card both assume eight levels in a mode.
            HudStyle.Label(face.Rect, "Levels", $"Levels {modeSelection.OffsetOf(i) + 1}-{modeSelection.OffsetOf(i) + 8}", 26f, HudStyle.Muted, UiAlignment.Left).Rect.At(140f, 82f, 300f, 40f);

            // Indexes 1 to 3, the second to fourth modes, get a lock icon and a cover; the first
            // and fifth get neither, and their buttons stay clickable.
            if (i is >= 1 and <= 3)
            {
                var lockIcon = UiBuilder.Image(face.Rect, "Lock", UiPictures.Lock, HudStyle.Gold);
                lockIcon.RaycastTarget = false;
                lockIcon.Rect.Place(UiAnchor.TopRight, new Vector2(-20f, 18f), new Vector2(48f, 48f));
                // The index counts from zero but the field names count from one, so i == 1 belongs
                // to mode2Lock.
                if (i == 1) modes.mode2Lock = lockIcon.Object;
                else if (i == 2) modes.mode3Lock = lockIcon.Object;
                else modes.mode4Lock = lockIcon.Object;
                Cover(face, modes, i + 1);
            }
        }
    }

    /// <summary>The cover over a mode button: the button stays dead until the cover goes.</summary>
    private static void Cover(UiPanel face, modeSelection modes, int modeNum)
    {
        // ModeList must have added the UiButton before it calls Cover; otherwise the lookup yields
        // null and this line throws.
        face.Object.GetComponent<UiButton>()!.Interactable = false;
        var cover = UiBuilder.Panel(face.Rect, "Cover", new UiColor(0, 0, 0, 175), 18f);
        cover.Rect.Stretch();
        cover.Object.AddComponent<ModeUnlockScript>();
        var icon = UiBuilder.Image(cover.Rect, "Lock", UiPictures.Lock, HudStyle.Muted);
        icon.RaycastTarget = false;
        icon.Rect.Place(UiAnchor.Left, new Vector2(40f, 0f), new Vector2(64f, 64f));
        // The click gives modes the mode number, and the handler added by Watch then asks for the
        // video. The reward kind is the same for all the covers, so the number is what tells them
        // apart.
        var video = UiBuilder.Button(cover.Rect, "Watch video", "WATCH VIDEO", new UiColor(200, 140, 20, 240), 24f, () => modes.ModeNumberToUnlock(modeNum));
        RewardVideoButtons.Watch(video, RewardKinds.ModeCover);
        video.Rect.Place(UiAnchor.BottomRight, new Vector2(-16f, -12f), new Vector2(210f, 56f));
        // modeNum is one more than the button's index: the button at index 1 stores its cover in
        // slot 2.
        modes.modeRewardUnlock[modeNum] = cover.Object;
    }

    private static void BigCards(UiRect parent, modeSelection modes)
    {
        var area = UiBuilder.Group(parent, "Big modes");
        area.At(680f, 180f, 1180f, 600f);
        // The prompt fills the same area as the cards and is left active, so it is what shows
        // while no card is on.
        var prompt = UiBuilder.Panel(area, "Pick a mode", new UiColor(12, 24, 42, 220), 28f);
        prompt.BorderWidth = 2f;
        prompt.Rect.Stretch();
        HudStyle.Label(prompt.Rect, "Text", "Pick a mode on the left", 48f, HudStyle.Muted).Rect.Stretch();

        for (int i = 0; i < modeSelection.ModeCount; i++)
        {
            var look = Modes[i];
            var card = UiBuilder.Panel(area, "Mode card " + (i + 1), look.Top, 28f);
            card.GradientBottom = look.Bottom;
            card.BorderWidth = 3f;
            card.BorderColor = new UiColor(255, 255, 255, 90);
            card.ShadowSize = 24f;
            card.Rect.Stretch();
            var art = UiBuilder.Image(card.Rect, "Art", look.Picture, new UiColor(255, 255, 255, 70));
            art.RaycastTarget = false;
            art.Rect.Place(UiAnchor.Right, new Vector2(-60f, 0f), new Vector2(420f, 420f));
            HudStyle.Label(card.Rect, "Mode", "MODE " + (i + 1), 34f, HudStyle.Gold, UiAlignment.Left).Rect.At(60f, 60f, 600f, 50f);
            HudStyle.Label(card.Rect, "Title", look.Title, 96f, HudStyle.Text, UiAlignment.Left).Rect.At(60f, 120f, 900f, 120f);
            HudStyle.Label(card.Rect, "Tagline", look.Tagline, 38f, HudStyle.Text, UiAlignment.Left).Rect.At(60f, 260f, 760f, 60f);
            HudStyle.Label(card.Rect, "Levels", "8 missions", 32f, HudStyle.Muted, UiAlignment.Left).Rect.At(60f, 330f, 600f, 50f);
            card.Object.SetActive(false);
            // Added in loop order, so bigModes[i] is the card of mode i.
            modes.bigModes.Add(card.Object);
        }
    }

    private static void ProgressRow(UiRect parent, modeSelection modes)
    {
        var row = UiBuilder.Group(parent, "Progress");
        row.At(680f, 810f, 760f, 80f);
        HudStyle.Label(row, "Caption", "PROGRESS", 30f, HudStyle.Muted, UiAlignment.Left).Rect.At(0f, 0f, 300f, 36f);
        var slider = UiBuilder.Slider(row, "Bar", 0f, 1f, 0f);
        // Makes the slider a read-only bar: no input, no focus and no handle. A DisabledTint of
        // one, as a multiplier, keeps the fill in its full colour although the slider is disabled.
        slider.Interactable = false;
        slider.Navigable = false;
        slider.HandleSize = 0f;
        slider.FillColor = HudStyle.Health;
        slider.DisabledTint = Vector4.One;
        slider.Rect.At(0f, 44f, 560f, 26f);
        modes.progressSlider = slider;

        var badge = UiBuilder.Panel(row, "Completed", HudStyle.Gold, 16f);
        // The bar ends at 560 and the badge runs from 590 to 760, the full width of the row.
        badge.Rect.At(590f, 20f, 170f, 56f);
        HudStyle.Label(badge.Rect, "Text", "COMPLETED", 24f, new UiColor(40, 26, 0)).Rect.Stretch();
        badge.Object.SetActive(false);
        modes.modeCompleted = badge.Object;
    }

    private static void StartButtons(UiRect parent, modeSelection modes)
    {
        // The loading overlay covers the wait before the level list appears.
        var start = UiBuilder.Button(parent, "Start", "START", HudStyle.ButtonGreen, 48f, () =>
        {
            MainMenuUI.instance?.ShowLoadingwithBigBanner();
            modes.PlayMode();
        });
        start.Rect.At(1480f, 800f, 380f, 120f);
        // START and the unlock button share one rectangle and both begin inactive, so code that
        // shows one has to keep the other hidden.
        start.Object.SetActive(false);
        modes.startBtn = start.Object;

        // Made without a click action of its own; Watch adds the handler that asks for a video of
        // kind RewardKinds.Mode.
        var unlock = RewardVideoButtons.Watch(UiBuilder.Button(parent, "Unlock with video", "UNLOCK: WATCH VIDEO", new UiColor(200, 140, 20, 235), 32f), RewardKinds.Mode);
        unlock.Rect.At(1480f, 800f, 380f, 120f);
        unlock.Object.SetActive(false);
        modes.unlockWithAdsBtn = unlock.Object;
    }

    private static void Hint(UiRect parent, modeSelection modes)
    {
        var hint = UiBuilder.Panel(parent, "Hint", new UiColor(255, 204, 64, 230), 16f);
        hint.RaycastTarget = false;
        hint.Rect.At(680f, 940f, 1180f, 80f);
        HudStyle.Label(hint.Rect, "Text", "Pick a mode, then press START to see its levels", 32f, new UiColor(40, 26, 0)).Rect.Stretch();
        // Left active, unlike the start buttons, so the hint is there when the panel first opens
        // unless it gets hidden through modetut.
        modes.modetut = hint.Object;
    }
}
