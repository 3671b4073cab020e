using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Content;

/// <summary>
/// The recipe of an aircraft's model built from primitives: sizes and colours, plus the parts
/// that set a helicopter (rotor, tail, wings, gear) or a jet (wings, fins, engines) apart.
/// </summary>
public sealed record AircraftCatalogModel
{
    public Rgba BodyColor { get; init; } = new(110, 118, 104);
    public Rgba AccentColor { get; init; } = new(70, 74, 66);
    public Rgba GlassColor { get; init; } = new(60, 90, 110);
    public Rgba DetailColor { get; init; } = new(40, 40, 44);
    /// <summary>Nose to tail, metres.</summary>
    public float Length { get; init; } = 12f;
    /// <summary>Fuselage width, metres.</summary>
    public float BodyWidth { get; init; } = 1.8f;

    // Helicopters.
    public int BladeCount { get; init; } = 4;
    public float RotorRadius { get; init; } = 5.5f;
    /// <summary>Main rotor turn, degrees per second.</summary>
    public float RotorSpeed { get; init; } = 1440f;
    /// <summary>A shrouded tail fan in place of an open tail rotor.</summary>
    public bool ShroudedTail { get; init; }
    public bool StubWings { get; init; } = true;
    /// <summary>Gunner in front of the pilot, one behind the other.</summary>
    public bool TandemCockpit { get; init; }
    /// <summary>Wheels in place of skids.</summary>
    public bool Wheels { get; init; }

    // Jets.
    public float WingSpan { get; init; } = 10f;
    /// <summary>Wing sweep of the leading edge, degrees.</summary>
    public float Sweep { get; init; } = 40f;
    public bool DeltaWing { get; init; }
    public bool TwinFins { get; init; } = true;
    public bool Canards { get; init; }
    public bool TwinEngines { get; init; } = true;
}
