/*
 * Builds the list of house creatives from the aircraft catalogue and a fixed set of modes. Build
 * walks the catalogue in order, turns each entry into a creative through ForAircraft and slips
 * modes in between. The fixed modes keep the list from being empty, even for an empty catalogue.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Content;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Ads;

/// <summary>What the house networks advertise: every aircraft of the catalogue and every mode, taking turns.</summary>
public static class HouseCreatives
{
    /// <summary>
    /// Blurbs are paired with pictures and colours by position, so reordering ModeBlurbs.All
    /// changes the pairs, and fewer than five blurbs makes this initializer throw.
    /// </summary>
    private static readonly HouseCreative[] Modes =
    {
        Mode("NEW MODE", ModeBlurbs.All[0], UiPictures.Helicopter, new(60, 150, 230)),
        Mode("NEW MODE", ModeBlurbs.All[1], UiPictures.Helicopter, new(70, 190, 100)),
        Mode("NEW MODE", ModeBlurbs.All[2], UiPictures.Aircraft, new(230, 160, 60)),
        Mode("NEW MODE", ModeBlurbs.All[3], UiPictures.Aircraft, new(150, 200, 240)),
        Mode("FOR VETERANS", ModeBlurbs.All[4], UiPictures.Star, new(200, 90, 200)),
    };

    private static HouseCreative Mode(string header, ModeBlurbs.Blurb blurb, string picture, UiColor colour) =>
        new(header, blurb.Title, blurb.Tagline, blurb.ShortLine, picture, colour, -1);

    /// <summary>Aircraft and modes interleaved, so consecutive ads differ.</summary>
    public static IReadOnlyList<HouseCreative> Build(AircraftCatalog catalog)
    {
        var list = new List<HouseCreative>(catalog.Count + Modes.Length);
        int modes = 0;
        for (int i = 0; i < catalog.Count; i++)
        {
            list.Add(ForAircraft(catalog.Get(i)));
            // A mode follows every second aircraft while modes remain, and the rest go at the end:
            // three aircraft give A0, A1, M0, A2, M1, M2, M3, M4.
            if (i % 2 == 1 && modes < Modes.Length) list.Add(Modes[modes++]);
        }
        while (modes < Modes.Length) list.Add(Modes[modes++]);
        return list;
    }

    private static HouseCreative ForAircraft(AircraftCatalogEntry entry)
    {
        // Every kind other than Jet gets the helicopter picture and the armour wording.
        bool jet = entry.Kind == AircraftKind.Jet;
        string tagline = jet
            ? $"Top speed {Percent(entry.Speed)}. Radar {Percent(entry.Radar)}. Built to win the sky."
            : $"Armour {Percent(entry.Health)}. Radar {Percent(entry.Radar)}. Rules the low ground.";
        string shortLine = jet ? $"Speed {Percent(entry.Speed)}  Radar {Percent(entry.Radar)}" : $"Armour {Percent(entry.Health)}  Radar {Percent(entry.Radar)}";
        return new HouseCreative(jet ? "NOW IN THE HANGAR" : "JOIN THE SQUADRON", entry.Name.ToUpperInvariant(), tagline, shortLine,
            jet ? UiPictures.Aircraft : UiPictures.Helicopter, jet ? new UiColor(255, 150, 60) : new UiColor(80, 210, 255), entry.Index);
    }

    /// <summary>
    /// Clamps first, so 1.2 reads 100%; halves round to the even number, so 0.125 becomes 12.5 and
    /// reads 12%.
    /// </summary>
    private static string Percent(float value) => $"{(int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f)}%";
}
