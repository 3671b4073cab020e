/*
 * Refits the second HUD panel for levels won by an objective instead of kills. Build searches the
 * level's content for a relay counter, a checkpoint chain or a satellite mission, swaps the enemy
 * count for an objective count and adds the bars that kind of level uses. The widgets are handed
 * to gameplay components through their fields, so this code runs once and the components hold them
 * afterwards. A level with a chain also gets a waypoint marker and a note on the gameplay panel.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The HUD of a level won by data: the data or checkpoint counter in place of the enemies left,
/// the data bars, the note shown as a checkpoint is reached, and the waypoint marker with its
/// distance, carried by the view.
/// </summary>
internal static class DataObjectiveHud
{
    /// <summary>
    /// Waypoint repeats the numbers of HudStyle.Gold as its own value, so changing the gold there
    /// leaves the marker as it is.
    /// </summary>
    private static readonly UiColor Data = new(90, 220, 255), Waypoint = new(255, 204, 64);

    public static void Build(LevelManager level, GameManager game, Level_Data flown, LevelRecord record, SceneObject view)
    {
        var content = flown.LevelObject;
        // Returns before the first change, so a level won by kills, or one without content or a
        // second panel, keeps its enemy counter.
        if (!record.WonByObjective || content == null || game.ui_panel_second?.GetComponent<UiRect>() is not { } panel) return;
        // Null unless the record lists relays, which steers the caption and the count. The bar
        // further down looks the component up again without that test, so it does not depend on
        // the record.
        var relays = record.Has(LevelEnemyKind.DataRelay) ? content.GetComponent<CollectEnemyData>() : null;
        var chain = content.GetComponent<DataPointChain>();
        var satellites = content.GetComponent<MissionManager>();

        // The kill target of such a level is out of reach on purpose: the counter shows the objective instead.
        panel.Object.Find("Enemies caption")?.SetActive(false);
        level.enemyCounter?.Object.SetActive(false);
        panel.Size = new Vector2(panel.Size.X, 124f);
        string caption = relays != null ? "DATA RELAY" : satellites != null ? "DATA COLLECTION" : "CHECKPOINT RUN";
        HudStyle.Label(panel, "Objective caption", caption, 22f, HudStyle.Muted).Rect.Place(UiAnchor.Top, new Vector2(0f, 6f), new Vector2(300f, 28f), UiAnchor.Top);
        var count = HudStyle.Label(panel, "Objective count", "", 38f, Data);
        count.Rect.Place(UiAnchor.Top, new Vector2(0f, 34f), new Vector2(310f, 46f), UiAnchor.Top);
        panel.Object.AddComponent<DataObjectiveCounter>(c => { c.Count = count; c.RelayData = relays; c.Chain = chain; });

        // The two satellite bars lie one above the other, from 86 to 98 and from 104 to 112,
        // inside the panel's height of 124.
        if (satellites != null)
        {
            game.progressBar = Slider(panel, "progressBar", Data, 86f, 12f);
            satellites.progressBar = Slider(panel, "Satellites down", HudStyle.Danger, 104f, 8f);
        }
        else if (content.GetComponent<CollectEnemyData>() is { } counter)
        {
            var bar = UiBuilder.Group(panel, "DataBar");
            bar.Place(UiAnchor.TopLeft, new Vector2(20f, 88f), new Vector2(280f, 18f));
            counter.FillDataImage = HudStyle.Bar(bar, "FillDataImage", Data, Vector2.Zero, new Vector2(280f, 18f));
            // HudStyle.Bar answers a full bar, so it is emptied here before any data is counted.
            counter.FillDataImage.FillAmount = 0f;
            bar.Object.SetActive(false);
            counter.DataBar = bar.Object;
        }
        if (chain != null && game.pnGamePlay?.GetComponent<UiRect>() is { } hud) Chain(hud, chain, view);
    }

    private static UiSlider Slider(UiRect panel, string name, UiColor color, float y, float height)
    {
        var slider = UiBuilder.Slider(panel, name, 0f, 1f, 0f);
        slider.Rect.Place(UiAnchor.TopLeft, new Vector2(20f, y), new Vector2(280f, height));
        // A gauge and not a control: the pointer cannot move it, and it has no visible handle.
        slider.Interactable = false;
        slider.FillColor = color;
        slider.TrackColor = HudStyle.GlassDark;
        slider.HandleSize = 0f;
        slider.TrackThickness = height;
        return slider;
    }

    /// <summary>The waypoint marker to the chain's current point, and the note each point shows as it is reached.</summary>
    private static void Chain(UiRect hud, DataPointChain chain, SceneObject view)
    {
        var marker = UiBuilder.Image(hud, "Waypoint", UiPictures.TargetBox, Waypoint);
        marker.RaycastTarget = false;
        marker.Rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(58f, 58f), UiAnchor.Center);
        var distance = HudStyle.Label(marker.Rect, "Distance", "", 28f, Waypoint);
        distance.Rect.Place(UiAnchor.Center, new Vector2(0f, 52f), new Vector2(200f, 34f), UiAnchor.Center);
        marker.Object.SetActive(false);
        chain.Waypoint = view.AddComponent<MissionWayPoint>(w => { w.img = marker; w.Distance = distance; });

        var note = UiBuilder.Panel(hud, "DataCollectText", new UiColor(16, 90, 130, 210), 18f);
        note.Rect.Place(UiAnchor.Center, new Vector2(0f, -230f), new Vector2(640f, 100f), UiAnchor.Center);
        HudStyle.Label(note.Rect, "Text", "CHECKPOINT REACHED", 48f, HudStyle.Text).Rect.Stretch();
        note.Object.SetActive(false);
        // Every point holds the same note object, so showing or hiding it for one does so for the
        // whole chain.
        foreach (var point in chain.Points) point.DataCollectText = note.Object;
    }
}
