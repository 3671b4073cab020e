using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>
/// The sizes a blurred copy is taken through for a pass count, as divisors of the screen's
/// size: down to a sixteenth and partly back up, so wider blurs stay cheap.
/// </summary>
public static class BlurChain
{
    private static readonly int[][] Steps =
    {
        new[] { 2 },
        new[] { 4, 2 },
        new[] { 4, 8, 4 },
        new[] { 4, 8, 16, 8, 4 },
    };

    /// <summary>The copy for one to four passes; more than four makes none.</summary>
    public static PostTexture For(int passes) =>
        passes is >= 1 and <= 4 ? PostTexture.Downsampled(Steps[passes - 1]) : PostTexture.None;
}
