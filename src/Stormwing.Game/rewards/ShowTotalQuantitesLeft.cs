using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>The supplies screen's totals; only the coin total is kept up to date.</summary>
public sealed class ShowTotalQuantitesLeft : Behaviour
{
    public UiLabel? TotalScore, TotalScore1, TotalScore2, TotalScore3, TotalScore4, TotalScore5, TotalScore6, TotalScore7, TotalScore8;
    public UiLabel? TotalBullets, TotalMissiles;
    public UiLabel? TotalDiamond, TotalDiamond1, TotalDiamond2, TotalDiamond3, TotalDiamond4, TotalDiamond5, TotalDiamond6, TotalDiamond7, TotalDiamond8;

    protected override void OnFrame() => TotalScore?.SetNumber(World.Store.Get(ProgressKeys.Score));
}
