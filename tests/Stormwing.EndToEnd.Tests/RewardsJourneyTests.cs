/*
 * Plays a scripted first launch that collects coins and unlocks, then compares what the game
 * stored with what a second launch shows. Play runs one launch in a window and returns its log,
 * while Read opens the same data folder directly between and after the launches. The order
 * matters: the second script is built from the balance read after the first launch, so it cannot
 * be written in advance.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Store;

namespace Stormwing.EndToEnd.Tests;

/// <summary>
/// A new player's coin sources through the real window, without ads so every video pays at once:
/// the daily reward, the lottery (short of the stake, so first its video), the spin wheel and the
/// videos that open mode 3; then a relaunch on the same data folder keeps coins and unlocks.
/// </summary>
public class RewardsJourneyTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// A new wallet holds 500 coins, so the 550 expected after the claim shows that the daily
    /// reward paid 50. The waits give overlays and animations time to finish before the next click.
    /// </summary>
    private static readonly string[] FirstLaunch =
    {
        "scene splashGameScene 40",
        "click PrivacyPanel/Box/OK 20",
        "scene HelicopterGame 20",
        "click AwatarSelect/Box/Continue 10",
        "click DailyReward/Box/Claim 10",
        "click DailyReward/Box/Reward/OK 10",
        "click DailyReward/Box/Close 10",
        "text MainMenuPanel/Coins/Amount = 550",
        "click MainMenuPanel/Rewards/Lottery 10",
        "click Lottery/Play 10",
        "click Lottery/NotEnoughCoins/Box/Watch 10",
        "click Lottery/Play 10",
        "click Lottery/RewardPanel/Box/Claim 15   # the reels settle, then the prize shows",
        "wait 4   # the lottery closes after the claim",
        "click MainMenuPanel/Rewards/Spin wheel 10",
        "wait 1.5",
        "click SpinWheel/Side/Spin 10",
        "click SpinWheel/Congrats/Box/Claim 20",
        "wait 1",
        "click SpinWheel/Back 10",
        "click MainMenuPanel/Side/Play 10",
        "wait 1",
        "click JetSelection/Purchase/Confirm 10",
        "wait 1.5",
        "click ModeSelection/Modes/Mode 3/Cover/Watch video 10",
        "click ModeSelection/Modes/Mode 3 10",
        "wait 6.5   # the menu's timed loading overlay",
        "click ModeSelection/Unlock with video 10",
        "until ModeSelection/Start 5",
        "log rewards collected",
        "quit",
    };

    [Fact]
    public void Daily_reward_lottery_spin_and_mode_videos_pay_and_a_relaunch_keeps_it_all()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");

        var first = Play(temp, "first", data, FirstLaunch);
        Assert.Contains("Input script: rewards collected", first);
        // Read only after the game has exited, so these are the values it left on disk, not what
        // its menus showed.
        var kept = Read(data);
        Assert.Equal(1, kept["RewardDay"]);
        Assert.Equal(1, kept["DailyRewardOnce"]);
        Assert.Equal(1, kept["lottery"]);
        Assert.Equal(1, kept["UnlockModeThree"]);
        Assert.Equal(1, kept["mode2"]);
        // The wallet held 550 before the lottery and the wheel, so at least 1050 means those two
        // added 500 or more between them. The wheel's prize may vary, so the exact sum isn't
        // fixed.
        Assert.True(kept["score"] >= 550 + 500, $"the lottery's first play wins, yet the wallet holds {kept["score"]}");

        // Expects the exact balance just read, no daily reward on offer and no cover over mode 3.
        // The script claims nothing, so the balance must be the same afterwards.
        string[] relaunch =
        {
            "scene HelicopterGame 40",
            "absent DailyReward",
            $"text MainMenuPanel/Coins/Amount = {kept["score"]}",
            "click MainMenuPanel/Side/Play 10",
            "wait 1",
            "click JetSelection/Purchase/Confirm 10",
            "wait 1.5",
            "absent ModeSelection/Modes/Mode 3/Cover",
            "log kept",
            "quit",
        };
        var second = Play(temp, "second", data, relaunch);
        Assert.Contains("Input script: kept", second);
        Assert.Equal(kept["score"], Read(data)["score"]);
    }

    private static Dictionary<string, int> Read(string data)
    {
        // The store is closed again before returning, so it isn't held open while the next launch
        // uses the same folder.
        using var store = KeyValueStore.Open(data, new Log());
        string[] keys = { "score", "RewardDay", "DailyRewardOnce", "lottery", "UnlockModeThree", "mode2" };
        return keys.ToDictionary(k => k, k => store.GetInt(k));
    }

    private string Play(TempFolder temp, string name, string data, string[] script)
    {
        string scriptPath = temp.File(name + ".script");
        File.WriteAllLines(scriptPath, script);
        var run = StormwingProcess.RunInWindow("--data-dir", data, "--no-ads", "--script", scriptPath, "--quit-after", "120");
        string log = run.StandardOutput + run.StandardError;
        output.WriteLine($"--- {name} launch ---\n{log}");
        Assert.True(run.ExitCode == 0, log);
        // The exit code is checked first so that a crash shows the full log; this then catches any
        // message about a failed script line.
        Assert.DoesNotContain("Input script line", log);   // no step failed
        return log;
    }
}
