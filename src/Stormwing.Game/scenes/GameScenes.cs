using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;

namespace Stormwing.Game.Scenes;

/// <summary>The game's scene builders, and their registration with a world.</summary>
public static class GameScenes
{
    /// <summary>
    /// The mission scene, the four environments, and the stand-ins for the loading screen and
    /// the main menu until the menus bring the real ones.
    /// </summary>
    public static IReadOnlyList<ISceneBuilder> All { get; } = new ISceneBuilder[]
    {
        new AirjetGamePlayScene(),
        new EnvironmentScene(0),
        new EnvironmentScene(1),
        new EnvironmentScene(2),
        new EnvironmentScene(3),
        new LoadingPlaceholderScene(),
        new MainMenuPlaceholderScene(),
    };

    /// <summary>Registers every scene; a stand-in is skipped when a real scene of its name is already registered.</summary>
    public static void RegisterAll(GameWorld world)
    {
        var scenes = world.Scenes;
        foreach (var builder in All)
        {
            bool standIn = builder is LoadingPlaceholderScene or MainMenuPlaceholderScene;
            if (standIn && scenes.IsRegistered(builder.SceneName)) continue;
            scenes.Register(builder);
        }
    }
}
