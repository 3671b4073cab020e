namespace Stormwing.Game.Progress;

/// <summary>A saved float: its key and the value readers get while the key is absent.</summary>
public readonly record struct FloatKey(string Name, float Default = 0f)
{
    public override string ToString() => Name;
}
