/*
 * Runs a claim ladder whose state lives in the progress store: RewardDay holds the step due next
 * and SavedDate the time it opens. Enabling the panel draws the steps and starts CheckTimer, which
 * counts down once a second and then calls ReadyStep to offer the claim button. onCalim checks the
 * deadline again, pays, advances both values and saves. The countdown has ended by then, so
 * CloseReward starts another one for the new deadline.
 */
using System.Globalization;
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The seven-step daily reward: each claim pays the current step, moves to the next and starts a
/// 24-hour wait; the seventh step pays 500 coins and opens 24 levels. The wait is the deadline
/// "SavedDate", which the spin wheel's countdown shares.
/// </summary>
public sealed class DailyRewardNew : Behaviour
{
    /// <summary>
    /// Positions of the marker children inside each daysReward entry; SetChildActive skips a null
    /// entry or a missing child.
    /// </summary>
    public const int HighlightChild = 0;
    public const int ClaimedChild = 4;
    public const int DailyRewardInterval = 86400;
    public const string ReadyText = "You can Claim Now";
    public const string SeventhStepText = "Everything Has Been Unlocked";

    /// <summary>Coins of steps 0 to 6.</summary>
    public static readonly int[] Ladder = { 50, 100, 150, 200, 250, 300, 500 };
    /// <summary>
    /// Shares Ladder's indexes, so step 0 reads "You Got 50 Coins".
    /// </summary>
    private static readonly string[] AmountTexts = Array.ConvertAll(Ladder, c => "You Got " + c.ToString(CultureInfo.InvariantCulture) + " Coins");

    public List<SceneObject?> daysReward = new();
    public List<string?> rewardSprite = new();
    public UiImage? TargetSprite;
    public UiLabel? timeDues;
    public UiLabel? rewardText;
    public SceneObject? daily_rewardpannel;
    public SceneObject? rewardPannel;
    public SceneObject? claim;
    public UiLabel? coinsText;
    public bool readyToClaim;
    public DateTime now;

    protected override void OnEnable()
    {
        updateUi();
        StartSequence(nameof(CheckTimer));
    }

    /// <summary>Pays the current step. Refused while the deadline is ahead, so one day pays once.</summary>
    public void onCalim()
    {
        if (Remaining() > TimeSpan.Zero)
        {
            World.Log.Info("Daily reward: not ready yet; nothing claimed.");
            return;
        }
        var store = World.Store;
        // 1440 minutes is exactly LongestWait; a longer wait would be dropped on reading as a
        // turned-back clock, making the reward ready at once.
        DateTimeExtension_New.SaveDate_New(World, World.Clock.Now.AddMinutes(1440), ProgressKeys.SavedDate);
        int day = store.Get(ProgressKeys.RewardDay);
        if (day is >= 0 and <= 5)
        {
            Wallet.Add(store, Ladder[day]);
            if (rewardText != null) rewardText.Text = AmountTexts[day];
        }
        else if (day == 6)
        {
            Wallet.Add(store, Ladder[6]);
            int mode = store.Get(ProgressKeys.Mode);
            // Counts from the selected mode's offset: with mode 8 it unlocks levels 9 to 32.
            for (int i = 1; i <= 24; i++) store.Set(ProgressKeys.LevelUnlocked(mode + i), 1);
            if (rewardText != null) rewardText.Text = SeventhStepText;
        }
        // After the seventh step this stores 7, which ReadyStep takes as the end of the ladder.
        store.Set(ProgressKeys.RewardDay, day + 1);
        store.Set(ProgressKeys.DailyRewardOnce, 1);
        store.Save();
        rewardPannel?.SetActive(true);
        claim?.SetActive(false);
        updateUi();
        World.Analytics.LogEvent("dailyreward_cailm_btn_clicked");
    }

    public void updateUi()
    {
        int day = World.Store.Get(ProgressKeys.RewardDay);
        for (int a = 0; a < daysReward.Count; a++)
        {
            var step = daysReward[a];
            step.SetChildActive(HighlightChild, false);
            step.SetChildActive(ClaimedChild, false);
            // Marks the current step as claimed too, which the lines below undo. With day 2, steps
            // 0 and 1 end up claimed, step 2 highlighted and later ones plain.
            if (day >= a) step.SetChildActive(ClaimedChild, true);
            if (a != day) continue;
            step.SetChildActive(HighlightChild, true);
            step.SetChildActive(ClaimedChild, false);
            if (TargetSprite != null && a < rewardSprite.Count) TargetSprite.Picture = rewardSprite[a];
        }
    }

    public void UpdateUIManaualy()
    {
        updateUi();
        StartSequence(nameof(CheckTimer));
    }

    /// <summary>Closes the reward pop-up; the claim button comes back only when the next step is due.</summary>
    public void CloseReward()
    {
        rewardPannel?.SetActive(false);
        // Stops a countdown still running so that two don't write the label together.
        StopAllSequences();
        StartSequence(nameof(CheckTimer));
    }

    /// <summary>Leaving the panel shows an interstitial; the ladder stays where it is.</summary>
    public void closePanel()
    {
        AdsManager.Instance?.ShowInterstialAds();
        Object.SetActive(false);
    }

    public void Advance1day()
    {
        // With no saved deadline the wait reads as over, so CheckTimer offers the current step
        // immediately; RewardDay stays as it is.
        World.Store.DeleteKey(ProgressKeys.SavedDate.Name);
        StopAllSequences();
        updateUi();
        StartSequence(nameof(CheckTimer));
    }

    public void UpdateCoinsText() { }

    public static string GetFormattedTime(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);

    public IEnumerator<Wait> CheckTimer()
    {
        var remaining = Remaining();
        if (remaining.TotalMinutes > 0)
        {
            claim?.SetActive(false);
            daily_rewardpannel?.SetActive(false);
        }
        else ReadyStep();
        // The span is measured against the clock on each pass, so late frames add no drift.
        while (remaining.TotalMinutes > 0)
        {
            remaining = Remaining();
            if (timeDues != null) timeDues.Text = DateTimeExtension_New.WaitText(remaining);
            yield return Wait.ForSeconds(1f);
        }
        ReadyStep();
        World.Log.Info("Daily reward: ready to claim.");
    }

    /// <summary>
    /// Zero or less means the step is due; a missing or rejected deadline reads as now and so
    /// counts as due.
    /// </summary>
    private TimeSpan Remaining() => DateTimeExtension_New.GetSavedDate_New(World, ProgressKeys.SavedDate) - World.Clock.Now;

    private void ReadyStep()
    {
        updateUi();
        bool ladderDone = World.Store.Get(ProgressKeys.RewardDay) > 6;
        // The button returns only while RewardDay is 0 to 6.
        claim?.SetActive(!ladderDone);
        if (ladderDone) daily_rewardpannel?.SetActive(false);
        if (timeDues != null) timeDues.Text = ReadyText;
    }
}
