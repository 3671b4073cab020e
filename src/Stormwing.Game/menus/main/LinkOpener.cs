using Stormwing.Engine.Core;

namespace Stormwing.Game.Menus;

/// <summary>
/// The menu's way out to a web page. Only absolute https addresses leave the game; anything
/// else is refused with one log line, since a control's text could otherwise launch a file or
/// another program through the desktop opener.
/// </summary>
public sealed class LinkOpener : IWorldFeature
{
    private GameWorld? _world;

    /// <summary>Who actually opens the page; the desktop's opener unless replaced (tests, headless runs).</summary>
    public IUrlOpener Opener { get; set; } = new DesktopUrlOpener();

    public void Attach(GameWorld world) => _world = world;

    /// <summary>True when the address was handed to the opener.</summary>
    public bool Open(string? link)
    {
        if (!IsWebAddress(link, out var address))
        {
            _world?.Log.Warning($"Link refused: '{link}' is not an https address.");
            return false;
        }
        if (Opener.Open(address!)) return true;
        _world?.Log.Warning($"Link could not be opened: {address!.AbsoluteUri}");
        return false;
    }

    public static bool IsWebAddress(string? link, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host)) return false;
        address = parsed;
        return true;
    }
}
