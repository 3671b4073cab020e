/*
 * Checks that stored player settings take effect in a running mission: volumes, scenery, the frame
 * counter, the on-screen controls and the screenshot key. Settings are written through the rig's
 * prepare callback, before the scene is built, so the mission meets them as saved values. Tests
 * that need live controls use Flying to get past the briefing; the others look at the scene right
 * after Start. Changes made during play are followed by a step before they are checked.
 */
using Stormwing.Engine.Audio;
using Stormwing.Engine.Input;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

/// <summary>The player's settings as a mission applies them: sound levels, scenery, the frame counter and the on-screen controls.</summary>
[Collection(AircraftCollection.Name)]
public sealed class MissionSettingsTests
{
    /// <summary>
    /// Leaves the briefing and waits for the controls to come up, as tests of sounds and buttons
    /// need a mission in flight. The prepare callback runs before the scene is built; the caller
    /// disposes the rig.
    /// </summary>
    private static MissionRig Flying(int level = 2, Action<Engine.Store.KeyValueStore>? prepare = null)
    {
        var rig = new MissionRig(level, prepare).Start();
        rig.ConfirmObjective();
        rig.RunFor(3.6f);
        return rig;
    }

    [Theory]
    [InlineData(true, 0.4f, 0.5f, 0.4f, 0.5f)]
    [InlineData(false, 0f, 0f, 1f, 1f)]   // a fresh install: the menu stored 0, the player chose nothing
    public void The_mission_sounds_follow_the_effects_level_and_the_music_its_own_level(bool saved, float sound, float music, float effectsHeard, float musicHeard)
    {
        using var rig = Flying(prepare: s =>
        {
            s.Set(ProgressKeys.Sound, sound);
            // In the unsaved case only the Sound key holds 0 and both volume keys stay unset, so
            // the mission must play at full level instead of taking that 0 as silence.
            if (!saved) return;
            s.Set(ProgressKeys.VolumnValue, sound);
            s.Set(ProgressKeys.MusiceValue, music);
        });
        Assert.Equal(effectsHeard, rig.Game.completemusic!.Volume);
        Assert.Equal(effectsHeard, rig.Level.BossAlertSound!.Volume);
        // The music is scaled by MusicMix on top of the player's level, and comparing to four
        // decimals absorbs float rounding in the product.
        Assert.Equal(musicHeard * SoundMangerForGP.MusicMix, rig.Game.bgmusic!.Volume, 4);
        Assert.True(rig.World.FindFirst<Stormwing.Game.Aircraft.FlightView>()!.Object.GetComponent<AudioListener>()!.Enabled);
    }

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(9, false, true)]
    [InlineData(7, false, false)]
    public void The_level_picks_its_scenery_variant(int level, bool mountains, bool city)
    {
        // The briefing is left open, so the variant must already be chosen when the scene starts.
        // Level 7 expects neither mountains nor city.
        using var rig = new MissionRig(level).Start();
        var check = rig.World.FindFirst<EnviromentCheck>()!;
        Assert.Equal(mountains, check.EnvMountian!.ActiveSelf);
        Assert.Equal(city, check.EnvCity!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_frame_counter_shows_only_with_the_setting_and_follows_a_change(int stored, bool shown)
    {
        using var rig = new MissionRig(prepare: s => s.Set(ProgressKeys.ShowFps, stored)).Start();
        var counter = rig.World.FindFirst<ShowFPS>()!;
        Assert.Equal(shown, counter.display!.ActiveSelf);
        rig.World.Feature<HudPreferences>().SetShowFps(!shown);
        rig.Step();
        Assert.Equal(!shown, counter.display.ActiveSelf);
        // The change must also be written back to the store: starting from shown, the key goes
        // from 1 to 0, and starting from hidden, from 0 to 1.
        Assert.Equal(shown ? 0 : 1, rig.Store.Get(ProgressKeys.ShowFps));
    }

    [Fact]
    public void Automatic_on_screen_controls_hide_while_keys_fly_and_come_back_on_a_mouse_press()
    {
        using var rig = Flying();
        var visibility = rig.World.FindFirst<TouchControlsVisibility>()!;
        var gun = rig.World.FindAll<HudHoldButton>().Single(b => b.InputName == InputNames.Fire4).Object;
        Assert.True(gun.ActiveSelf);

        rig.Input.HoldKey(KeyCode.A);
        rig.Step(2);
        rig.Input.ReleaseKey(KeyCode.A);
        Assert.True(gun.ActiveSelf);   // not at the first key: they go after a moment
        // The extra 0.1 seconds carries the run past the delay, so the check does not hang on the
        // exact frame in which the controls go.
        rig.RunFor(TouchControlsVisibility.HideDelay + 0.1f);
        Assert.False(gun.ActiveSelf);
        Assert.False(visibility.Shown);
        // The keys press the pause and view buttons, so those stay for a keyboard pilot.
        var game = rig.World.FindFirst<GameManager>()!;
        // Tapped twice with the touch controls hidden, to show that pausing and resuming both
        // still work from the keyboard.
        rig.Input.Tap(InputNames.Pause);
        rig.Step(2);
        Assert.True(game.pnPause!.ActiveSelf);
        rig.Input.Tap(InputNames.Pause);
        rig.Step(2);
        Assert.False(game.pnPause.ActiveSelf);

        // A pointer press counts as a return to mouse or touch, which ends the keyboard state and
        // shows the controls again.
        rig.Input.PointerButton(0, true);
        rig.Step();
        rig.Input.PointerButton(0, false);
        rig.Step();
        Assert.True(gun.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]    // shown: keys do not hide them
    [InlineData(2, false)]   // hidden: not even before any key
    [InlineData(7, false)]   // not a known choice: automatic, so the key hides them
    [InlineData(-3, false)]
    public void The_on_screen_controls_setting_overrides_the_automatic_choice(int stored, bool shownAfterKeys)
    {
        // Stored 1 and 2 force shown and hidden. Values such as 7 and -3 fall back to automatic,
        // where the W tap below followed by the delay hides the controls.
        using var rig = Flying(prepare: s => s.Set(ProgressKeys.TouchControls, stored));
        rig.Input.TapKey(KeyCode.W);
        rig.RunFor(TouchControlsVisibility.HideDelay + 0.1f);
        Assert.Equal(shownAfterKeys, rig.World.FindFirst<TouchControlsVisibility>()!.Shown);
    }

    [Fact]
    public void F12_in_a_mission_asks_for_a_screenshot_in_the_pictures_folder()
    {
        using var rig = new MissionRig().Start();
        Assert.NotNull(rig.World.FindFirst<Stormwing.Game.Effects.ScreenshotKey>());
        rig.Input.TapKey(KeyCode.F12);
        rig.Step(2);
        // The test reads the requested path and not a file on disk; the name must end in .png and
        // its direct parent must be the game's folder.
        var pending = rig.World.Feature<Engine.Rendering.ScreenCapture>().PendingPath;
        Assert.NotNull(pending);
        Assert.EndsWith(".png", pending);
        Assert.Equal(Stormwing.Game.Effects.PicturesFolder.GameFolder, Path.GetFileName(Path.GetDirectoryName(pending)));
    }
}
