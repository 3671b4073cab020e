using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Game.Menus;
using Stormwing.Game.Scenes;
using Stormwing.Raylib.Showcase;

namespace Stormwing.Hosting;

/// <summary>Every scene the executable can start, and which one a plain start opens.</summary>
internal static class SceneCatalog
{
    public const string ShowcaseSceneName = "Showcase";

    /// <summary>The game's scenes and the renderer's own showcase.</summary>
    public static IReadOnlyList<ISceneBuilder> Builders { get; } = [new ShowcaseScene(), .. GameScenes.All];

    /// <summary>A plain start opens the lead-in, which hands over to the ad bootstrap, the splash and the menu.</summary>
    public static string DefaultStartScene => StartupScenes.LeadIn;

    public static bool Contains(string name) => Builders.Any(b => b.SceneName == name);

    public static string Names => string.Join(", ", Builders.Select(b => b.SceneName).Order(StringComparer.Ordinal));

    public static void RegisterAll(GameWorld world)
    {
        foreach (var builder in Builders) world.Scenes.Register(builder);
    }
}
