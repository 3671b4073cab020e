using System.Globalization;

namespace Stormwing.Game.Combat;

/// <summary>
/// Texts of whole numbers and of distances, made once, so labels that change every second or
/// every frame build no strings.
/// </summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    /// <summary>Distances are exact to the metre up to here, then in steps of <see cref="FarStep"/>.</summary>
    public const int NearMetres = 2000, FarStep = 10, FarMetres = 20000;

    private static readonly string[] Numbers = Build(Cached, static i => i.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] Near = Build(NearMetres, static i => i.ToString(CultureInfo.InvariantCulture) + " m");
    private static readonly string[] Far = Build((FarMetres - NearMetres) / FarStep + 1,
        static i => (NearMetres + i * FarStep).ToString(CultureInfo.InvariantCulture) + " m");

    /// <summary>Makes the tables now (they are a few hundred kilobytes), while the mission loads, not at the first distance shown.</summary>
    public static void Ready() => _ = Numbers.Length + Near.Length + Far.Length;

    public static string Of(int value) =>
        value >= 0 && value < Cached ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Totals whose "n/total" texts are kept once made.</summary>
    private const int KeptTotals = 256;
    private static readonly string?[]?[] Fractions = new string?[]?[KeptTotals];

    /// <summary>"3/8": a count of a total, as the HUD counters show them.</summary>
    public static string Fraction(int part, int total)
    {
        if ((uint)total >= KeptTotals || (uint)part > (uint)total) return Of(part) + "/" + Of(total);
        var row = Fractions[total] ??= new string?[total + 1];
        return row[part] ??= Of(part) + "/" + Of(total);
    }

    /// <summary>Makes every "n/total" text of a counter now, while the mission loads, not one a kill.</summary>
    public static void ReadyFractions(int total)
    {
        for (int part = 0; part <= total; part++) Fraction(part, total);
    }

    /// <summary>"125 m" for 125.7; far distances round down to their step; beyond the table the farthest text.</summary>
    public static string Metres(float value)
    {
        int whole = (int)MathF.Floor(MathF.Max(0f, value));
        if (whole < NearMetres) return Near[whole];
        return Far[Math.Min((whole - NearMetres) / FarStep, Far.Length - 1)];
    }

    private static readonly string?[] Short = new string?[FarMetres + 1];

    /// <summary>Makes every waypoint distance text now, while a mission with a waypoint loads, not as the player closes in.</summary>
    public static void ReadyShort()
    {
        for (int metres = 0; metres <= FarMetres; metres++) MetresShort(metres);
    }

    /// <summary>"850m": whole metres, the way the waypoint marker shows them; each text is made the first time it is needed.</summary>
    public static string MetresShort(int metres)
    {
        if (metres < 0 || metres > FarMetres) return metres.ToString(CultureInfo.InvariantCulture) + "m";
        return Short[metres] ??= metres.ToString(CultureInfo.InvariantCulture) + "m";
    }

    private static string[] Build(int count, Func<int, string> text)
    {
        var result = new string[count];
        for (int i = 0; i < count; i++) result[i] = text(i);
        return result;
    }
}
