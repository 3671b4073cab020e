using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;

namespace Stormwing.Game.Scenes;

/// <summary>The game's scene builders, and their registration with a world.</summary>
public static class GameScenes
{
    /// <summary>Start-up, menus, the mission scene and its four environments.</summary>
    public static IReadOnlyList<ISceneBuilder> All { get; } =
    [
        .. StartupSceneSet.All,
        new MainMenuScene(),
        new LevelSelectionScene(),
        new AirjetGamePlayScene(),
        new EnvironmentScene(0),
        new EnvironmentScene(1),
        new EnvironmentScene(2),
        new EnvironmentScene(3),
    ];

    public static void RegisterAll(GameWorld world)
    {
        foreach (var builder in All) world.Scenes.Register(builder);
    }
}
