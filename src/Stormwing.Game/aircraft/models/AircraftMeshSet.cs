using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Aircraft.Models;

/// <summary>
/// The meshes of one aircraft model and where its moving parts and fitting points sit, in the
/// model's own frame (+Z nose, +Y up, metres). Built once per recipe and shared by every copy.
/// </summary>
public sealed class AircraftMeshSet
{
    public required Mesh Hull { get; init; }
    public Mesh? Rotor { get; init; }
    public Mesh? RotorDisc { get; init; }
    public Mesh? TailRotor { get; init; }
    public Mesh? Wheel { get; init; }
    public Mesh? Afterburner { get; init; }
    /// <summary>The navigation lights, drawn self-lit.</summary>
    public Mesh? Lights { get; init; }
    public required Mesh Handle { get; init; }
    public required Mesh Panel { get; init; }

    public Vector3 RotorHub { get; init; }
    public float RotorSpeed { get; init; }
    public Vector3 TailRotorHub { get; init; }
    public float TailRotorSpeed { get; init; }
    public Vector3[] Wheels { get; init; } = Array.Empty<Vector3>();
    public Vector3[] Afterburners { get; init; } = Array.Empty<Vector3>();
    public Vector3[] GunMuzzles { get; init; } = Array.Empty<Vector3>();
    public Vector3[] MissileRails { get; init; } = Array.Empty<Vector3>();
    public Vector3 CockpitEye { get; init; }
    public Vector3 HandlePivot { get; init; }
    /// <summary>Half the size of a box around the hull, for the collider.</summary>
    public Vector3 HalfExtents { get; init; }
    public Vector3 Centre { get; init; }
}
