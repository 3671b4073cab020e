namespace Stormwing.Game.Menus;

/// <summary>Hands an address to the desktop. Returns false when it could not be handed over.</summary>
public interface IUrlOpener
{
    bool Open(Uri address);
}
