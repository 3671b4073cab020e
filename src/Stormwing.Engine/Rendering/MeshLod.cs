namespace Stormwing.Engine.Rendering;

/// <summary>A coarser stand-in for a mesh, used from <paramref name="FromDistance"/> metres away; a null mesh hides the object.</summary>
public readonly record struct MeshLod(Mesh? Mesh, float FromDistance);
