using Stormwing.Engine.Scenes;

namespace Stormwing.Game.Scenes;

/// <summary>The scenes from launch to the main menu, and the loading screen in front of a mission.</summary>
public static class StartupSceneSet
{
    public static IReadOnlyList<ISceneBuilder> All { get; } = new ISceneBuilder[]
    {
        new LeadInScene(),
        new AdsInitializerScene(),
        new SplashGameScene(),
        new LoadingScreenScene(),
    };
}
