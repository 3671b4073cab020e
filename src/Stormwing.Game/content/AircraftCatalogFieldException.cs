namespace Stormwing.Game.Content;

/// <summary>A field of an aircraft record that cannot be used; caught by the loader, never seen by the game.</summary>
internal sealed class AircraftCatalogFieldException(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}
