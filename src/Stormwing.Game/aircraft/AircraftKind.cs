namespace Stormwing.Game.Aircraft;

/// <summary>Aircraft 0 to 5 are helicopters, 6 and 7 jets.</summary>
public enum AircraftKind
{
    Helicopter,
    Jet,
}
