/*
 * Runs the rocket site's countdown from its first second to its end, by launch or by destruction
 * of the site. A launcher component counts whole game seconds down on a label, goes on one more
 * second after zero, then launches, which turns on its animation, and loses the mission after
 * three real seconds. The first tests wire a bare launcher by hand, while the later ones take a
 * complete site from RocketSites.Build. Each test steps its own CombatScene, and a Mission has to
 * be set up in that scene first wherever kills or a lost game are checked.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class RocketSiteTests
{
    /// <summary>
    /// The row starts hidden and the animation disabled, so a test that later finds them on knows
    /// that the launcher did it. The wiring happens in the AddComponent callback, before the
    /// caller's first step.
    /// </summary>
    private static (RocketLauncher Launcher, UiLabel Label, SceneObject Row, Behaviour Animation) Launcher(CombatScene scene, int seconds)
    {
        var row = scene.World.CreateObject("row");
        row.SetActive(false);
        var label = scene.World.CreateObject("label").AddComponent<UiLabel>();
        var site = scene.World.CreateObject("site");
        var animation = site.AddComponent<RocketLiftOff>(a => a.Enabled = false);
        var launcher = site.AddComponent<RocketLauncher>(l =>
        {
            l.timess = seconds;
            l.Timess = label;
            l.LauncherTimebar = row;
            l.Rock_Animation = animation;
        });
        return (launcher, label, row, animation);
    }

    [Fact]
    public void Zero_is_still_counting_the_launch_comes_a_second_later_and_the_mission_is_lost_three_real_seconds_after()
    {
        using var scene = new CombatScene();
        var (_, game, _) = scene.Mission();
        var statistics = scene.World.CreateObject("statistics").AddComponent<Statistics>();
        var (launcher, label, row, animation) = Launcher(scene, 2);
        scene.Step();
        Assert.True(row.ActiveSelf);
        Assert.Same(launcher, RocketLauncher.instance);
        Assert.Equal("2", label.Text);

        // Two ticks of one second take the count from 2 to 0, and the extra 0.05 leaves room for
        // frame rounding. Reaching zero must not launch yet.
        scene.RunFor(2.05f);
        Assert.Equal(0, launcher.timess);
        Assert.False(launcher.Launch);
        Assert.Equal("0", label.Text);
        Assert.Equal(0, statistics.TimerCount);

        // Label and timer are checked after every frame because a "-1" shown for a single frame
        // would be missed by a check at the end.
        for (int frame = 0; frame < 60; frame++)
        {
            scene.Step();
            Assert.NotEqual("-1", label.Text);
            Assert.True(statistics.TimerCount >= 0);
        }
        Assert.True(launcher.Launch);
        Assert.Equal(0, launcher.timess);
        Assert.Equal("0", label.Text);
        Assert.True(animation.Enabled);
        Assert.False(game.isOver);

        // The last wait counts real seconds: stopping game time does not save the mission.
        scene.World.Time.TimeScale = 0f;
        // The launch fell within the loop above, so 2.5 more seconds stay short of the three, and
        // the next 0.6 take the total past them.
        scene.RunFor(2.5f);
        Assert.False(game.isOver);
        scene.RunFor(0.6f);
        Assert.True(game.isOver);
        Assert.True(game.HasLost);
        Assert.Equal(0, launcher.timess);
    }

    [Fact]
    public void Game_seconds_stopped_by_the_time_scale_stop_the_count()
    {
        using var scene = new CombatScene();
        var (launcher, _, _, _) = Launcher(scene, 10);
        scene.Step();
        scene.World.Time.TimeScale = 0f;
        scene.RunFor(3f);
        Assert.Equal(10, launcher.timess);
        scene.World.Time.TimeScale = 1f;
        // The three frozen seconds above left the count at 10. Three running ones take it to 7, so
        // no ticks were saved up during the stop.
        scene.RunFor(3.05f);
        Assert.Equal(7, launcher.timess);
    }

    [Fact]
    public void A_destroyed_site_stops_its_countdown_hides_its_row_and_counts_a_kill()
    {
        using var scene = new CombatScene();
        var (level, game, counter) = scene.Mission(totalEnemies: 3);
        var parent = scene.World.CreateObject("level");
        var site = RocketSites.Build(scene.World, new Vector3(0f, 0f, 80f), 0f, hitPoints: 50, countdown: 3, parent);
        var launcher = site.GetComponent<RocketLauncher>()!;
        var row = scene.World.CreateObject("row");
        launcher.LauncherTimebar = row;
        scene.Step();
        Assert.Contains(launcher, RocketLauncher.Live(scene.World));

        // The damage equals the site's 50 hit points, so one message destroys it. The step that
        // follows lets the destruction take effect before the row, the live list and the kill
        // counter are read: one kill out of three enemies leaves "2".
        Messages.Send(site, "ApplyDamage", new DamagePackage(50, null));
        scene.Step();

        Assert.True(site.IsDestroyed);
        Assert.False(row.ActiveSelf);
        Assert.Empty(RocketLauncher.Live(scene.World));
        Assert.Equal(1, level.totalKills);
        Assert.Equal("2", counter.Text);
        scene.RunFor(6f);
        Assert.False(game.isOver);
    }

    /// <summary>Stands in for the HUD missile's animation.</summary>
    private sealed class Animation : Behaviour { }

    [Fact]
    public void The_launch_lifts_the_rocket_and_plays_the_hud_warning_until_its_flash()
    {
        using var scene = new CombatScene();
        scene.Mission();
        var site = RocketSites.Build(scene.World, Vector3.Zero, 0f, hitPoints: 50, countdown: 1, scene.World.CreateObject("level"));
        var hud = scene.World.CreateObject("hud");
        var flash = scene.World.CreateObject("flash");
        flash.SetActive(false);
        var animation = hud.CreateChild("missile").AddComponent<Animation>(a => a.Enabled = false);
        var warning = hud.AddComponent<MissileTimer>(t => { t.Missile = animation; t.FadeImage = flash; });
        var liftOff = site.GetComponent<RocketLiftOff>()!;
        liftOff.HudWarning = warning;
        var rocket = site.Find("Rocket")!;
        float railHeight = rocket.Transform.Position.Y;

        // A countdown of 1 reaches zero after one second and launches after the next, so 2.2
        // seconds end just past the launch.
        scene.RunFor(2.2f);
        Assert.True(site.GetComponent<RocketLauncher>()!.Launch);
        Assert.True(animation.Enabled);
        Assert.True(warning.MissileLunch);
        scene.RunFor(1f);
        Assert.True(rocket.Transform.Position.Y > railHeight + 2f);

        // The warning runs until its flash, so the wait is on the flash object itself, with three
        // seconds as the limit.
        bool flashed = scene.Host.RunUntil(() => flash.ActiveSelf, 3f);
        Assert.True(flashed);
        Assert.False(warning.MissileLunch);
        Assert.False(animation.Enabled);
        scene.RunFor(0.3f);
        Assert.False(flash.ActiveSelf);
    }
}
