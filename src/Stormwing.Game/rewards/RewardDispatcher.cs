using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Rewards;

/// <summary>
/// What both reward dispatchers share: the kind the next video grants, the level a button chose,
/// the coin label that flies in when coins are paid, and the button a doubled reward locks.
/// </summary>
public abstract class RewardDispatcher : Behaviour
{
    public int _ID;
    public int levelnumber;
    public Behaviour? coinText;
    public UiLabel? CompletecoinText;
    public SceneObject? Xbutton;

    public void Button(int index) => levelnumber = index;

    public IEnumerator<Wait> waitforcoin() => CommonRewards.ShowCoinEffect(coinText);

    /// <summary>Starts the coin fly-in when there is a label for it; says whether there is.</summary>
    protected bool RunCoinEffect()
    {
        if (coinText != null && Object.ActiveInHierarchy) StartSequence(waitforcoin());
        return coinText != null;
    }
}
