using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>"Loading": the ten-step loading screen in front of the mission, with the chosen mode and level and a flying tip.</summary>
public sealed class LoadingScreenScene : ISceneBuilder
{
    public string SceneName => StartupScenes.Loading;

    public void Build(GameWorld world, Scene scene)
    {
        var back = StartupStyle.Backdrop(world, "Loading canvas");
        StartupStyle.Title(back, -220f, 110f);
        var mission = StartupStyle.Caption(back, "Mission", "", -40f, 56f);
        mission.Color = HudStyle.Gold;
        var tip = StartupStyle.Caption(back, "Tip", "", 120f, 34f);
        var bar = StartupStyle.BottomBar(back, "LoadingBar");
        // Under the bar: the checklist's two rows fill the space above it.
        StartupStyle.Caption(back, "Loading text", "LOADING MISSION", 410f, 34f);
        back.Object.AddComponent<LoadingMissionInfo>(i => { i.missionLabel = mission; i.tipLabel = tip; });
        var loading = back.Object.AddComponent<LoadingScene>(l => l.LoadingBar = bar);
        LoadingChecklistBuilder.Build(back, loading.timetoWait * 0.9f);
    }
}
