namespace Stormwing.Engine.Rendering;

/// <summary>Whether particles move with their emitter or stay where they were born.</summary>
public enum SimulationSpace { World, Local }
