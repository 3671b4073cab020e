using Stormwing.Engine.Store;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The coin wallet is the stored "score" alone; every change reads, adds and writes back at once.
/// Sums stop at the ends of the integer range instead of wrapping, so a huge prize never turns a
/// full wallet negative (which the shop's clamp would then zero).
/// </summary>
public static class Wallet
{
    public static int Coins(KeyValueStore store) => store.Get(ProgressKeys.Score);

    public static int Add(KeyValueStore store, int amount) => Add(store, ProgressKeys.Score, amount);

    /// <summary>Adds to any stored counter with the same saturating sum; answers the new value.</summary>
    public static int Add(KeyValueStore store, IntKey key, int amount)
    {
        int value = (int)Math.Clamp((long)store.Get(key) + amount, int.MinValue, int.MaxValue);
        store.Set(key, value);
        return value;
    }
}
