/*
 * Settles a finished spin. OnFrame calls OnFinishedSpin in the frame the wheel reaches its final
 * angle, and selectedItem, drawn by Spin before the wheel moved, is the index into Prizes, so the
 * order of that table has to follow the wheel's items. Coins go straight into the stored wallet,
 * while the static spintimer.CoinsToAdd carries the outcome onward, with -1 meaning another spin.
 */
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

// What each slice pays, and the pop-up that says so.
public sealed partial class SpinWheelManager
{
    public const int SliceCount = 12;

    /// <summary>
    /// Coins is what the wallet gains and ToAdd is what spintimer.CoinsToAdd receives. The two are
    /// equal except for another spin, where Coins is 0 and ToAdd is -1.
    /// </summary>
    private readonly record struct Prize(int Coins, int ToAdd, int Sprite, string Title, string Reward, string Button, bool Sorry, bool ExtraSpin);

    private static readonly Prize Thousand = new(1000, 1000, 11, "Congratulations", "You Won 1000 Coins", "Claim", false, false);
    private static readonly Prize ThreeThousand = new(3000, 3000, 2, "Congratulations", "You Won 3000 Coins", "Claim", false, false);
    private static readonly Prize AnotherSpin = new(0, -1, 4, "Not Bad", "You Got Another Spin, Try Again", "Claim", true, true);

    /// <summary>The prize of slices 0 to 11.</summary>
    private static readonly Prize[] Prizes =
    {
        Thousand,
        new(0, 0, 6, "So Close", "Better Luck Next Time", "Close", true, false),
        ThreeThousand,
        new(500, 500, 3, "Congratulations", "You Won 500 Coins", "Claim", false, false),
        AnotherSpin,
        new(7500, 7500, 5, "Congratulations", "You Won 7500 Coins", "Claim", false, false),
        Thousand,
        AnotherSpin,
        new(500, 500, 8, "Congratulations", "You Won 500 Coins", "Claim", false, false),
        new(10000, 10000, 9, "Congratulations", "You Won 10000 Coins", "Claim", false, false),
        ThreeThousand,
        new(50000, 50000, 11, "Congratulations", "You Won 50000 Coins", "Claim", false, false),
    };

    private static readonly string?[] ResultTexts =
    {
        "You Won 50000 coins", "Better Luck Next Time", "You Won 3000 coins", "You Won 500 coins",
        "You Got Another Spin \n Try Again", "You Won 7500 coins", "Better Luck Next Time", "You Won 3000 coins",
        "You Won 500 coins", "You Won 10000 coins", "You Got Another Spin \n Try Again", "You Won 1000 coins",
    };

    /// <summary>Pays the slice the wheel stopped on and opens the pop-up half a second later.</summary>
    public void OnFinishedSpin()
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        string label = (uint)selectedItem < (uint)items.Count && items[selectedItem].text.Length > 0 ? " ( " + items[selectedItem].text + " )" : "";
        World.Log.Info("You have won, item : " + selectedItem + label);
        var panel = spintimer.instance;
        var store = World.Store;
        // An index outside the table pays nothing and leaves CoinsToAdd as it was; Pick can return
        // such a number when the weights add up to zero.
        if ((uint)selectedItem < (uint)Prizes.Length)
        {
            var prize = Prizes[selectedItem];
            Wallet.Add(store, prize.Coins);
            spintimer.CoinsToAdd = prize.ToAdd;
            if (prize.Sorry) sorry = true;
            // The extra spin goes to its own stored counter; the coin Add above added 0 for this
            // prize.
            if (prize.ExtraSpin) Wallet.Add(store, ProgressKeys.MyFreeSpins, 1);
            panel?.ShowPrize(prize.Sprite, prize.Title, prize.Reward, prize.Button);
        }
        happyParticle?.Play();
        // Slices 4 and 7 end here, and Spin had locked the button, so it must be released for the
        // extra spin to be playable.
        if (spintimer.CoinsToAdd == -1)
        {
            if (startButton != null) startButton.Interactable = true;
            panel?.arrow?.SetActive(true);
        }
        else if (startButton != null) startButton.Interactable = false;
        if (panel != null)
        {
            if (panel.backbutton != null) panel.backbutton.Interactable = true;
            panel.watchadforspin?.SetActive(true);
            panel.panelon();
        }
        winAudio?.Play();
    }

    /// <summary>A lower-case result line for the slice; pays nothing.</summary>
    public void showresult()
    {
        if ((uint)selectedItem >= (uint)ResultTexts.Length) return;
        if (spintimer.instance?.coinstext is { } text) text.Text = ResultTexts[selectedItem]!;
    }
}
