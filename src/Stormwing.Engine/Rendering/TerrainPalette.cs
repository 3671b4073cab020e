using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>Ground colours by height above the sea and steepness.</summary>
public sealed class TerrainPalette
{
    public Rgba Seabed { get; set; } = new(150, 140, 104);
    public Rgba Beach { get; set; } = new(214, 198, 150);
    public Rgba Low { get; set; } = new(92, 138, 62);
    public Rgba High { get; set; } = new(62, 104, 48);
    public Rgba Rock { get; set; } = new(118, 110, 100);
    public Rgba Snow { get; set; } = new(240, 244, 250);

    /// <summary>Heights in metres: sand up to the beach line, grass blends from low to high up to the snow line.</summary>
    public float BeachLine { get; set; } = 6f;
    public float SnowLine { get; set; } = 330f;
    /// <summary>Ground steeper than this (1 - normal.y) shows rock.</summary>
    public float RockSlope { get; set; } = 0.28f;
    /// <summary>0..1: random brightness change per vertex, so large faces do not look flat.</summary>
    public float Variation { get; set; } = 0.12f;
    /// <summary>Broad patches of another green (fields, woods) mixed into the grass by up to this much.</summary>
    public Rgba Patch { get; set; } = new(150, 150, 76);
    public float PatchAmount { get; set; } = 0.6f;

    public static TerrainPalette Island() => new();

    public static TerrainPalette Green() => new() { Low = new(104, 146, 64), High = new(58, 96, 44), SnowLine = 10000f };

    public static TerrainPalette Desert() => new()
    {
        Seabed = new(150, 124, 88), Beach = new(196, 172, 126), Low = new(186, 152, 104), High = new(164, 124, 84),
        Rock = new(142, 96, 70), SnowLine = 10000f, RockSlope = 0.35f, Patch = new(170, 128, 86), PatchAmount = 0.5f,
    };

    public static TerrainPalette Arctic() => new()
    {
        Beach = new(200, 204, 210), Low = new(226, 232, 240), High = new(246, 248, 252), Rock = new(110, 112, 124),
        SnowLine = 60f, RockSlope = 0.32f, Patch = new(196, 208, 226), PatchAmount = 0.5f,
    };

    /// <summary>
    /// The ground colour of a point; <paramref name="jitter"/> in -1..1 varies its brightness and
    /// <paramref name="patch"/> in 0..1 mixes in the patch colour.
    /// </summary>
    public Rgba ColorAt(float height, Vector3 normal, float jitter = 0f, float patch = 0f)
    {
        Rgba c;
        var low = patch > 0f ? Rgba.Lerp(Low, Patch, patch * PatchAmount) : Low;
        if (height < 0f) c = Rgba.Lerp(Beach, Seabed, -height / 20f);
        else if (height < BeachLine) c = Beach;
        else if (height < BeachLine + 12f) c = Rgba.Lerp(Beach, low, (height - BeachLine) / 12f);
        else c = Rgba.Lerp(low, High, (height - BeachLine - 12f) / MathF.Max(1f, SnowLine - BeachLine - 12f));

        float steep = 1f - normal.Y;
        if (height >= 0f && steep > RockSlope) c = Rgba.Lerp(c, Rock, (steep - RockSlope) / 0.12f);
        if (height > SnowLine) c = Rgba.Lerp(c, Snow, (height - SnowLine) / 40f * (steep < RockSlope + 0.15f ? 1f : 0.3f));
        return jitter == 0f ? c : c.Scaled(1f + jitter * Variation);
    }
}
