namespace Stormwing.Game.Mission;

/// <summary>One reward vehicle the level-complete screen can hand out.</summary>
public sealed class RewardCars
{
    public int carType;
    /// <summary>The aircraft index the vehicle gives, stored as the current aircraft.</summary>
    public int Carindex;
    public int carlockStatus;
    public string? CarImage;
    public float Speed;
    public float Break;
    public float Handling;
}
