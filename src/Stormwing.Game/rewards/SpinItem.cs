using Stormwing.Engine.UI;

namespace Stormwing.Game.Rewards;

/// <summary>One slice of the prize wheel and its weight in the draw.</summary>
public sealed class SpinItem
{
    public string text = "";
    public string? icon;
    public int chance = 1;
    public UiColor color = UiColor.White;
}
