using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>Shows the coin balance on a label, redrawn only when the balance changes.</summary>
public sealed class CoinBalanceLabel : Behaviour
{
    public UiLabel? label;
    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        int coins = World.Store.Get(ProgressKeys.Score);
        if (coins == _shown || label == null) return;
        _shown = coins;
        label.SetNumber(coins);
    }
}
