using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Raylib.Showcase;

namespace Stormwing.Hosting;

/// <summary>Every scene the executable can start, and which one a plain start opens.</summary>
internal static class SceneCatalog
{
    public const string ShowcaseSceneName = "Showcase";

    /// <summary>TODO: add the game's scene builders here once the game has them.</summary>
    public static IReadOnlyList<ISceneBuilder> Builders { get; } = [new ShowcaseScene()];

    /// <summary>The game's lead-in scene once the game registers its scenes; until then the renderer's showcase.</summary>
    public static string DefaultStartScene => ShowcaseSceneName;

    public static bool Contains(string name) => Builders.Any(b => b.SceneName == name);

    public static string Names => string.Join(", ", Builders.Select(b => b.SceneName).Order(StringComparer.Ordinal));

    public static void RegisterAll(GameWorld world)
    {
        foreach (var builder in Builders) world.Scenes.Register(builder);
    }
}
