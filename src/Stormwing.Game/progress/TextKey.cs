namespace Stormwing.Game.Progress;

/// <summary>A saved text: its key and the value readers get while the key is absent.</summary>
public readonly record struct TextKey(string Name, string Default = "")
{
    public override string ToString() => Name;
}
