using Stormwing.Engine.UI;

namespace Stormwing.Game.Ads;

/// <summary>
/// One house ad's content: the game's own aircraft or mode it shows off. <see cref="Aircraft"/>
/// is the catalogue index of the aircraft a video flies past, or -1 for a mode; <see cref="Short"/>
/// is the line a narrow banner has room for.
/// </summary>
public sealed record HouseCreative(string Headline, string Title, string Tagline, string Short, string Picture, UiColor Accent, int Aircraft);
