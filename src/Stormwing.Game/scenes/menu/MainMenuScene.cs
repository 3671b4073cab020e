using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.UI;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The main menu "HelicopterGame": the hangar stage, the menu controller and its panels (home,
/// hangar, mode and level selection, settings, profile, identity chooser, offers and the exit
/// confirmation), drawn in that order so later panels cover earlier ones.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public const string Name = GameManager.MainMenuScene;

    public string SceneName => Name;

    public void Build(GameWorld world, Scene scene)
    {
        var catalog = AircraftCatalog.Packaged(world.Log);
        var stage = HangarStage.Build(world, catalog);
        var menu = Controller(world, stage);
        var canvas = UiBuilder.Canvas(world, "Menu canvas");
        var ui = canvas.Rect;

        var home = HomePanelBuilder.Build(ui, menu, stage.HangarCamera);
        var hangar = HangarPanelBuilder.Build(ui, menu, catalog, stage.Models);
        var levels = LevelPanelBuilder.Build(world, ui);
        var modes = ModePanelBuilder.Build(world, ui, levels);
        levels.SetAsLastSibling();   // the level list covers the mode selection it opens from
        MakeModal(modes, levels);
        var settings = SettingsPanelBuilder.Build(world, ui);
        var profile = ProfilePanelBuilder.Build(ui);
        home.Profile.OnClick += () => profile.Object.SetActive(true);
        var freeCoins = MenuDialogsBuilder.FreeCoins(ui, menu);
        var spin = MenuDialogsBuilder.SpinTutorial(ui, menu);
        var rewards = RewardsMenuBuilder.Build(world, ui, menu, home.Panel.Rect);
        var chooser = IdentityChooserBuilder.Build(ui);
        home.Badge.AwatarSelect = chooser.Object;
        var loading = MenuDialogsBuilder.LoadingOverlay(ui);
        var exit = MenuDialogsBuilder.Exit(ui, menu);
        MenuAdsBuilder.Build(menu, home.Panel.Rect, exit, loading, hangar.Panel.Object, levels, spin);
        FpsCounterBuilder.Build(world);
        ScreenshotNoticeBuilder.Ensure(world);
        MenuEffectsBuilder.Build(world, stage, hangar.Panel.Object);

        menu.MainMenuPanel = home.Panel.Object;
        menu.JetSelection = hangar.Panel.Object;
        menu.trackPad = hangar.TrackPad;
        menu.modeselection = modes;
        menu.Levelselection = levels;
        menu.settingPanel = settings;
        menu.ExitPanel = exit;
        menu.FreeCoinPanel = freeCoins;
        menu.LoadingwithBanner = loading;
        menu.spinTut = spin;
        menu.dailyReward = rewards.DailyReward;

        FocusFirst(home.Panel, "Side/Play");
        FocusFirst(hangar.Panel, "Purchase/Confirm");
    }

    private static MainMenuUI Controller(GameWorld world, HangarStage.Parts stage)
    {
        var holder = world.CreateObject("MainMenuUI");
        var click = ClipLibrary.Get(ClipSynth.UiClick);
        var source = holder.AddComponent<AudioSource>(a => { a.Volume = 1f; a.Clip = click; });
        return holder.AddComponent<MainMenuUI>(m =>
        {
            m.srcBtnClick = source;
            m.BtnClickClip = click;
            m.clickbtn = click;
            m.playbtnsound = ClipLibrary.Get(ClipSynth.Coin);
            m.backbtnsound = click;
            m.mainCam = stage.MenuCamera;
            m.jetCam = stage.HangarCamera;
        });
    }

    /// <summary>Keyboard and gamepad focus stays inside these full-screen panels while they show.</summary>
    private static void MakeModal(params SceneObject[] panels)
    {
        foreach (var panel in panels)
            if (panel.GetComponent<UiPanel>() is { } face) face.Modal = true;
    }

    /// <summary>Enter or A presses <paramref name="path"/> as soon as the panel shows; the outline waits for navigation.</summary>
    private static void FocusFirst(UiPanel panel, string path)
    {
        var target = panel.Object.Find(path)?.GetComponent<UiSelectable>();
        panel.Object.AddComponent<FocusWhenShown>(f => { f.target = target; f.visible = false; });
    }
}
