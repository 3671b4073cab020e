/*
 * Lays the adaptive banner over the main menu at two screen sizes and compares its screen
 * rectangle with those of the controls on show. The screen size is set before the banner is built
 * and measured, and 2 s pass so that the 1 s load is over when its bounds are read. Each panel
 * gets two frames after opening before its controls are measured.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Menus;
using Xunit;

namespace Stormwing.Game.Tests.Ads;

/// <summary>The screen-wide banner sits low over the menu; the screens keep their controls above it.</summary>
[Collection(AircraftCollection.Name)]
public class MenuBannerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_bottom_banner_covers_no_control_of_the_hangar_or_the_level_list(int width, int height)
    {
        using var rig = new MainMenuRig(store =>
        {
            store.Set(ProgressKeys.Avatar1, 1);
            store.Set(ProgressKeys.LevelUnlocked(1), 1);
        });
        try
        {
            rig.Ui.SetScreenSize(width, height);
            AdsIDS.Use(AdsRig.Settings(), loaded: true);
            var ads = AdScreensBuilder.Build(rig.World, noAds: false);
            ads.TopAdeptiveBanner();
            rig.RunFor(2f);
            Assert.True(ads.bannerView!.IsVisible);
            var banner = ads.bannerView.banner!.ScreenBounds;

            rig.OpenHangar();
            rig.Step(2);
            AssertClear(rig.Menu.JetSelection!, banner, "hangar");

            // The hangar is hidden by hand, so that only the level list is on show for the second
            // check.
            rig.Menu.JetSelection!.SetActive(false);
            rig.Object("LevelSelection").SetActive(true);
            rig.Step(2);
            rig.Click("LevelSelection/Levels/Row/Level 1");
            rig.Step(2);
            Assert.True(rig.Object("LevelSelection/Start mission").ActiveInHierarchy);
            AssertClear(rig.Object("LevelSelection"), banner, "level list");
        }
        finally
        {
            // These statics outlive the menu rig, so they are cleared even when an assertion above
            // fails.
            AdsScript.Forget();
            AdsIDS.Use(null, loaded: false);
        }
    }

    private static void AssertClear(SceneObject panel, UiBounds banner, string screen)
    {
        // Buttons on hidden panels are left out, since they may share the banner's area without
        // being seen.
        var shown = panel.GetComponentsInChildren<UiButton>().Where(b => b.Object.ActiveInHierarchy).Select(b => b.Rect).ToList();
        // The briefing is not a button, so it is added by hand where the panel has one.
        if (panel.Find("Objectives")?.GetComponent<UiRect>() is { } briefing) shown.Add(briefing);
        // Without this an empty list would pass the loop unchecked.
        Assert.NotEmpty(shown);
        foreach (var rect in shown)
        {
            var overlap = rect.ScreenBounds.Intersect(banner);
            // Rectangles overlap only when both sides of the intersection are positive. A button
            // that ends at row 620 where the banner begins gives a height of 0 and passes.
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"the banner covers {rect.Object.Name} of the {screen}");
        }
    }
}
