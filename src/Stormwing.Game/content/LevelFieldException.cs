namespace Stormwing.Game.Content;

/// <summary>A field of a level record that cannot be used; caught by the loader, never seen by the game.</summary>
internal sealed class LevelFieldException(string field, string message) : Exception(message)
{
    public string Field { get; } = field;
}
