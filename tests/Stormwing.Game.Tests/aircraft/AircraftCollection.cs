namespace Stormwing.Game.Tests.Aircraft;

/// <summary>The flight classes keep process-wide instances; tests that make them run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AircraftCollection
{
    public const string Name = "Aircraft statics";
}
