namespace Stormwing.Game.Tests.Combat;

/// <summary>Combat tests reach the mission's shared statics (level and mission controllers), so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CombatCollection
{
    public const string Name = "Combat with mission statics";
}
