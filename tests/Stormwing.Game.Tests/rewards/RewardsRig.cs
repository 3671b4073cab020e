using Stormwing.Engine.Store;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Menus;

namespace Stormwing.Game.Tests.Rewards;

/// <summary>The real main menu for a returning player, with the reward panels at hand.</summary>
internal static class RewardsRig
{
    public static MainMenuRig Menu(Action<KeyValueStore>? prepare = null, bool ads = false) => new(store =>
    {
        store.Set(ProgressKeys.Avatar1, 1);
        prepare?.Invoke(store);
    }, ads);

    /// <summary>Opens a home-panel reward button's panel and lets it run its first frames.</summary>
    public static void Open(this MainMenuRig rig, string homeButton)
    {
        rig.Click("MainMenuPanel/Rewards/" + homeButton);
        rig.Step(2);
    }

    public static int Coins(this MainMenuRig rig) => rig.Store.Get(ProgressKeys.Score);
}
