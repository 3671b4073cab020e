/*
 * Holds fixed lookup tables for the profile screens, where a position stands for a choice:
 * ProfilePanelBuilder makes one avatar per Characters entry and passes its index to Profile, so
 * reordering changes what an index means.
 */
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>The characters, flags and greetings the identity chooser and the badge show.</summary>
internal static class ProfileLook
{
    public static readonly ProfilePicture[] Characters =
    {
        new(UiPictures.Helicopter, new UiColor(80, 210, 255)),
        new(UiPictures.Aircraft, new UiColor(255, 204, 64)),
        new(UiPictures.Shield, new UiColor(90, 230, 120)),
        new(UiPictures.Star, new UiColor(240, 110, 90)),
        new(UiPictures.Crosshair, new UiColor(200, 150, 255)),
        new(UiPictures.Missile, new UiColor(236, 244, 250)),
    };

    /// <summary>
    /// With no picture, an entry is told apart by its colour alone.
    /// </summary>
    public static readonly ProfilePicture[] Flags =
    {
        new(null, new UiColor(200, 40, 50)),
        new(null, new UiColor(30, 80, 180)),
        new(null, new UiColor(40, 150, 80)),
        new(null, new UiColor(250, 200, 40)),
        new(null, new UiColor(240, 240, 240)),
        new(null, new UiColor(30, 30, 30)),
    };

    /// <summary>
    /// Matches Flags by position, so both arrays must change together.
    /// </summary>
    public static readonly string[] FlagNames = { "RED", "BLUE", "GREEN", "GOLD", "WHITE", "BLACK" };

    public static readonly string[] Greetings = { "Hello, pilot!", "Bonjour, pilote !", "Hola, piloto!", "Hallo, Pilot!", "Ciao, pilota!", "Olá, piloto!" };
}
