using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>The lead-in: the title card a launch opens on, handing over to the ad bootstrap after six seconds.</summary>
public sealed class LeadInScene : ISceneBuilder
{
    public string SceneName => StartupScenes.LeadIn;

    public void Build(GameWorld world, Scene scene)
    {
        var back = StartupStyle.Backdrop(world, "Lead-in canvas");
        StartupStyle.Title(back, -60f, 170f);
        StartupStyle.Caption(back, "Tagline", "ARCADE AIR COMBAT", 110f);
        StartupStyle.SkipHint(back);
        // The saved window, picture and volume settings apply from the first frame.
        world.Feature<DisplaySettings>();
        back.Object.AddComponent<LoadLevel>();
        back.Object.AddComponent<GDPRScript>();
        back.Object.AddComponent<GraphicsQualityManager>();
        back.Object.AddComponent<FPS60>();
    }
}
