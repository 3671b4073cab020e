using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Scenes;
using Stormwing.Game.Ads;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Scenes;

/// <summary>
/// "adsinitilizer": makes the ad facade with its screens and the remote flags, both
/// kept for the rest of the process, and hands over to the splash after seven seconds.
/// </summary>
public sealed class AdsInitializerScene : ISceneBuilder
{
    public string SceneName => StartupScenes.AdsInitializer;

    public void Build(GameWorld world, Scene scene)
    {
        // Coming back to this scene must not make a second facade or flag component. A run
        // without ads keeps the facade; its networks just fill nothing.
        if (AdsManager.Instance == null) AdScreensBuilder.Build(world, world.Feature<LaunchSettings>().NoAds);
        if (RemoteFlagsInitializer.instance == null)
            world.CreateObject("RemoteFlags").AddComponent<RemoteFlagsInitializer>();
        // The sky keeper outlives scene loads too; the missions pick their own sky over it.
        if (world.FindFirst<ChangeSkybox>() == null) world.CreateObject("Skybox").AddComponent<ChangeSkybox>();

        var back = StartupStyle.Backdrop(world, "Ad bootstrap canvas");
        StartupStyle.Title(back, -60f, 120f);
        StartupStyle.Caption(back, "Status", "PREPARING THE HANGAR", 90f, 34f);
        var bar = StartupStyle.BottomBar(back, "Progress", 700f);
        StartupStyle.SkipHint(back);
        back.Object.AddComponent<LoadingPulse>(p => { p.bar = bar; p.seconds = StartupScenes.AdsInitializerSeconds; });
        back.Object.AddComponent<Adsinitilizing>();
    }
}
