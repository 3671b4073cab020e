/*
 * Runs one lottery play from stake to payout. StartLottery takes the stake from the stored wallet
 * and starts Reels, which chooses the symbols, checks the result and schedules either ShowReward
 * or ShowTryAgainPanel. The prize is paid in ShowReward, through getindex; CustomClaimButton
 * afterwards only plays the coin effects and closes the screen. The buttons stay locked from the
 * start of a play until one of the two panels opens.
 */
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The three-reel lottery: a play costs 1000 coins, the reels scroll for three seconds and settle
/// one after another; three alike pay that symbol's prize. Of every four plays since the screen
/// was made, the first three are wins and the fourth is a fair draw.
/// </summary>
#pragma warning disable CS8981 // the screen keeps its established lower-case name
public sealed class lottery : Behaviour
{
    public const string RewardText = "You won a reward!";

    /// <summary>Coins and text of the five prize symbols, by index.</summary>
    public static readonly (int Coins, string Text)[] Prizes =
    {
        (500, "You Won 500 Coins"), (5000, "You Won 5000 Coins"), (10000, "You Won 10000 Coins"),
        (500, "You Won 500 Coins"), (50000, "You Won 50000 Coins"),
    };

    public static lottery? instance;

    public List<UiImage?> images = new();
    /// <summary>
    /// The scrolling strips, shown in place of the still images while the reels spin.
    /// </summary>
    public List<SceneObject?> scrolercontent = new();
    public List<string?> imageTypes = new();
    public List<string?> winImageTypes = new();
    public SceneObject? rewardPanel, tryAgainPanel, notenoughcoinspanel;
    public UiLabel? rewardText, wintext, CoinsText;
    public UiImage? lastindeximage;
    public UiButton? spinbuttontwo, backbutton;
    public AudioSource? sound;
    /// <summary>The reels' rattle while they scroll, and the knock of each reel settling.</summary>
    public AudioSource? reelAudio, stopAudio;
    public SceneObject? CoinsAttraction;
    public SceneObject? BgMusic;
    /// <summary>
    /// Place in the cycle of four, raised before each play and wrapped after it. From 1 the plays
    /// see 2, 3, 4 and then 1, and only the value 1 gets the fair draw.
    /// </summary>
    public int counter = 1;
    public int coinsToSpin = 1000;
    /// <summary>
    /// lastindex is the symbol drawn last; OnFrame copies it to currentIndex, which getindex uses
    /// to find the prize. The delay before ShowReward gives that copy time to happen.
    /// </summary>
    public int lastindex, currentIndex;
    public int totalcoins;
    public bool isWin;
    public int coinsToAdd;

    protected override void OnStart()
    {
        instance = this;
        totalcoins = Wallet.Coins(World.Store);
    }

    protected override void OnEnable()
    {
        BgMusic?.SetActive(false);
        CoinsText?.SetNumber(Wallet.Coins(World.Store));
        SetButtons(true);   // a play cut short by leaving the menu must not leave them dead
    }

    protected override void OnDisable() => BgMusic?.SetActive(true);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame() => currentIndex = lastindex;

    public void StartLottery()
    {
        var store = World.Store;
        // Read afresh, because other rewards also change the stored wallet.
        totalcoins = Wallet.Coins(store);
        // Holding exactly the price is enough, and the balance then ends at 0.
        if (totalcoins < coinsToSpin)
        {
            notenoughcoinspanel?.SetActive(true);
            return;
        }
        // Has to come before Reels reads it to choose between a win and a fair draw.
        counter++;
        StartSequence(nameof(Reels));
        totalcoins -= coinsToSpin;
        SetButtons(false);
        store.Set(ProgressKeys.Score, totalcoins);
        CoinsText?.SetNumber(totalcoins);
        store.Set(ProgressKeys.Lottery, 1);
        store.Set(ProgressKeys.Coinss, 1);
    }

