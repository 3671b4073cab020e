namespace Stormwing.Game.Rewards;

/// <summary>The reward a watch-a-video button asks for, by its fixed number.</summary>
public static class RewardKinds
{
    public const int FreeCoins = 0;
    public const int DoubleRewardNextLevel = 1;
    public const int AirCombat = 2;
    public const int AvatarFight = 3;
    public const int LevelCounter = 4;
    public const int Level = 5;
    public const int Aircraft = 7;
    public const int Mode = 8;
    public const int LotteryCoins = 9;
    public const int FreeSpin = 10;
    public const int ShopTier1000 = 11;
    public const int ModeCover = 16;
}
