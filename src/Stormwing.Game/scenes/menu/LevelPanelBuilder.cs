using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The level selection panel: a scrolling row of eight level buttons with their locks, the
/// unlock-by-video button riding on the first locked level, the briefing lines of the chosen
/// level, the mission categories and the start-mission button. Returns the panel's root,
/// inactive; the menu switches it on. Back (also Esc or B) runs <paramref name="back"/>, by
/// default hiding the panel and returning to the menu's mode selection.
/// </summary>
public static class LevelPanelBuilder
{
    private const float CardWidth = 320f;
    private const float CardHeight = 380f;
    private const float CardGap = 28f;
    private const float ViewportWidth = 1800f;

    private static readonly UiColor Backdrop = new(6, 14, 28, 255);
    private static readonly UiColor BackdropBottom = new(20, 40, 66, 255);
    private static readonly UiColor CardFace = new(22, 48, 80, 240);
    private static readonly UiColor CardBottom = new(10, 22, 40, 240);

    private static readonly string[] ModeTitles = { "OCEAN STRIKE", "DESERT FURY", "VALLEY WAR" };

    public static SceneObject Build(GameWorld world, UiRect parent, Action? back = null)
    {
        var panel = UiBuilder.Panel(parent, "LevelSelection", Backdrop);
        panel.GradientBottom = BackdropBottom;
        panel.Modal = true;   // keys and pad stay on this panel
        panel.Rect.Stretch();
        var root = panel.Object;
        root.SetActive(false);   // built dark: nothing of the panel runs before it shows
        var levels = root.AddComponent<myLevelsSelection>(l => l.levelCatalog = LevelCatalogLoader.Of(world));

        Header(panel, levels, back ?? (() =>
        {
            root.SetActive(false);
            MainMenuUI.instance?.LevelBack();
        }));
        LevelRow(panel.Rect, levels);
        Briefing(panel.Rect, levels);
        Categories(panel.Rect, levels);
        StartMission(panel.Rect, levels);
        return root;
    }

    private static void Header(UiPanel panel, myLevelsSelection levels, Action back)
    {
        HudStyle.Label(panel.Rect, "Title", "SELECT LEVEL", 76f, HudStyle.Text).Rect.Place(UiAnchor.Top, new Vector2(0f, 30f), new Vector2(900f, 100f));
        for (int i = 0; i < ModeTitles.Length; i++)
        {
            var title = HudStyle.Label(panel.Rect, "Mode title " + (i + 1), ModeTitles[i], 34f, HudStyle.Gold);
            title.Rect.Place(UiAnchor.Top, new Vector2(0f, 124f), new Vector2(900f, 44f));
            levels.modeName.Add(title.Object);
        }
        var backButton = UiBuilder.Button(panel.Rect, "Back", "BACK", HudStyle.ButtonBlue, 36f, back);
        backButton.Rect.At(50f, 45f, 240f, 90f);
        panel.CancelButton = backButton;

        var hint = UiBuilder.Panel(panel.Rect, "Hint", new UiColor(255, 204, 64, 230), 16f);
        hint.RaycastTarget = false;
        hint.Rect.Place(UiAnchor.TopRight, new Vector2(-50f, 50f), new Vector2(560f, 80f));
        HudStyle.Label(hint.Rect, "Text", "Pick an open level, then START MISSION", 25f, new UiColor(40, 26, 0)).Rect.Stretch();
        levels.levelseltut = hint.Object;
    }

    private static void LevelRow(UiRect parent, myLevelsSelection levels)
    {
        var viewport = UiBuilder.Group(parent, "Levels");
        viewport.At(60f, 190f, ViewportWidth, CardHeight + 20f);
        viewport.ClipChildren = true;
        float contentWidth = modeSelection.LevelsPerMode * (CardWidth + CardGap) - CardGap;
        var content = UiBuilder.Group(viewport, "Row");
        content.At(0f, 10f, contentWidth, CardHeight);

        levels.levelText.Add(null);   // labels are indexed by level index, which starts at 1
        for (int n = 1; n <= modeSelection.LevelsPerMode; n++) LevelCard(content, levels, n);

        var bar = UiBuilder.Scrollbar(parent, "Scroll", ViewportWidth / contentWidth, UiSliderDirection.LeftToRight);
        bar.Rect.At(60f, 610f, ViewportWidth - 120f, 22f);
        bar.ScrollArea = viewport;
        bar.Navigable = false;
        bar.OnValueChanged += _ => levels.setLevlStExt();
        levels.bar = bar;
        var position = HudStyle.Label(parent, "Scroll position", "0", 26f, HudStyle.Muted);
        position.Rect.At(ViewportWidth - 40f, 598f, 80f, 44f);
        // Kept up to date but not drawn: a bare step number beside the bar tells the player nothing the bar does not.
        position.Object.SetActive(false);
        levels.sliderVal = position;
        parent.Object.AddComponent<LevelListScroller>(s => { s.bar = bar; s.viewport = viewport; s.content = content; });
    }

