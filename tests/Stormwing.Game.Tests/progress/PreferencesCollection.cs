namespace Stormwing.Game.Tests.Progress;

/// <summary>Tests that point the process-wide facade at their own store run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PreferencesCollection
{
    public const string Name = "Preferences facade";
}
