namespace Stormwing.Game.Progress;

/// <summary>A saved integer: its key and the value readers get while the key is absent.</summary>
public readonly record struct IntKey(string Name, int Default = 0)
{
    public override string ToString() => Name;
}
