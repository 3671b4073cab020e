namespace Stormwing.Engine.Rendering;

/// <summary>
/// How a mesh's surface is shaded: a tint multiplied with its vertex colours, lit by the sun
/// and the ambient light unless unlit, fogged with distance.
/// </summary>
public sealed class Material
{
    private static int _nextId;

    public Material(string name) { Name = name; Id = Interlocked.Increment(ref _nextId); }

    public int Id { get; }
    public string Name { get; }

    /// <summary>Multiplied with the vertex colours (alpha too).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>0..1: how much of the surface colour shines by itself (lamps, tracers, exhaust).</summary>
    public float Emission { get; set; }

    /// <summary>0..1: strength of the sun's highlight (metal, canopy glass, water).</summary>
    public float Gloss { get; set; }

    /// <summary>Ignores the sun and ambient light; keeps its colour (fog still applies).</summary>
    public bool Unlit { get; set; }

    public bool Fog { get; set; } = true;
    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Draws both faces (thin rotor blades, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// A grey picture (128 leaves the colour as it is) multiplied over the surface by its world
    /// X and Z: its red channel repeats every <see cref="DetailSpan"/> metres, its green channel
    /// <see cref="DetailWideFactor"/> times wider. Ground only; null for none.
    /// </summary>
    public Picture? Detail { get; set; }
    public float DetailSpan { get; set; } = 8f;
    public float DetailWideFactor { get; set; } = 12f;
    /// <summary>Metres from the eye at which the fine detail has faded out; the wide detail fades as many times farther.</summary>
    public float DetailFade { get; set; } = 220f;

    /// <summary>The main texture's name ("_MainTex" when the surface has one), or null for vertex colours only.</summary>
    public string? MainTexture { get; set; }

    /// <summary>Added to the texture coordinates before the main texture is sampled (scrolling water, clouds, belts).</summary>
    public System.Numerics.Vector2 MainTextureOffset { get; set; }

    /// <summary>
    /// The picture drawn as the main texture, multiplied over the colours by the mesh's texture
    /// coordinates plus <see cref="MainTextureOffset"/>, repeating; null for none.
    /// </summary>
    public Picture? MainPicture { get; set; }

    public static Material Lit(string name, Rgba? color = null, float gloss = 0f) => new(name) { Color = color ?? Rgba.White, Gloss = gloss };
    public static Material Glow(string name, Rgba color) => new(name) { Color = color, Emission = 1f, Unlit = true, Blend = BlendMode.Additive };

    public override string ToString() => Name;
}
