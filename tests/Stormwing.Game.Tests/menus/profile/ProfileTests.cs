/*
 * Covers the first-run chooser (Avatar), the profile panel (Profile) and the badge the main menu
 * shows from them, all on a MainMenuRig. The chooser and the profile keep separate names, under
 * Name and Username, and the badge follows the chooser. Confirming the chooser sets Avatar1, which
 * keeps it hidden on later menu loads, so tests that only need the profile seed that key. After
 * LoadMenu, components are fetched again because the menu has been loaded anew.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;
using Xunit;

namespace Stormwing.Game.Tests.Menus;

[Collection(AircraftCollection.Name)]
public class ProfileTests
{
    [Fact]
    public void Confirming_the_untouched_chooser_stores_the_defaults_opens_the_daily_reward_and_never_again()
    {
        using var rig = new MainMenuRig();
        Assert.True(rig.Object("AwatarSelect").ActiveSelf);
        rig.Click("AwatarSelect/Box/Continue");
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Avatar));
        Assert.Equal(0, rig.Store.Get(ProgressKeys.Flag));
        // The key's presence is checked as well as its value, so that a stored empty name is told
        // apart from one never written.
        Assert.True(rig.Store.HasKey(ProgressKeys.Name.Name));
        Assert.Equal("", rig.Store.Get(ProgressKeys.Name));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Open));
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Avatar1));
        Assert.False(rig.Object("AwatarSelect").ActiveSelf);
        Assert.True(rig.Menu.dailyReward!.ActiveSelf);
        Assert.Contains("avatar_ok_btn_clicked", rig.Analytics.Names);

        rig.LoadMenu();
        Assert.False(rig.Object("AwatarSelect").ActiveSelf);
        // The default name is for display only: the label shows it while the store still holds the
        // empty string.
        Assert.Equal(Avatar.DefaultName, mainmenu.instance!.nameText!.Text);
        Assert.Equal("", rig.Store.Get(ProgressKeys.Name));
    }

    [Fact]
    public void A_chosen_flag_moves_the_tick_and_greeting_and_comes_back_on_reopening()
    {
        using var rig = new MainMenuRig();
        var chooser = rig.Object("AwatarSelect").GetComponent<Avatar>()!;
        rig.Click("AwatarSelect/Box/Flag 3");
        // The tick is moved by changing its parent to the chosen flag's image, so the parent tells
        // which flag is selected.
        Assert.Same(chooser.flagimages[3], chooser.tickflag!.Parent);
        Assert.Equal(new[] { false, false, false, true, false, false }, chooser.greetings.Select(g => g!.ActiveSelf));
        rig.Click("AwatarSelect/Box/Continue");

        rig.LoadMenu();
        // The chooser stays hidden after a confirmed run, so it is shown by hand, and the step
        // lets it restore the saved flag.
        rig.Object("AwatarSelect").SetActive(true);
        rig.Step();
        var again = rig.Object("AwatarSelect").GetComponent<Avatar>()!;
        Assert.Same(again.flagimages[3], again.tickflag!.Parent);
        Assert.True(again.greetings[3]!.ActiveSelf);
        Assert.Single(again.greetings, g => g!.ActiveSelf);
    }

    [Fact]
    public void The_badge_shows_the_chooser_choices_not_the_profile_ones()
    {
        using var rig = new MainMenuRig();
        var input = rig.Object("AwatarSelect/Box/Name").GetComponent<UiTextInput>()!;
        rig.Click("AwatarSelect/Box/Character 2");
        input.BeginEdit();
        input.Type("Maverick");
        input.EndEdit();
        rig.Click("AwatarSelect/Box/Continue");

        var profile = rig.Object("ProfilePanel").GetComponent<Profile>()!;
        rig.Object("ProfilePanel").SetActive(true);
        rig.Step();
        // Avatar 4 and the name Iceman are chosen only to differ from character 2 and Maverick;
        // the badge must keep the chooser's pair.
        profile.SelectAvater(4);
        var field = profile.userName!.GetComponent<UiTextInput>()!;
        field.BeginEdit();
        field.Type("Iceman");
        // Confirmed with the field still in editing, without EndEdit, and the typed name must be
        // stored all the same.
        profile.ChooseBtn_pressed();

        var badge = mainmenu.instance!;
        Assert.Equal("Maverick", badge.nameText!.Text);
        Assert.Equal(2, badge.charactNo);
        Assert.Equal("Iceman", rig.Store.Get(ProgressKeys.Username));
        Assert.Equal("Maverick", rig.Store.Get(ProgressKeys.Name));
    }

    [Fact]
    public void Selecting_an_avatar_moves_the_frame_at_once_and_the_display_after_the_next_confirmation()
    {
        using var rig = new MainMenuRig(store => store.Set(ProgressKeys.Avatar1, 1));
        rig.Object("ProfilePanel").SetActive(true);
        rig.Step();
        var profile = rig.Object("ProfilePanel").GetComponent<Profile>()!;
        rig.Click("ProfilePanel/Box/Slot 2/Choice");
        // Three image sets move at different times. The click swaps slot 2 from its plain image to
        // the glowing one at once, while the display still shows avatar 0 until ChooseBtn_pressed.
        Assert.True(profile.SelectedGlowAvatarImage[2]!.ActiveSelf);
        Assert.False(profile.SelectAvatarImage[2]!.ActiveSelf);
        Assert.Single(profile.SelectedGlowAvatarImage, g => g!.ActiveSelf);
        Assert.True(profile.DisplayAvatarImage[0]!.ActiveSelf);

        profile.ChooseBtn_pressed();
        Assert.True(profile.DisplayAvatarImage[2]!.ActiveSelf);
        Assert.Single(profile.DisplayAvatarImage, d => d!.ActiveSelf);
        Assert.Equal(1, rig.Store.Get(ProgressKeys.OpenusernamePanel));
    }

    /// <summary>
    /// The bell and the newline are dropped, leaving the eight letters of AcePilot. The 26 letters
    /// are cut after the twentieth, T.
    /// </summary>
    [Theory]
    [InlineData("Ace\u0007\nPilot", "AcePilot")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRST")]
    public void A_typed_name_keeps_at_most_twenty_printable_characters(string typed, string kept)
    {
        using var rig = new MainMenuRig();
        var input = rig.Object("AwatarSelect/Box/Name").GetComponent<UiTextInput>()!;
        input.BeginEdit();
        input.Type(typed);
        rig.Click("AwatarSelect/Box/Continue");
        Assert.Equal(kept, rig.Store.Get(ProgressKeys.Name));
    }

    /// <summary>
    /// Going from 20 to 21 unlocked levels crosses from rank 4 to 5. Mode 3 gives rank 5 with no
    /// unlocked level at all, so both stored values count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "RANK 01")]
    [InlineData(1, 6, "RANK 02")]
    [InlineData(0, 20, "RANK 04")]
    [InlineData(0, 21, "RANK 05")]
    [InlineData(3, 0, "RANK 05")]
    public void The_rank_follows_the_unlocked_levels(int mode, int unlocked, string rank)
    {
        // Both values are stored before the menu is built, since the rank label is read straight
        // afterwards.
        using var rig = new MainMenuRig(store =>
        {
            store.Set(ProgressKeys.ModeSelected, mode);
            store.Set(ProgressKeys.LevelsUnlocked, unlocked);
        });
        Assert.Equal(rank, rig.Object("AwatarSelect").GetComponent<Avatar>()!.rank!.Text);
    }
}
