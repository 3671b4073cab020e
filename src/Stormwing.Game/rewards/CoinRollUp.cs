using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Rewards;

/// <summary>
/// The coin label's roll-up after a prize: a second's pause, then the old wallet counts up by
/// one a frame for 201 frames, then the label jumps to the wallet as it stands.
/// </summary>
internal static class CoinRollUp
{
    public const int Frames = 200;

    public static IEnumerator<Wait> Run(GameWorld world, UiLabel? label, int amount)
    {
        yield return Wait.ForSeconds(1f);
        int target = Wallet.Coins(world.Store);
        int current = target - amount;
        int limit = current + Frames;
        do
        {
            yield return Wait.NextFrame;
            current++;
            label?.SetNumber(current);
        }
        while (current <= limit);
        yield return Wait.NextFrame;   // the last count stays on screen for a frame
        label?.SetNumber(target);
    }
}
