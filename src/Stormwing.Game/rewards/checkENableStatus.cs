using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The free-coin shop's four video tiers (1000, 1500, 2500, 10000), each shown as available,
/// locked or claimed: the tiers open one after another and each is claimed once.
/// </summary>
public sealed class checkENableStatus : Behaviour
{
    public const int Available = 0, Locked = 1, Claimed = 2;

    public static checkENableStatus? instance;

    /// <summary>The tiers in order; children 0, 1 and 2 are the available, locked and claimed looks.</summary>
    public List<SceneObject?> buttons = new();
    public int id;
    public string prefName = "";

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Redraw();

    public void Redraw()
    {
        disableAll();
        enableBtns();
    }

    public void disableAll()
    {
        foreach (var tier in buttons)
            for (int c = Available; c <= Claimed; c++) tier.SetChildActive(c, false);
    }

    public void enableBtns()
    {
        var store = World.Store;
        bool s1000 = store.IsOne(ProgressKeys.RewardedShop1000), s1500 = store.IsOne(ProgressKeys.RewardedShop1500);
        bool s2500 = store.IsOne(ProgressKeys.RewardedShop2500), s10000 = store.IsOne(ProgressKeys.RewardedShop10000);
        if (!s1000) Show(Available, Locked, Locked, Locked);
        if (s1000 && !s1500) Show(Claimed, Available, Locked, Locked);
        if (s1500 && !s2500) Show(Claimed, Claimed, Available, Locked);
        if (s2500 && !s10000) Show(Claimed, Claimed, Claimed, Available);
        if (s10000) Show(Claimed, Claimed, Claimed, Claimed);
    }

    private void Show(int t1000, int t1500, int t2500, int t10000)
    {
        if (buttons.Count < 4) return;
        buttons[0].SetChildActive(t1000, true);
        buttons[1].SetChildActive(t1500, true);
        buttons[2].SetChildActive(t2500, true);
        buttons[3].SetChildActive(t10000, true);
    }
}
