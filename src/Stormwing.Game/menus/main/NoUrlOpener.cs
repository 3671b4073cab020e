namespace Stormwing.Game.Menus;

/// <summary>Opens nothing: for runs with no desktop to show a page on (headless).</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    public bool Open(Uri address) => false;
}
