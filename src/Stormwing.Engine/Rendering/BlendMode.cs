namespace Stormwing.Engine.Rendering;

/// <summary>How a surface mixes with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Writes depth; hides what is behind.</summary>
    Opaque,
    /// <summary>Mixed by its alpha, drawn back to front after opaque surfaces (smoke, glass).</summary>
    Alpha,
    /// <summary>Adds light to what is behind; order does not matter (fire, sparks, tracers).</summary>
    Additive,
}
