/*
 * Runs the free-spin panel around a spin count kept in the store, which OnFrame reads each frame
 * to label the panel, gate the spin button and add a spin once 24 hours have passed since
 * lastRewardTime. A second clock, the saved date that onclick sets, drives the CheckTimer
 * countdown; reaching its end adds no spin. A prize is described by CoinsToAdd and ShowPrize,
 * shown by ShowCongrats, and settled by ClaimSpinRewardButton, which starts the coin roll-up only
 * for a positive amount.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The spin wheel's panel: the free-spin count (one more every 24 hours, one per watched video),
/// the spin and video buttons, the countdown to the shared daily deadline, the prize pop-up and
/// the coin roll-up.
/// </summary>
#pragma warning disable CS8981 // the panel keeps its established lower-case name
public sealed class spintimer : Behaviour
{
    public const string CollectText = "Collect Reward!!";
    public const string SpinsPrefix = "SPINS : ";
    public static readonly TimeSpan FreeSpinEvery = TimeSpan.FromHours(24);

    public static spintimer? instance;
    /// <summary>The prize to roll up: coins, 0 for none, -1 for another spin.</summary>
    public static int CoinsToAdd;

    public SceneObject? bgMuscis;
    public SceneObject? spinButton, watchadforspin, arrow, congratspanel, confetti, Timmer;
    public UiButton? backbutton;
    public UiLabel? timeText, coinstext, CoinsDisplayText, CongratsPanelTitle, CongratsRewardText, ClaimCloseButtonText, SpinCounter;
    public UiImage? RewardImage;
    /// <summary>
    /// Indexed by the sprite argument of ShowPrize; the free-spin prize uses entry 10, so the list
    /// needs at least 11 entries for its picture to change.
    /// </summary>
    public List<string?> rewardSprites = new();
    public SceneObject? CoinsAttractor;
    public SceneObject? CircleAnimations;
    public Transform? circle01, circle02, circle03;
    public SpinWheelManager? spinWheelManager;
    /// <summary>The next spin starts the 24-hour countdown.</summary>
    public bool ispining = true;
    /// <summary>
    /// OnStart must fill this before the first OnFrame: the default value, in year 1, would count
    /// as more than 24 hours ago and grant a spin at once.
    /// </summary>
    public DateTime lastRewardTime;

    private UiSelectable? _spinControl;
    private float _decorationTurn;

    protected override void OnStart()
    {
        instance = this;
        spinWheelManager ??= SpinWheelManager.instance;
        _spinControl = spinButton?.GetComponent<UiSelectable>();
        circle01 = CircleAnimations.Child(0)?.Transform;
        circle02 = CircleAnimations.Child(1)?.Transform;
        circle03 = CircleAnimations.Child(2)?.Transform;
        var store = World.Store;
        if (store.Get(ProgressKeys.SpinFirstTime) == 0)
        {
            store.Set(ProgressKeys.SpinFirstTime, 1);
            Timmer?.SetActive(false);
        }
        lastRewardTime = LastGrant();
    }

    protected override void OnEnable()
    {
        CoinsDisplayText?.SetNumber(Wallet.Coins(World.Store));
        if (ispining) watchadforspin?.SetActive(true);
        StartSequence(nameof(CheckTimer));
        if (DateTimeExtension.GetSavedDate(World, ProgressKeys.SavedDate) > World.Clock.Now) watchadforspin?.SetActive(true);
        bgMuscis?.SetActive(false);
        if (Spins() >= 1)
        {
            watchadforspin?.SetActive(true);
            arrow?.SetActive(true);
        }
    }

    protected override void OnDisable() => bgMuscis?.SetActive(true);

    protected override void OnDestroy()
    {
        bgMuscis?.SetActive(true);
        // A newer panel may already have taken the static, and must not lose it when an older one
        // goes.
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        bool turning = spinWheelManager != null && spinWheelManager.IsWheelSpinning();
        int spins = Spins();
        // Needs both a spin in store and a wheel at rest, so a second press during a turn can't
        // spend another spin.
        if (_spinControl != null) _spinControl.Interactable = spins > 0 && !turning;
        if (turning) TurnDecorations(Time.DeltaTime);
        SpinCounter?.SetNumber(spins, SpinsPrefix);
        if (IsEligibleForReward()) GrantReward();
    }

    /// <summary>Takes one free spin; the first spin of the panel also starts the 24-hour wait.</summary>
    public void onclick()
    {
        if (ispining)
        {
            ispining = false;
            arrow?.SetActive(false);
            // 1440 minutes are 24 hours: a spin at 10:00 puts the deadline at 10:00 the next day.
            // Further spins leave it alone while ispining stays false; watchtospin sets the flag
            // again.
            DateTimeExtension.SaveDate(World, World.Clock.Now.AddMinutes(1440), ProgressKeys.SavedDate);
            // The countdown begun by OnEnable may still be running; without this stop, two of them
            // would write the label.
            StopAllSequences();
            StartSequence(nameof(CheckTimer));
        }
        arrow?.SetActive(false);
        if (Wallet.Add(World.Store, ProgressKeys.MyFreeSpins, -1) <= 0) Timmer?.SetActive(true);
        watchadforspin?.SetActive(false);
    }

    /// <summary>The reward of the free-spin video.</summary>
    public void watchtospin()
    {
        ispining = true;
        arrow?.SetActive(true);
        watchadforspin?.SetActive(true);
        Wallet.Add(World.Store, ProgressKeys.MyFreeSpins, 1);
        if (timeText != null) timeText.Text = CollectText;
        World.Store.DeleteKey(ProgressKeys.SavedDatee.Name);
        // Stops the countdown, whose next pass would overwrite the caption set above.
        StopAllSequences();
        // The spin is already in the store, so -1 only makes ClaimSpinRewardButton close the
        // pop-up without a roll-up.
        CoinsToAdd = -1;
        ShowPrize(10, "Reward Granted", "You've Got a Free Spin", "Close");
        congratspanel?.SetActive(true);
    }

    public void ClaimSpinRewardButton()
    {
        congratspanel?.SetActive(false);
        confetti?.SetActive(false);
        if (CoinsToAdd <= 0) return;
        CoinsAttractor?.SetActive(true);
        CoinsAttractor.Child(0)?.GetComponent<UiParticleBurst>()?.Play();
        StartSequence(nameof(CoinsIncrement));
    }

    public void panelon() => CallLater(nameof(ShowCongrats), 0.5f);

    public void ShowCongrats()
    {
        congratspanel?.SetActive(true);
        // A result marked sorry opens the pop-up without confetti; soundmainmenu clears the mark.
        if (spinWheelManager == null || !spinWheelManager.sorry) confetti?.SetActive(true);
    }

    public void soundmainmenu()
    {
        if (spinWheelManager != null) spinWheelManager.sorry = false;
    }

    public IEnumerator<Wait> CoinsIncrement() => CoinRollUp.Run(World, CoinsDisplayText, CoinsToAdd);

    public void CloseCoinsEffect() { }

    public bool IsEligibleForReward() => World.Clock.Now - lastRewardTime >= FreeSpinEvery;

    public void GrantReward()
    {
        Wallet.Add(World.Store, ProgressKeys.MyFreeSpins, 1);
        // Counting restarts at the moment of the grant, not at the missed deadline: with a grant
        // saved 72 hours ago, one spin is added, not three. Setting it here also keeps the next
        // frame from granting again.
        lastRewardTime = World.Clock.Now;
        World.Store.Set(ProgressKeys.LastRewardTime, DateTimeExtension_New.Text(lastRewardTime));
        World.Store.Save();
    }

    public IEnumerator<Wait> CheckTimer()
    {
        var remaining = Remaining();
        if (remaining.TotalMinutes > 0) arrow?.SetActive(false);
        else
        {
            arrow?.SetActive(true);
            if (timeText != null) timeText.Text = CollectText;
        }
        while (remaining.TotalMinutes > 0)
        {
            remaining = Remaining();
            if (timeText != null) timeText.Text = DateTimeExtension_New.WaitText(remaining);
            yield return Wait.ForSeconds(1f);
        }
        arrow?.SetActive(true);
        watchadforspin?.SetActive(true);
        if (timeText != null) timeText.Text = CollectText;
    }

    /// <summary>Fills the prize pop-up: picture, title, prize line and button caption.</summary>
    internal void ShowPrize(int sprite, string title, string reward, string button)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends; a
        // rejected index leaves the previous picture.
        if (RewardImage != null && (uint)sprite < (uint)rewardSprites.Count) RewardImage.Picture = rewardSprites[sprite];
        if (CongratsPanelTitle != null) CongratsPanelTitle.Text = title;
        if (CongratsRewardText != null) CongratsRewardText.Text = reward;
        if (ClaimCloseButtonText != null) ClaimCloseButtonText.Text = button;
    }

    private int Spins() => World.Store.Get(ProgressKeys.MyFreeSpins);

    private TimeSpan Remaining() => DateTimeExtension.GetSavedDate(World, ProgressKeys.SavedDate) - World.Clock.Now;

    /// <summary>The last daily grant; a missing or unreadable one, or one ahead of the clock, counts from now.</summary>
    private DateTime LastGrant()
    {
        var now = World.Clock.Now;
        string text = World.Store.Get(ProgressKeys.LastRewardTime);
        if (text.Length == 0) return now;
        if (!DateTimeExtension_New.TryParse(text, out var last))
        {
            World.Log.Warning($"Saved free-spin time '{text}' is not a date; the next free spin counts from now.");
            return now;
        }
        // A future date would make the elapsed time negative and stretch the wait: saved two days
        // ahead, the next spin would come after three days.
        if (last > now)
        {
            World.Log.Warning($"Saved free-spin time '{text}' lies ahead of the clock; the next free spin counts from now.");
            return now;
        }
        return last;
    }

    private void TurnDecorations(float dt)
    {
        // The base angle gains 90 degrees a second, a full circle in 4 seconds; the second circle
        // runs backwards at 63 degrees a second and the third forwards at 135.
        _decorationTurn = (_decorationTurn + 90f * dt) % 360f;
        Turn(circle01, _decorationTurn);
        Turn(circle02, -_decorationTurn * 0.7f);
        Turn(circle03, _decorationTurn * 1.5f);
    }

    private static void Turn(Transform? t, float degrees)
    {
        if (t != null) t.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, degrees);
    }
}
