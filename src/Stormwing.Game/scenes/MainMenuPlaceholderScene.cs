using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// PLACEHOLDER for the main menu "HelicopterGame", replaced when the menus arrive: a title and
/// one button that flies the current level through the loading screen.
/// </summary>
public sealed class MainMenuPlaceholderScene : ISceneBuilder
{
    public const string Name = GameManager.MainMenuScene;

    public string SceneName => Name;

    public void Build(GameWorld world, Scene scene)
    {
        var canvas = UiBuilder.Canvas(world, "Menu canvas");
        var back = UiBuilder.Panel(canvas.Rect, "Background", new UiColor(8, 20, 40));
        back.Rect.Stretch();
        HudStyle.Label(back.Rect, "Title", "STORMWING", 96f, HudStyle.Text).Rect.Place(UiAnchor.Center, new Vector2(0f, -160f), new Vector2(1200f, 120f), UiAnchor.Center);
        var fly = UiBuilder.Button(back.Rect, "Fly", "FLY", HudStyle.ButtonGreen, 44f, () => world.Scenes.LoadScene(LoadingPlaceholderScene.Name));
        fly.Rect.Place(UiAnchor.Center, new Vector2(0f, 60f), new Vector2(420f, 110f), UiAnchor.Center);
    }
}
