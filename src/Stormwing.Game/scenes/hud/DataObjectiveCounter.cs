using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The HUD counter of a level won by data: "DATA 1/3" while satellites' data or relay shots come
/// in, then "CHECKPOINT 2/5" along the chain of data points, or "UPLINK" for its only point.
/// The text is made again only when a number changes.
/// </summary>
public sealed class DataObjectiveCounter : Behaviour
{
    public UiLabel? Count;
    /// <summary>The relays' data bar, on a relay level.</summary>
    public CollectEnemyData? RelayData;
    public DataPointChain? Chain;

    private int _shownA = -1, _shownB = -1;

    protected override void OnLateFrame()
    {
        if (Count == null) return;
        var (a, b) = Figures();
        if (a == _shownA && b == _shownB) return;
        _shownA = a;
        _shownB = b;
        Count.Text = Text(a, b);
    }

    /// <summary>
    /// What to show: data gathered of the total (b &gt; 0), the checkpoint flown to (b &lt; 0: its
    /// number and minus the chain's length), or the uplink (b 0).
    /// </summary>
    private (int, int) Figures()
    {
        if (RelayData != null) return ((int)RelayData.DataCollect, SatelillteDisable.PointsToComplete);
        var game = GameManager.instance;
        if (game != null && game.totalDataPoints > 0 && (Chain == null || Chain.Current < 0)) return (game.dataCollected, game.totalDataPoints);
        if (Chain == null || Chain.Count == 0) return (0, 0);
        if (Chain.Count == 1 && game is { totalDataPoints: > 0 }) return (0, 0);
        return (Math.Max(0, Chain.Current) + 1, -Chain.Count);
    }

    public static string Text(int a, int b) => b switch
    {
        > 0 => "DATA " + NumberTexts.Fraction(a, b),
        < 0 => "CHECKPOINT " + NumberTexts.Fraction(a, -b),
        _ => "UPLINK",
    };
}
