using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The HUD's threat layer: a launch countdown row for each rocket site of the flown level, the
/// missile-launch warning, the target boxes and edge arrows, and the level's enemy icon.
/// </summary>
internal static class ThreatHud
{
    /// <summary>Widgets of each kind built with the HUD at the least; a level with more targets gets one per target.</summary>
    public const int WarmIndicators = 24;
    private static readonly UiColor Warning = new(255, 90, 60);

    /// <param name="root">The HUD canvas: the launch warnings stay up over the end of a mission.</param>
    /// <param name="flightHud">The flight HUD, which the pause and end panels hide: the countdown rows, the marks and the icon go with it.</param>
    /// <param name="keepClear">The HUD's edge panels; the rows and the icon built here join them.</param>
    public static void Build(UiRect root, UiRect flightHud, LevelManager level, LevelCatalog levels, int flown, List<UiRect> keepClear)
    {
        var warning = LaunchWarning(root);
        var content = level.myLevels[flown - 1].LevelObject;
        if (content != null) Countdowns(flightHud, content, warning, keepClear);
        keepClear.Add(EnemyIcon(flightHud, levels));
        Indicators(flightHud, MarkedTargets(content) + MarkedTargets(level.myLevels[flown - 1].secondaryEnemiesObject), keepClear);
    }

    private static void Countdowns(UiRect flightHud, SceneObject content, MissileTimer warning, List<UiRect> keepClear)
    {
        var sites = content.GetComponentsInChildren<RocketLauncher>(includeInactive: true);
        for (int i = 0; i < sites.Count; i++)
        {
            var row = UiBuilder.Panel(flightHud, "LauncherTimebar " + (i + 1), new UiColor(90, 14, 10, 190), 14f);
            row.BorderWidth = 3f;
            row.BorderColor = Warning;
            row.Rect.At(24f, 160f + i * 78f, 420f, 66f);
            UiBuilder.Image(row.Rect, "Icon", UiPictures.Missile, Warning).Rect.At(12f, 9f, 48f, 48f);
            HudStyle.Label(row.Rect, "Caption", "ROCKET LAUNCH IN", 26f, HudStyle.Text, UiAlignment.Left).Rect.At(70f, 14f, 250f, 38f);
            var seconds = HudStyle.Label(row.Rect, "Timess", "", 40f, HudStyle.Gold, UiAlignment.Right);
            seconds.Rect.At(300f, 8f, 104f, 50f);
            row.Object.SetActive(false);
            keepClear.Add(row.Rect);
            sites[i].LauncherTimebar = row.Object;
            sites[i].Timess = seconds;
            if (sites[i].Rock_Animation is RocketLiftOff liftOff) liftOff.HudWarning = warning;
        }
    }

    private static MissileTimer LaunchWarning(UiRect root)
    {
        var holder = UiBuilder.Group(root, "MissileTimer").Stretch();
        var strip = UiBuilder.Group(holder, "Missile strip");
        strip.Place(UiAnchor.Center, new Vector2(0f, 40f), new Vector2(120f, 220f), UiAnchor.Center);
        var missile = UiBuilder.Image(strip, "Missile", UiPictures.Missile, Warning);
        missile.RaycastTarget = false;
        missile.Rect.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(110f, 110f), UiAnchor.Bottom);
        missile.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        missile.Object.SetActive(false);
        var text = HudStyle.Label(strip, "Warning", "ENEMY ROCKET LAUNCHED", 56f, Warning);
        text.Rect.Place(UiAnchor.Top, new Vector2(0f, -90f), new Vector2(900f, 70f), UiAnchor.Top);
        text.Object.SetActive(false);
        var flight = strip.Object.AddComponent<HudMissileFlight>(f => { f.Missile = missile.Rect; f.Warning = text; f.Enabled = false; });
        var flash = UiBuilder.Image(holder, "FadeImage", null, new UiColor(255, 230, 200, 170));
        flash.RaycastTarget = false;
        flash.Rect.Stretch();
        flash.Object.SetActive(false);
        return holder.Object.AddComponent<MissileTimer>(t => { t.Missile = flight; t.FadeImage = flash.Object; });
    }

    private static int MarkedTargets(SceneObject? content) =>
        content == null ? 0 : content.GetComponentsInChildren<Target2>(includeInactive: true).Count;

    /// <summary>Enough boxes and arrows for every target of the level at once, so none is built mid-fight.</summary>
    private static void Indicators(UiRect root, int targets, List<UiRect> keepClear)
    {
        var layer = UiBuilder.Group(root, "Target indicators").Stretch();
        // Under the whole HUD: a box never hides a counter, a button or a warning.
        layer.Object.SetAsFirstSibling();
        var overlay = layer.Object.AddComponent<TargetIndicatorOverlay>(o => o.KeepClear = keepClear);
        NumberTexts.Ready();
        overlay.CreateWidget = type => Widget(layer, type);
        for (int i = 0; i < Math.Max(WarmIndicators, targets); i++)
        {
            overlay.Boxes.Add(Widget(layer, IndicatorType.BOX));
            overlay.Arrows.Add(Widget(layer, IndicatorType.ARROW));
        }
    }

    private static Indicator2 Widget(UiRect layer, IndicatorType type)
    {
        bool box = type == IndicatorType.BOX;
        var image = UiBuilder.Image(layer, box ? "Box indicator" : "Arrow indicator", box ? UiPictures.TargetBox : UiPictures.EdgeArrow, UiColor.White);
        image.RaycastTarget = false;
        image.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, box ? new Vector2(64f, 64f) : new Vector2(44f, 44f), UiAnchor.Center);
        var distance = HudStyle.Label(image.Rect, "Distance", "", 24f, HudStyle.Health);
        // An arrow's label is moved to its inner side as it turns; "1999 m" fits the width.
        distance.Rect.Place(UiAnchor.Center, new Vector2(0f, box ? TargetIndicatorOverlay.BoxLabelBelow : -40f), new Vector2(box ? 160f : 100f, 30f), UiAnchor.Center);
        image.Object.SetActive(false);
        return image.Object.AddComponent<Indicator2>(i => i.indicatorType = type);
    }

    private static UiRect EnemyIcon(UiRect root, LevelCatalog levels)
    {
        var panel = UiBuilder.Panel(root, "Enemy icon", HudStyle.Glass, 18f);
        panel.Rect.Place(UiAnchor.Top, new Vector2(-220f, 20f), new Vector2(96f, 96f), UiAnchor.Top);
        var icon = UiBuilder.Image(panel.Rect, "levelIcon", UiPictures.Aircraft, HudStyle.Danger);
        icon.RaycastTarget = false;
        icon.Rect.Stretch(14f, 14f, 14f, 14f);
        panel.Object.AddComponent<EnemyIconManager>(m =>
        {
            m.levelIcon = icon;
            foreach (var record in levels.Records) m.EnemyIcons.Add(IconOf(record));
        });
        return panel.Rect;
    }

    /// <summary>The picture of what a level is mostly about: its rocket sites, its boss, else its jets.</summary>
    private static string IconOf(LevelRecord record)
    {
        bool boss = false;
        foreach (var enemy in record.Enemies)
        {
            if (enemy.Kind == LevelEnemyKind.RocketSite) return UiPictures.Missile;
            boss |= enemy.Kind.IsBoss();
        }
        return boss ? UiPictures.Star : UiPictures.Aircraft;
    }
}
