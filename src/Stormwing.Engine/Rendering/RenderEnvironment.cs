namespace Stormwing.Engine.Rendering;

/// <summary>
/// A scene's sky, haze and ambient light. The fog fades toward <see cref="FogColor"/> between
/// <see cref="FogStart"/> and <see cref="FogEnd"/> metres, and the sky's horizon meets it there.
/// </summary>
public sealed class RenderEnvironment
{
    public string Name { get; init; } = "clear";

    public Rgba SkyZenith { get; set; } = new(54, 112, 196);
    public Rgba SkyHorizon { get; set; } = new(178, 206, 232);
    /// <summary>The sky seen below the horizon (where no ground is drawn).</summary>
    public Rgba SkyGround { get; set; } = new(120, 140, 150);

    /// <summary>0..1: how much of the sky is covered by cloud bands.</summary>
    public float Clouds { get; set; } = 0.35f;
    public Rgba CloudColor { get; set; } = new(250, 250, 252);

    public Rgba FogColor { get; set; } = new(182, 206, 228);
    public float FogStart { get; set; } = 400f;
    public float FogEnd { get; set; } = 6000f;
    /// <summary>0..1: the densest the fog gets at and past <see cref="FogEnd"/>.</summary>
    public float FogMax { get; set; } = 1f;

    /// <summary>Light from the sky on surfaces facing up, and from the ground on surfaces facing down.</summary>
    public Rgba AmbientSky { get; set; } = new(128, 146, 176);
    public Rgba AmbientGround { get; set; } = new(84, 80, 72);

    /// <summary>Angular size of the sun disc drawn in the sky, in degrees; 0 hides it.</summary>
    public float SunSize { get; set; } = 2.2f;

    public static RenderEnvironment Clear() => new();

    public static RenderEnvironment Sea() => new()
    {
        Name = "sea",
        SkyZenith = new(38, 96, 186), SkyHorizon = new(170, 204, 234), SkyGround = new(52, 92, 128),
        FogColor = new(172, 202, 230), FogStart = 600f, FogEnd = 7000f, Clouds = 0.4f,
        AmbientSky = new(120, 142, 180), AmbientGround = new(64, 84, 104),
    };

    public static RenderEnvironment Green() => new()
    {
        Name = "green",
        SkyZenith = new(64, 124, 200), SkyHorizon = new(190, 214, 230), SkyGround = new(96, 112, 90),
        FogColor = new(188, 210, 226), FogStart = 500f, FogEnd = 5500f, Clouds = 0.5f,
        AmbientSky = new(130, 150, 170), AmbientGround = new(76, 86, 60),
    };

    public static RenderEnvironment Desert() => new()
    {
        Name = "desert",
        SkyZenith = new(76, 128, 196), SkyHorizon = new(230, 212, 180), SkyGround = new(170, 140, 100),
        FogColor = new(226, 206, 172), FogStart = 400f, FogEnd = 5000f, Clouds = 0.12f,
        AmbientSky = new(150, 146, 140), AmbientGround = new(120, 96, 70),
    };

    public static RenderEnvironment Snow() => new()
    {
        Name = "snow",
        SkyZenith = new(110, 140, 180), SkyHorizon = new(214, 222, 232), SkyGround = new(190, 196, 206),
        FogColor = new(212, 220, 230), FogStart = 250f, FogEnd = 3800f, Clouds = 0.7f, CloudColor = new(236, 238, 242),
        AmbientSky = new(150, 160, 180), AmbientGround = new(150, 150, 160),
    };

    /// <summary>The four mission environments by number: 0 sea, 1 green, 2 desert, 3 snow.</summary>
    public static RenderEnvironment ForNumber(int environmentNumber) => environmentNumber switch
    {
        1 => Green(),
        2 => Desert(),
        3 => Snow(),
        _ => Sea(),
    };

    public override string ToString() => Name;
}