    /// <summary>One level button; its first children are the highlight, the lock, the number and the video anchor, in that order.</summary>
    private static void LevelCard(UiRect row, myLevelsSelection levels, int n)
    {
        var face = UiBuilder.Panel(row, "Level " + n, CardFace, 22f);
        face.GradientBottom = CardBottom;
        face.BorderWidth = 2f;
        face.BorderColor = new UiColor(120, 190, 255, 110);
        face.Rect.At((n - 1) * (CardWidth + CardGap), 0f, CardWidth, CardHeight);
        var button = face.Object.AddComponent<UiButton>();
        button.OnClick += () =>
        {
            levels.btnSelectLevel(n);
            levels.setLevelObjective();
        };
        face.Object.AddComponent<checkBtnLock>(c => c.myId = n);

        var highlight = UiBuilder.Panel(face.Rect, "Chosen", new UiColor(90, 190, 255, 70), 22f);
        highlight.BorderWidth = 5f;
        highlight.BorderColor = HudStyle.Gold;
        highlight.RaycastTarget = false;
        highlight.Rect.Stretch();

        var lockCover = UiBuilder.Panel(face.Rect, "Lock", new UiColor(0, 0, 0, 150), 22f);
        lockCover.RaycastTarget = false;
        lockCover.Rect.Stretch();
        var lockIcon = UiBuilder.Image(lockCover.Rect, "Icon", UiPictures.Lock, HudStyle.Muted);
        lockIcon.RaycastTarget = false;
        lockIcon.Rect.Place(UiAnchor.TopRight, new Vector2(-20f, 20f), new Vector2(60f, 60f));

        var number = HudStyle.Label(face.Rect, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 150f, UiColor.White);
        number.Rect.Place(UiAnchor.Top, new Vector2(0f, 60f), new Vector2(CardWidth, 170f));
        levels.levelText.Add(number);

        var anchor = UiBuilder.Group(face.Rect, "Video anchor");
        anchor.Place(UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(CardWidth - 40f, 80f));
        HudStyle.Label(face.Rect, "Caption", "LEVEL", 30f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 24f), new Vector2(CardWidth, 40f));
        levels.levels.Add(face.Object);

        if (n == 2) RewardedButton(anchor, levels);
    }

    /// <summary>Offers a video for the first locked level; the panel moves it from card to card.</summary>
    private static void RewardedButton(UiRect firstAnchor, myLevelsSelection levels)
    {
        var video = RewardVideoButtons.Watch(UiBuilder.Button(firstAnchor, "Unlock with video", "WATCH VIDEO", new UiColor(200, 140, 20, 240), 28f), RewardKinds.Level);
        video.Rect.Stretch();
        video.Object.SetActive(false);
        levels.rewardedButton = video.Object;
    }

    private static void Briefing(UiRect parent, myLevelsSelection levels)
    {
        var box = UiBuilder.Panel(parent, "Objectives", HudStyle.GlassDark, 24f);
        box.BorderWidth = 2f;
        box.Rect.At(60f, 670f, 1100f, 320f);   // ends above the banner along the bottom edge
        HudStyle.Label(box.Rect, "Title", "MISSION BRIEFING", 38f, HudStyle.Accent, UiAlignment.Left).Rect.At(40f, 26f, 700f, 50f);
        float[] rows = { 100f, 190f, 260f };
        float[] sizes = { 36f, 30f, 30f };
        for (int i = 0; i < rows.Length; i++)
        {
            var line = HudStyle.Label(box.Rect, "Line " + (i + 1), "", sizes[i], i == 0 ? HudStyle.Text : HudStyle.Muted, UiAlignment.Left);
            line.Wrap = i == 0;
            line.Rect.At(40f, rows[i], 1020f, i == 0 ? 84f : 50f);
            levels.levelObj.Add(line);
        }
        levels.objectivePanel = box.Object;
    }

    /// <summary>The three mission categories: a tab each, and a card that tells what it is.</summary>
    private static void Categories(UiRect parent, myLevelsSelection levels)
    {
        var area = UiBuilder.Group(parent, "Missions");
        area.At(1200f, 670f, 660f, 190f);
        var select = area.Object.AddComponent<MissionsSelect>(m => m.lvlSelTut = levels.levelseltut);
        string[] names = { "PACIFIC WAR", "AIR COMBAT", "AVATAR FIGHT" };
        // A banner is what a win goes on record under; the levels flown are the mode's either way.
        string[] blurbs = { "Your wins count for Pacific War.", "Your wins count for Air Combat.", "Your wins count for Avatar Fight." };
        Action[] picks = { select.Miss1, select.Miss2, select.Miss3 };
        var cards = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var tab = UiBuilder.Button(area, "Category " + (i + 1), names[i], HudStyle.ButtonBlue, 26f, picks[i]);
            tab.Rect.At(i * 224f, 0f, 212f, 70f);
            var card = UiBuilder.Panel(area, "Category card " + (i + 1), HudStyle.Glass, 16f);
            card.Rect.At(0f, 84f, 660f, 100f);
            HudStyle.Label(card.Rect, "Text", blurbs[i], 30f, HudStyle.Text, UiAlignment.Left).Rect.At(24f, 0f, 540f, 100f);
            var close = UiBuilder.Button(card.Rect, "Close", "X", HudStyle.ButtonRed, 30f, select.BacktoMission);
            close.Rect.Place(UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(70f, 70f));
            card.Object.SetActive(false);
            cards[i] = card.Object;
        }
        select.Missions1 = cards[0];
        select.Missions2 = cards[1];
        select.Missions3 = cards[2];
    }

    private static void StartMission(UiRect parent, myLevelsSelection levels)
    {
        var start = UiBuilder.Button(parent, "Start mission", "START MISSION", HudStyle.ButtonGreen, 44f, levels.playbutton);
        start.Rect.At(1200f, 874f, 660f, 116f);
        start.Object.SetActive(false);
        levels.startmission = start.Object;
    }
}
