/*
 * Plays the lottery screen through its buttons and checks the stake, the win cycle, the prizes,
 * the video offer and the closing delay. A test prepares a wallet, opens the panel, then clicks
 * and advances game time, because the stake leaves at the click while the result and the prize
 * come seconds later. The Play helper runs one whole round and hides its pop-up, so that rounds
 * can be chained. Rounds follow a cycle of four: three forced wins, then a fair draw.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;
using Stormwing.Game.Rewards;
using Stormwing.Game.Tests.Aircraft;
using Stormwing.Game.Tests.Menus;
using Xunit;

namespace Stormwing.Game.Tests.Rewards;

[Collection(AircraftCollection.Name)]
public class LotteryTests
{
    private static lottery Game(MainMenuRig rig) => rig.Object("Lottery").GetComponent<lottery>()!;

    /// <summary>One play from the button to its pop-up; answers whether it won and what it paid after the stake.</summary>
    private static (bool Won, int Paid) Play(MainMenuRig rig)
    {
        var game = Game(rig);
        rig.Click("Lottery/Play");
        // Read after the click, when the stake is already gone, so Paid is the prize alone: a
        // wallet of 5000 reads 4000 here, and a prize of 500 gives 4500 - 4000 = 500.
        int before = rig.Coins();
        Assert.False(game.spinbuttontwo!.Interactable);
        Assert.False(game.backbutton!.Interactable);
        rig.RunFor(3.5f);
        // The result is read 3.5 seconds into the round, but the wallet only after 6.7, when the
        // buttons are back and the prize has been paid.
        bool won = game.isWin;
        rig.RunFor(3.2f);
        Assert.True(game.spinbuttontwo.Interactable);
        int paid = rig.Coins() - before;
        // Both pop-ups are hidden whatever the result, so the next round starts from the bare
        // screen.
        game.rewardPanel!.SetActive(false);
        game.tryAgainPanel!.SetActive(false);
        return (won, paid);
    }

    [Fact]
    public void A_wallet_of_exactly_the_stake_may_play_and_the_first_three_of_four_plays_win()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 1000));
        rig.Open("Lottery");
        rig.Click("Lottery/Play");
        Assert.Equal(0, rig.Coins());
        Assert.Equal(1, rig.Store.Get(ProgressKeys.Lottery));
        rig.RunFor(6.7f);
        var game = Game(rig);
        Assert.True(game.isWin);
        Assert.True(game.rewardPanel!.ActiveSelf);
        Assert.Equal(game.coinsToAdd, rig.Coins());
        Assert.Equal(lottery.RewardText, game.rewardText!.Text);
        game.rewardPanel.SetActive(false);

        rig.Store.Set(ProgressKeys.Score, 1_000_000);
        var wins = new List<bool>();
        // wins[i] holds play i + 2, so index 2 is play 4 and index 6 is play 8. Those are the fair
        // draws, and the assertion below leaves them out because either result is allowed.
        for (int play = 2; play <= 8; play++) wins.Add(Play(rig).Won);
        Assert.True(wins[0] && wins[1] && wins[3] && wins[4] && wins[5], "plays 2, 3, 5, 6 and 7 are forced wins");
    }

    [Fact]
    public void Forced_wins_pay_by_symbol_and_fair_draws_mostly_lose()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 10_000_000));
        rig.Open("Lottery");
        var prizes = new Dictionary<int, int>();
        int fairWins = 0, fairPlays = 0;
        for (int play = 1; play <= 60; play++)
        {
            var (won, paid) = Play(rig);
            // Sixty plays hold 15 fair draws and 45 forced wins. Fair draws skip the prize table,
            // since a loss would add an entry for 0 and break the exact list of prizes checked
            // below.
            if (play % 4 == 0)
            {
                fairPlays++;
                if (won) fairWins++;
                continue;
            }
            Assert.True(won);
            prizes[paid] = prizes.GetValueOrDefault(paid) + 1;
        }
        Assert.Equal(new[] { 500, 5000, 10000, 50000 }, prizes.Keys.Order());
        Assert.True(prizes[500] > prizes[50000], "two of the five symbols pay 500");
        // With 15 fair draws the limit is 15 / 3 = 5 wins.
        Assert.True(fairWins <= fairPlays / 3, $"{fairWins} of {fairPlays} fair draws won");
    }

    [Fact]
    public void Short_of_the_stake_the_video_offer_shows_and_its_reward_pays_a_thousand()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 999));
        rig.Open("Lottery");
        var label = Game(rig).CoinsText!;
        rig.Click("Lottery/Play");
        Assert.Equal(999, rig.Coins());
        Assert.True(Game(rig).notenoughcoinspanel!.ActiveSelf);
        rig.Click("Lottery/NotEnoughCoins/Box/Watch");   // no facade: the reward comes at once
        Assert.Equal(1999, rig.Coins());
        Assert.False(Game(rig).notenoughcoinspanel!.ActiveSelf);
        rig.RunFor(0.1f);
        Assert.Equal("1999", label.Text);   // the screen's own counter shows the video's coins

        rig.Click("Lottery/Play");
        rig.RunFor(0.1f);
        Assert.Equal("999", label.Text);    // and the stake as the reels start
    }

    [Fact]
    public void A_fair_draw_of_three_different_symbols_offers_another_try_and_pays_nothing()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 5000));
        rig.Open("Lottery");
        var game = Game(rig);
        game.imageTypes.Clear();
        game.imageTypes.AddRange(new[] { UiPictures.Coin, UiPictures.Star, UiPictures.Missile });
        game.counter = 0;   // the next play is the cycle's fair draw
        for (int tries = 0; tries < 20; tries++)
        {
            // A play moves the cycle on, so the counter is put back before each try; otherwise
            // forced wins would follow. A win leads to another try, and the first loss settles the
            // test.
            game.counter = 0;
            var (won, paid) = Play(rig);
            if (won) continue;
            Assert.Equal(0, paid);
            return;
        }
        Assert.Fail("twenty fair draws all won");
    }

    [Fact]
    public void Claiming_rolls_the_label_up_and_closes_the_screen_three_seconds_later()
    {
        using var rig = RewardsRig.Menu(store => store.Set(ProgressKeys.Score, 3000));
        rig.Open("Lottery");
        rig.Click("Lottery/Play");
        rig.RunFor(6.7f);
        var game = Game(rig);
        // The prize reaches the wallet before it is claimed, while the label still shows the sum
        // left after the stake: 3000 - 1000 = 2000.
        Assert.Equal((rig.Coins() - game.coinsToAdd).ToString(), game.CoinsText!.Text);
        rig.Click("Lottery/RewardPanel/Box/Claim");
        Assert.True(game.CoinsAttraction!.ActiveSelf);
        // Checks at 2.9 and 3.1 seconds after the claim bracket the three-second delay without
        // depending on the exact frame.
        rig.RunFor(2.9f);
        Assert.True(rig.Object("Lottery").ActiveSelf);
        rig.RunFor(0.2f);
        Assert.False(rig.Object("Lottery").ActiveSelf);
        Assert.False(game.rewardPanel!.ActiveSelf);
    }
}
