namespace Stormwing.Engine.Rendering;

/// <summary>The recipe of a generated landscape.</summary>
public sealed class HeightFieldSettings
{
    public int Seed { get; set; } = 1;
    /// <summary>Samples per side; the field has Resolution - 1 cells per side.</summary>
    public int Resolution { get; set; } = 129;
    /// <summary>Width and depth in metres; the field is centred on its object.</summary>
    public float Size { get; set; } = 4000f;
    public float MaxHeight { get; set; } = 400f;
    /// <summary>Height of the flattest ground (plains sit here, hills rise from it).</summary>
    public float BaseHeight { get; set; } = 4f;
    /// <summary>Hills across the field's width at the coarsest octave.</summary>
    public float Features { get; set; } = 3f;
    public int Octaves { get; set; } = 5;
    public float Persistence { get; set; } = 0.5f;
    /// <summary>Above 1 flattens valleys and sharpens peaks.</summary>
    public float Sharpness { get; set; } = 1.8f;
    /// <summary>Sinks the edges below the sea so the land is an island.</summary>
    public bool Island { get; set; }
    /// <summary>How deep the island's edges go (metres below zero).</summary>
    public float SeaDepth { get; set; } = 60f;
}
