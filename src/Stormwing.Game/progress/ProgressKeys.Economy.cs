namespace Stormwing.Game.Progress;

public static partial class ProgressKeys
{
    // Aircraft.

    /// <summary>Index of the aircraft the mission flies.</summary>
    public static readonly IntKey CurrentPlayer = new("currentPlayer");

    /// <summary>Index of the aircraft shown in the hangar, 0 to 7, wrapping.</summary>
    public static readonly IntKey CureentJet = new("cureentJet");

    // Economy.

    /// <summary>A second coin total kept by the coin counter panel.</summary>
    public static readonly IntKey TotalCash = new("TotalCash");

    /// <summary>Gun rounds in reserve.</summary>
    public static readonly IntKey Bullets = new("Bullets");

    /// <summary>Missiles in reserve.</summary>
    public static readonly IntKey Missiles = new("Missiles");

    public static readonly IntKey Diamond = new("diamond");

    /// <summary>1 = the free-coin video of that tier has been watched; offered in the order 1000, 1500, 2500, 10000.</summary>
    public static readonly IntKey RewardedShop1000 = new("rewardedShop1000");
    public static readonly IntKey RewardedShop1500 = new("rewardedShop1500");
    public static readonly IntKey RewardedShop2500 = new("rewardedShop2500");
    public static readonly IntKey RewardedShop10000 = new("rewardedShop10000");

    // Reward timers.

    /// <summary>Index of the next daily reward step; rewards exist for 0 to 6, the value keeps counting.</summary>
    public static readonly IntKey RewardDay = new("RewardDay");

    /// <summary>When the next daily reward becomes claimable; absent until the first claim.</summary>
    public static readonly TextKey SavedDate = new("SavedDate");

    /// <summary>Deleted by the rewarded free spin; nothing writes it.</summary>
    public static readonly TextKey SavedDatee = new("SavedDatee");

    /// <summary>1 after the first daily reward claim.</summary>
    public static readonly IntKey DailyRewardOnce = new("DailyRewardOnce");

    /// <summary>Moment of the last free-spin grant.</summary>
    public static readonly TextKey LastRewardTime = new("LastRewardTime");

    /// <summary>Free spins available.</summary>
    public static readonly IntKey MyFreeSpins = new("MyFreeSpins", 1);

    /// <summary>1 after the spin wheel has been opened once.</summary>
    public static readonly IntKey SpinFirstTime = new("SpinFirstTime");

    // The weapon launcher's own keys.

    /// <summary>1 = the missile ammunition label is shown.</summary>
    public static readonly IntKey Showshowandar = new("showshowandar");

    /// <summary>1 = the gun ammunition label is shown.</summary>
    public static readonly IntKey Showshowandar1 = new("showshowandar1");

    /// <summary>1 = the gun reserve is exhausted.</summary>
    public static readonly IntKey MiniGunaxzeronow = new("MiniGunaxzeronow");

    /// <summary>1 = the missile reserve is exhausted.</summary>
    public static readonly IntKey Ammomaxzeronow = new("ammomaxzeronow");

    /// <summary>Read by the launcher when it first runs; it has no effect.</summary>
    public static readonly IntKey Ammobaki = new("ammobaki");
}
