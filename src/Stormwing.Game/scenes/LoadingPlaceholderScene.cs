using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>
/// PLACEHOLDER for the loading screen, replaced when the menus arrive: a bar that fills in ten
/// steps of half a second, then the mission scene.
/// </summary>
public sealed class LoadingPlaceholderScene : ISceneBuilder
{
    public const string Name = "Loading";

    public string SceneName => Name;

    public void Build(GameWorld world, Scene scene)
    {
        var canvas = UiBuilder.Canvas(world, "Loading canvas");
        var back = UiBuilder.Panel(canvas.Rect, "Background", new UiColor(6, 12, 24));
        back.Rect.Stretch();
        HudStyle.Label(back.Rect, "Title", "LOADING MISSION", 64f, HudStyle.Text).Rect.Place(UiAnchor.Center, new Vector2(0f, -80f), new Vector2(1200f, 90f), UiAnchor.Center);
        var bar = HudStyle.Bar(back.Rect, "LoadingBar", HudStyle.Accent, new Vector2(460f, 600f), new Vector2(1000f, 36f));
        bar.FillAmount = 0f;
        back.Object.AddComponent<LoadingSteps>(s => s.LoadingBar = bar);
    }
}
