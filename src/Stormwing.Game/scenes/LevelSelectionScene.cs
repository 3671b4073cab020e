using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The stand-alone level selection: the level list of the current mode on its own canvas. Its
/// back button returns to the main menu.
/// </summary>
public sealed class LevelSelectionScene : ISceneBuilder
{
    public const string Name = "LevelSelection";

    public string SceneName => Name;

    public void Build(GameWorld world, Scene scene)
    {
        var canvas = UiBuilder.Canvas(world, "Level selection canvas");
        var opener = world.CreateObject("OpenSceneManager").AddComponent<OpenSceneManager>();
        var panel = LevelPanelBuilder.Build(world, canvas.Rect, () => opener.OpenScene(GameManager.MainMenuScene));
        panel.SetActive(true);
        // Watched videos reach the fixed-kind dispatcher; a facade that calls the main dispatcher directly still finds one.
        var rewards = world.CreateObject("RewardManagersecond").AddComponent<RewardManagersecond>(r => r._ID = RewardKinds.Level);
        RewardVideoButtons.Listener(rewards.Object, rewards.OnEndRewardedAds);
        rewards.Object.AddComponent<RewardManager>();
    }
}
