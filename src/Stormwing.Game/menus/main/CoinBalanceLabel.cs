using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>Shows the coin balance (or another stored count) on a label, redrawn only when it changes.</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public UiLabel? label;
    public IntKey key = ProgressKeys.Score;
    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        int coins = World.Store.Get(key);
        if (coins == _shown || label == null) return;
        _shown = coins;
        label.SetNumber(coins);
    }
}
