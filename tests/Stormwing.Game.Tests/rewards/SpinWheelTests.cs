/*
 * Tests the prize wheel at two levels: Pick as plain arithmetic over slice weights, and whole
 * spins driven through the menu. SpinWheelManager turns the wheel and holds the slices, while
 * spintimer on the same object holds the pop-up, the coin label and the time of the last free
 * spin. The Rig helper fixes the outcome by weights, and SpinToTheEnd steps until the wheel stops,
 * after which wallet, free spins and panels are checked. Tests that do not set the free spins
 * start with one.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;
using Stormwing.Game.Rewards;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Menus;
using Xunit;

namespace Stormwing.Game.Tests.Rewards;

[Collection(AircraftCollection.Name)]
public class SpinWheelTests
{
    private static SpinWheelManager Wheel(MainMenuRig rig) => rig.Object("SpinWheel").GetComponent<SpinWheelManager>()!;
    private static spintimer Panel(MainMenuRig rig) => rig.Object("SpinWheel").GetComponent<spintimer>()!;

    /// <summary>Every slice but <paramref name="slice"/> weighs nothing, so the draw lands there.</summary>
    private static void Rig(SpinWheelManager wheel, int slice)
    {
        // One slice keeps a weight of 1 and the rest get 0. The weights must be set before the
        // spin is clicked, since they decide the draw.
        for (int i = 0; i < wheel.items.Count; i++) wheel.items[i].chance = i == slice ? 1 : 0;
    }

    private static void SpinToTheEnd(MainMenuRig rig)
    {
        rig.Click("SpinWheel/Side/Spin");
        Assert.True(Wheel(rig).IsWheelSpinning());
        // The cap of 60 * 30 = 1800 steps keeps a wheel that does not stop from hanging the run;
        // the assertion after the loop then reports it.
        for (int i = 0; i < 60 * 30 && Wheel(rig).IsWheelSpinning(); i++) rig.Step();
        Assert.False(Wheel(rig).IsWheelSpinning());
    }

    [Fact]
    public void Equal_weights_give_each_of_twelve_slices_83_or_84_of_the_thousand_draws()
    {
        // Pick takes the draw as an argument and needs just the list of slices, so no host or menu
        // is built and the result does not depend on chance.
        var wheel = new SpinWheelManager();
        for (int i = 0; i < 12; i++) wheel.items.Add(new SpinItem { chance = 5 });
        var hits = new int[12];
        for (int r = 0; r < 1000; r++) hits[wheel.Pick(r)]++;
        // 1000 / 12 is 83.33, so whole shares must be 83 or 84. Eight slices with 83 and four with
        // 84 make up the 1000.
        Assert.All(hits, h => Assert.InRange(h, 83, 84));
        Assert.Equal(1000, hits.Sum());
    }

    [Fact]
    public void The_menu_wheel_weights_hold_over_a_sweep_of_draws()
    {
        using var rig = RewardsRig.Menu();
        var wheel = Wheel(rig);
        int total = wheel.items.Sum(i => i.chance);
        var hits = new int[wheel.items.Count];
        for (int r = 0; r < 1000; r++) hits[wheel.Pick(r)]++;
        // A slice's share is chance * 1000 / total, cut to a whole number. The margin of one
        // either way absorbs that rounding and the edges between neighbouring slices.
        for (int i = 0; i < hits.Length; i++)
            Assert.InRange(hits[i], wheel.items[i].chance * 1000 / total - 1, wheel.items[i].chance * 1000 / total + 1);
        Assert.True(hits[11] < hits[0], "the jackpot is the rarest slice");
    }

    [Fact]
    public void A_spin_takes_a_free_spin_stops_under_the_pointer_pays_and_rolls_the_label_up()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 1000));
        rig.Open("Spin wheel");
        var wheel = Wheel(rig);
        var panel = Panel(rig);
        Rig(wheel, 11);
        SpinToTheEnd(rig);

        Assert.Equal(11, wheel.selectedItem);
        // Twelve slices of 30 degrees put the middle of slice 11 at 11.5 * 30 = 345, negative
        // because the wheel's angle falls as it turns.
        Assert.Equal(-345f, wheel.rotationSpin, 3);   // the middle of slice 11 under the pointer
        Assert.Equal(wheel.spinRounds, wheel.mSpinCount);
        // The prize is paid when the wheel stops, before any claim: 1000 + 50000. The claim
        // further down just brings the label up to the wallet.
        Assert.Equal(51000, rig.Coins());
        Assert.Equal(0, rig.Store.Get(ProgressKeys.MyFreeSpins));
        Assert.True(rig.Object("SpinWheel/Side/Timer").ActiveSelf);
        Assert.False(rig.Object("SpinWheel/Side/Spin").GetComponent<UiButton>()!.Interactable);
        Assert.True(rig.Store.HasKey(ProgressKeys.SavedDate.Name));   // the first spin starts the shared wait

        rig.RunFor(0.6f);
        Assert.True(panel.congratspanel!.ActiveSelf);
        Assert.True(panel.confetti!.ActiveSelf);
        Assert.Equal("You Won 50000 Coins", panel.CongratsRewardText!.Text);

        rig.Click("SpinWheel/Congrats/Box/Claim");
        var label = panel.CoinsDisplayText!;
        var rolled = new List<int>();
        // Collects the distinct values strictly between the old and the new sum, in the order
        // shown. The label must count 1001, 1002 and so on to 1201, which is 201 values, and then
        // jump straight to 51000.
        for (int i = 0; i < 60 + 210; i++)
        {
            rig.Step();
            int shown = int.Parse(label.Text);
            if (shown > 1000 && shown < 51000 && !rolled.Contains(shown)) rolled.Add(shown);
        }
        Assert.Equal(Enumerable.Range(1001, 201), rolled);
        Assert.Equal("51000", label.Text);
    }

    [Fact]
    public void With_three_rounds_the_fast_phase_is_one_turn_and_the_slowing_two_turns_and_the_stop_angle()
    {
        using var rig = RewardsRig.Menu();
        rig.Open("Spin wheel");
        var wheel = Wheel(rig);
        wheel.spinRounds = 3;
        Rig(wheel, 2);
        rig.Click("SpinWheel/Side/Spin");
        float fast = 0f, slow = 0f, previous = 0f;
        float lastSpeed = float.MaxValue;
        bool speedFalls = true;
        for (int i = 0; i < 60 * 30 && wheel.IsWheelSpinning(); i++)
        {
            // The phase is read before the step, so the frame's turn is credited to the phase that
            // was running when it began.
            bool wasFast = wheel.isSpinning;
            rig.Step();
            float turned = previous - wheel.rotationSpin;
            // The angle falls during a turn, so a negative difference means it wrapped: from -355
            // to -5 gives -350, and adding 360 yields the 10 degrees really turned.
            if (turned < 0f) turned += 360f;
            if (wasFast) fast += turned; else slow += turned;
            if (!wasFast && wheel.isSpinningFianl)
            {
                speedFalls &= wheel.mFinalSpinSpeed <= lastSpeed + 0.01f;
                lastSpeed = wheel.mFinalSpinSpeed;
            }
            // On the frame where slowing takes over, the baseline becomes 0, so the slow sum is
            // measured from the zero angle and the overshoot of the fast phase stays out of it.
            previous = wheel.isSpinningFianl && wasFast ? 0f : wheel.rotationSpin;
        }
        // The fast phase ends on a frame boundary, so it may overrun the full turn by one frame's
        // movement, which is spinSpeed / 60.
        Assert.InRange(fast, 360f, 360f + wheel.spinSpeed / 60f);
        Assert.Equal(720f + 75f, slow, 0);   // slice 2 stops 2.5 slices round
        Assert.True(speedFalls, "the wheel never speeds up while slowing");
        Assert.Equal(3000, rig.Coins());
    }

    [Fact]
    public void Enter_spins_and_esc_goes_back_once_the_wheel_has_stopped()
    {
        using var rig = RewardsRig.Menu();
        rig.Open("Spin wheel");
        rig.Ui.Submit();
        rig.Step();
        Assert.True(Wheel(rig).IsWheelSpinning());
        for (int i = 0; i < 60 * 30 && Wheel(rig).IsWheelSpinning(); i++) rig.Step();
        rig.RunFor(0.6f);
        // Cancel acts on the topmost screen: the first press closes the prize pop-up and leaves
        // the wheel open, and the second closes the wheel.
        rig.Ui.Cancel();   // the prize pop-up's button
        rig.Step();
        Assert.False(Panel(rig).congratspanel!.ActiveSelf);
        rig.Ui.Cancel();
        rig.Step();
        Assert.False(rig.Object("SpinWheel").ActiveSelf);
    }

    [Fact]
    public void Another_spin_keeps_the_wallet_adds_a_spin_and_leaves_the_button_usable_without_confetti()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 700));
        rig.Open("Spin wheel");
        Rig(Wheel(rig), 4);
        SpinToTheEnd(rig);
        rig.RunFor(0.6f);
        Assert.Equal(700, rig.Coins());
        // The spin used up the single free one and slice 4 gave one back: 1 - 1 + 1 = 1. That is
        // why the button stays usable.
        Assert.Equal(1, rig.Store.Get(ProgressKeys.MyFreeSpins));
        Assert.Equal(-1, spintimer.CoinsToAdd);
        Assert.True(rig.Object("SpinWheel/Side/Spin").GetComponent<UiButton>()!.Interactable);
        Assert.True(Panel(rig).congratspanel!.ActiveSelf);
        Assert.False(Panel(rig).confetti!.ActiveSelf);
    }

    /// <summary>
    /// Free spins go from 0 to 1 by the video and to 2 by a day on the rig's clock. The clock is
    /// moved by hand, so no real time passes.
    /// </summary>
    [Fact]
    public void Without_spins_the_button_is_dead_until_the_video_or_a_day_of_play_adds_one()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.MyFreeSpins, 0));
        rig.Open("Spin wheel");
        var spin = rig.Object("SpinWheel/Side/Spin").GetComponent<UiButton>()!;
        Assert.False(spin.Interactable);

        rig.RunFor(1.1f);   // the video listener is up
        rig.Click("SpinWheel/Side/Watch video");
        rig.Step();
        Assert.Equal(1, rig.Store.Get(ProgressKeys.MyFreeSpins));
        Assert.True(spin.Interactable);
        Assert.Equal("You've Got a Free Spin", Panel(rig).CongratsRewardText!.Text);

        rig.Clock.Advance(TimeSpan.FromHours(24));
        rig.Step();
        Assert.Equal(2, rig.Store.Get(ProgressKeys.MyFreeSpins));
        Assert.True(DateTimeExtension_New.TryParse(rig.Store.Get(ProgressKeys.LastRewardTime), out var granted));
        Assert.Equal(rig.Clock.Now, granted);
        // The grant time has moved to the present, so further frames on the same clock reading add
        // nothing. Without that update, each frame would grant another spin.
        rig.Step(5);
        Assert.Equal(2, rig.Store.Get(ProgressKeys.MyFreeSpins));
    }

    [Fact]
    public void A_last_grant_ahead_of_the_clock_counts_from_now()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.LastRewardTime, "01/01/2099 10:00:00"));
        rig.Open("Spin wheel");
        // Opening the panel replaces the future time with the current one. If it were kept, the
        // next free spin would wait until the clock had caught up with it.
        Assert.Equal(rig.Clock.Now, Panel(rig).lastRewardTime);
        rig.Clock.Advance(TimeSpan.FromHours(24));
        rig.Step();
        Assert.Equal(2, rig.Store.Get(ProgressKeys.MyFreeSpins));
    }
}