    public IEnumerator<Wait> Reels()
    {
        foreach (var reel in images) reel?.Object.SetActive(false);
        foreach (var strip in scrolercontent) strip?.SetActive(true);
        reelAudio?.Play();
        yield return Wait.ForSeconds(3f);
        reelAudio?.Stop();
        foreach (var reel in images) reel?.Object.SetActive(true);
        foreach (var strip in scrolercontent) strip?.SetActive(false);
        World.Log.Info("Counter Value Here : " + counter);
        int symbols = imageTypes.Count;
        if (counter == 1)
        {
            // Each reel draws for itself, so lastindex ends as the last reel's symbol. When all
            // reels match it is the shared symbol, which makes it the right index for the prize.
            foreach (var reel in images)
            {
                int a = World.Random.Range(0, symbols);
                Show(reel, a);
                lastindex = a;
                yield return Wait.ForSeconds(0.1f);
            }
        }
        else
        {
            // One draw serves every reel, so they all show the same picture and the check below
            // finds a win.
            int a = World.Random.Range(0, symbols);
            lastindex = a;
            if (lastindeximage != null && a < winImageTypes.Count) lastindeximage.Picture = winImageTypes[a];
            World.Log.Info("last index no :" + a);
            foreach (var reel in images)
            {
                Show(reel, a);
                yield return Wait.ForSeconds(0.1f);
            }
        }
        isWin = CheckWinCondition();
        if (isWin)
        {
            World.Log.Info("Congratulations! You won the lottery!");
            CallLater(nameof(ShowReward), 3f);
        }
        else
        {
            World.Log.Info("Better luck next time!");
            CallLater(nameof(ShowTryAgainPanel), 2f);
        }
        // Turns 4 into 0, so that the next play raises it to 1 and gets the fair draw; 1, 2 and 3
        // stay as they are.
        counter %= 4;
    }

    /// <summary>
    /// Compares the pictures shown, not the indexes drawn, and only on the first three reels. A
    /// missing reel counts as a loss.
    /// </summary>
    public bool CheckWinCondition() =>
        images.Count >= 3 && images[0] != null && images[1] != null && images[2] != null
        && images[0]!.Picture == images[1]!.Picture && images[1]!.Picture == images[2]!.Picture;

    public void getindex()
    {
        int index = currentIndex;
        if ((uint)index < (uint)Prizes.Length)
        {
            var (coins, text) = Prizes[index];
            Wallet.Add(World.Store, coins);
            coinsToAdd = coins;
            if (wintext != null) wintext.Text = text;
        }
        World.Log.Info("Current Index: " + index);
    }

    public void ShowReward()
    {
        // Pays first, because the coin label below is worked out from the wallet after the payment
        // and from coinsToAdd.
        getindex();
        rewardPanel?.SetActive(true);
        if (lastindeximage != null)
        {
            if (lastindex < winImageTypes.Count) lastindeximage.Picture = winImageTypes[lastindex];
            lastindeximage.Object.SetActive(true);
        }
        SetButtons(true);
        if (rewardText != null) rewardText.Text = RewardText;
        // Shows the balance from before the prize, leaving the rise to CoinsIncrement. With 6000
        // coins and a prize of 5000 the wallet already holds 11000 while the label still says
        // 6000.
        CoinsText?.SetNumber(Wallet.Coins(World.Store) - coinsToAdd);
    }

    public void ShowTryAgainPanel()
    {
        tryAgainPanel?.SetActive(true);
        SetButtons(true);
    }

    /// <summary>
    /// The prize is already in the wallet by now, so this adds no coins; it runs the roll-up and
    /// the coin shower, and closes everything after three seconds.
    /// </summary>
    public void CustomClaimButton()
    {
        StartSequence(nameof(CoinsIncrement));
        CallLater(nameof(CloseCoinsEffects), 3f);
        CoinsAttraction?.SetActive(true);
        CoinsAttraction.Child(0)?.GetComponent<UiParticleBurst>()?.Play();
    }

    public void getrewardbutt() => rewardPanel?.SetActive(false);

    public void CloseCoinsEffects()
    {
        getrewardbutt();
        CoinsAttraction?.SetActive(false);
        // Hiding the screen also runs OnDisable, which brings the background music back.
        Object.SetActive(false);
    }

    /// <summary>The lottery's video reward: coins for a play.</summary>
    public void watchadforfreespin()
    {
        // Add returns the new balance, so the label matches the store without a second read.
        CoinsText?.SetNumber(Wallet.Add(World.Store, 1000));
        notenoughcoinspanel?.SetActive(false);
    }

    public IEnumerator<Wait> CoinsIncrement() => CoinRollUp.Run(World, CoinsText, coinsToAdd);

    private void Show(UiImage? reel, int symbol)
    {
        // A symbol outside the list leaves the reel's picture as it was; the knock below sounds
        // either way.
        if (reel != null && (uint)symbol < (uint)imageTypes.Count) reel.Picture = imageTypes[symbol];
        stopAudio?.Play();
    }

    private void SetButtons(bool interactable)
    {
        if (spinbuttontwo != null) spinbuttontwo.Interactable = interactable;
        if (backbutton != null) backbutton.Interactable = interactable;
    }
}
