/*
 * Checks that a press cuts short the waits of the start-up screens without dropping a screen, a
 * saved value or the privacy notice. Each test loads a scene on a StartupRig, sends one kind of
 * press through Do, and measures with RunUntilScene how much game time passes before the next
 * scene. A wait that was skipped shows as a fraction of a second; one that was kept shows its full
 * length.
 */
using Stormwing.Engine.Input;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

/// <summary>A press moves on from the timed start-up screens; the screens, their order and what they save stay the same.</summary>
[Collection(AircraftCollection.Name)]
public sealed class IntroSkipTests
{
    private const string PrivacyOk = "Splash canvas/Backdrop/PrivacyPanel/Box/OK";

    public enum Press { Key, Click, PadButton, Modifier }

    private static void Do(StartupRig rig, Press press)
    {
        switch (press)
        {
            case Press.Key: rig.Input.TapKey(KeyCode.Space); break;
            case Press.Modifier: rig.Input.TapKey(KeyCode.LeftAlt); break;
            // A pad button reaches the game as the action it is bound to.
            case Press.PadButton: rig.Input.Tap(InputNames.Cancel); break;
            case Press.Click:
                // The button goes down in one frame and up afterwards. This case returns without
                // the shared step below, so the release is seen only when the caller next steps
                // the rig.
                rig.Input.PointerButton(0, true);
                rig.Step();
                rig.Input.PointerButton(0, false);
                return;
        }
        rig.Step();
    }

    [Fact]
    public void One_press_on_a_first_launch_runs_every_screen_in_order_without_their_waits_and_still_asks_for_consent()
    {
        using var rig = new StartupRig();
        var opened = new List<string>();
        // Attached before the first load, so the lead-in itself is in the list too.
        rig.World.Scenes.SceneLoaded += s => opened.Add(s.Name);
        rig.Load(StartupScenes.LeadIn);
        rig.RunFor(1f);
        Do(rig, Press.Key);
        // The lead-in and the ad bootstrap together take about 13 seconds when nobody presses
        // anything; here both must pass within 0.1.
        Assert.InRange(rig.RunUntilScene(StartupScenes.Splash, 1f), 0f, 0.1f);

        // The notice is no wait: it stays until OK, whatever else is pressed.
        Do(rig, Press.Key);
        // Three seconds is longer than the splash's own wait of about two, so neither the press
        // nor the timer can have moved it on.
        rig.RunFor(3f);
        Assert.Equal(StartupScenes.Splash, rig.Active);
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Privacy));

        rig.Click(rig.Find(PrivacyOk));
        // An earlier press still counts once the notice is accepted, so the usual two seconds
        // after OK fall away.
        Assert.InRange(rig.RunUntilScene(StartupScenes.MainMenu, 1f), 0f, 0.1f);
        Assert.Equal([StartupScenes.LeadIn, StartupScenes.AdsInitializer, StartupScenes.Splash, StartupScenes.MainMenu], opened);
        Assert.NotNull(Stormwing.Game.Ads.AdsManager.Instance);
        Assert.NotNull(RemoteFlagsInitializer.instance);
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Privacy));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.TutDone));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.TutDoneSpin));
        Assert.Equal(500, rig.Store.Get(ProgressKeys.Score));
        // The memory report is not lost to the skip.
        Assert.StartsWith("system_memory", rig.Analytics.Names[0]);
        Assert.Equal(["start_game", "privacy_ok_btn_clicked"], rig.Analytics.Names.Skip(1));
    }

    [Theory]
    [InlineData(Press.Key, true)]
    [InlineData(Press.Click, true)]
    [InlineData(Press.PadButton, true)]
    [InlineData(Press.Modifier, false)]
    public void A_press_ends_the_lead_in_but_a_modifier_key_does_not(Press press, bool skips)
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.LeadIn);
        rig.RunFor(0.5f);
        Do(rig, press);
        rig.Step(2);
        // A skip carries on through the ad bootstrap to the splash.
        Assert.Equal(skips ? StartupScenes.Splash : StartupScenes.LeadIn, rig.Active);
        // The lead-in waits six seconds. Half a second and three frames are gone by now, which
        // leaves about 5.45.
        if (!skips) Assert.InRange(rig.RunUntilScene(StartupScenes.AdsInitializer, 6f), 5.3f, 5.6f);
    }

    [Fact]
    public void A_later_launch_reaches_the_menu_on_a_press_during_the_splash()
    {
        // With consent already stored there is no notice to hold the splash, so the press can end
        // it.
        using var rig = new StartupRig(prepare: s => s.Set(ProgressKeys.Privacy, 1));
        rig.Load(StartupScenes.Splash);
        rig.RunFor(0.5f);
        Do(rig, Press.PadButton);
        Assert.InRange(rig.RunUntilScene(StartupScenes.MainMenu, 1f), 0f, 0.05f);
    }

    [Fact]
    public void The_press_that_accepts_the_notice_is_not_a_skip()
    {
        using var rig = new StartupRig();
        rig.Load(StartupScenes.Splash);
        rig.Input.Tap(InputNames.Submit);
        rig.Step();
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Privacy));
        // The full wait of about two seconds must remain: a press that was also read as a skip
        // would open the menu almost at once.
        Assert.InRange(rig.RunUntilScene(StartupScenes.MainMenu, 3f), 1.9f, 2.1f);
    }
}
