namespace Stormwing.Game.Menus;

/// <summary>
/// What each mode is called and what its eight levels hold, in a line for the mode card and in
/// a few words for an ad: one place, so the card and the ads never tell different stories.
/// </summary>
public static class ModeBlurbs
{
    public sealed record Blurb(string Title, string Tagline, string ShortLine);

    /// <summary>By button index, the first mode first.</summary>
    public static readonly IReadOnlyList<Blurb> All =
    [
        new("OCEAN STRIKE", "First sorties, half at sea, a heavy bomber to finish.", "Eight missions, half at sea"),
        new("VALLEY WAR", "Gunships, tank columns and satellites in green hills.", "Eight missions, most in the hills"),
        new("DESERT FURY", "Tank columns, rocket sites and fighters in the desert.", "Eight missions, most on sand"),
        new("ARCTIC SHIELD", "Bases, timed gates and rocket sites on the frozen front.", "Eight missions, most on ice"),
        new("ACE GAUNTLET", "Every mission kind at its hardest, for veterans only.", "For veterans only"),
    ];
}
