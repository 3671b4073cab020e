/*
 * Holds the fixed settings of the four mission environments and finds them by number through For.
 * EnvironmentGround shapes its height fields from the terrain, lake and water values, while
 * AirjetGamePlayScene walks All to make one sky and one fill-light rig per entry. The order of All
 * therefore matters to both, and EnvironmentGround sizes its own tables for four, so a fifth entry
 * here would get the sea's ground until those tables grow too.
 */
using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Scenes;

/// <summary>How one of the four mission environments looks: sky and fog, sun, ground and water.</summary>
public sealed class EnvironmentLook
{
    /// <summary>
    /// Must equal the entry's position in All: For looks up by position, and EnvironmentGround
    /// passes this number back through For to find the runway height.
    /// </summary>
    public required int Number { get; init; }
    public required string SceneName { get; init; }
    /// <summary>
    /// A factory, so each call builds a new RenderEnvironment; the mission scene calls it once for
    /// its sky list and again for the fill light's colour, and changing one result leaves the other
    /// alone.
    /// </summary>
    public required Func<RenderEnvironment> Sky { get; init; }
    public required Rgba SunColor { get; init; }
    /// <summary>
    /// The green environment leaves this at 1; the others set their own value.
    /// </summary>
    public float SunIntensity { get; init; } = 1f;
    /// <summary>Pitch and yaw of the sun's rays, degrees.</summary>
    public Vector3 SunAngles { get; init; } = new(50f, 30f, 0f);
    /// <summary>
    /// BaseHeight is also the floor for pressing down the arena: only the part of a height above it
    /// is scaled. In the green environment, with a base of 4, ground at 104 well inside the arena
    /// becomes 4 + 100 * 0.3 = 34. Resolution sets the collider's cost: 129 gives 16641 vertices
    /// and 98304 indices.
    /// </summary>
    public required HeightFieldSettings Terrain { get; init; }
    public required Func<TerrainPalette> Palette { get; init; }
    public bool FacetedGround { get; init; }
    /// <summary>
    /// Moves more than the water: the runway sits 4 above it and the lake bed is levelled 6 below
    /// it. For green, 9 gives a runway at 13 and a bed at 3.
    /// </summary>
    public required float WaterLevel { get; init; }
    public required Rgba DeepWater { get; init; }
    public required Rgba WaterCrest { get; init; }
    public float WaveHeight { get; init; } = 1.2f;
    /// <summary>A basin levelled below the water for a lake; zero size for none.</summary>
    public Vector2 LakeCenter { get; init; }
    /// <summary>
    /// This alone decides whether a basin is made; at zero LakeCenter is ignored. Half of it
    /// becomes the half-size of the levelled area, so 160 gives 80 each way.
    /// </summary>
    public float LakeRadius { get; init; }

    /// <summary>The four environments by number: 0 sea, 1 green, 2 desert, 3 snow.</summary>
    public static IReadOnlyList<EnvironmentLook> All { get; } = new[]
    {
        new EnvironmentLook
        {
            // No lake is set here, so the ground gets no basin. With water at 0 the runway surface
            // is at 4, and the ground beneath it is levelled to 3.5.
            Number = 0, SceneName = "sea",
            Sky = () => new RenderEnvironment
            {
                Name = "sea", SkyZenith = new(34, 92, 184), SkyHorizon = new(168, 204, 236), SkyGround = new(48, 90, 128),
                FogColor = new(170, 202, 232), FogStart = 700f, FogEnd = 7500f, Clouds = 0.38f,
                AmbientSky = new(118, 142, 182), AmbientGround = new(60, 84, 106),
            },
            SunColor = new(255, 246, 226), SunIntensity = 1.05f, SunAngles = new(48f, 35f, 0f),
            Terrain = new HeightFieldSettings { Seed = 11, Resolution = 129, Size = 4000f, MaxHeight = 170f, BaseHeight = 3f, Features = 3.2f, Sharpness = 1.7f, Island = true, SeaDepth = 70f },
            Palette = () => new TerrainPalette { BeachLine = 1.5f },
            WaterLevel = 0f, DeepWater = new(18, 62, 112), WaterCrest = new(66, 132, 166), WaveHeight = 1.6f,
        },
        new EnvironmentLook
        {
            Number = 1, SceneName = "green",
            Sky = () => new RenderEnvironment
            {
                Name = "green", SkyZenith = new(62, 122, 204), SkyHorizon = new(192, 216, 232), SkyGround = new(92, 112, 86),
                FogColor = new(186, 210, 224), FogStart = 500f, FogEnd = 6000f, Clouds = 0.55f,
                AmbientSky = new(128, 150, 172), AmbientGround = new(74, 88, 58),
            },
            SunColor = new(255, 240, 210), SunAngles = new(42f, 120f, 0f),
            Terrain = new HeightFieldSettings { Seed = 23, Resolution = 129, Size = 4000f, MaxHeight = 260f, BaseHeight = 4f, Features = 3.6f, Sharpness = 1.4f },
            Palette = TerrainPalette.Green,
            WaterLevel = 9f, DeepWater = new(30, 74, 86), WaterCrest = new(78, 128, 120), WaveHeight = 0.4f,
            LakeCenter = new(-500f, 200f), LakeRadius = 160f,
        },
        new EnvironmentLook
        {
            Number = 2, SceneName = "desert",
            Sky = () => new RenderEnvironment
            {
                Name = "desert", SkyZenith = new(80, 130, 198), SkyHorizon = new(232, 212, 176), SkyGround = new(172, 140, 98),
                FogColor = new(228, 206, 170), FogStart = 450f, FogEnd = 5200f, Clouds = 0.1f,
                AmbientSky = new(152, 146, 138), AmbientGround = new(124, 96, 68),
            },
            SunColor = new(255, 232, 196), SunIntensity = 1.15f, SunAngles = new(60f, 210f, 0f),
            Terrain = new HeightFieldSettings { Seed = 37, Resolution = 129, Size = 4000f, MaxHeight = 210f, BaseHeight = 8f, Features = 2.6f, Sharpness = 2.3f },
            Palette = TerrainPalette.Desert,
            WaterLevel = 5f, DeepWater = new(34, 96, 104), WaterCrest = new(90, 156, 150), WaveHeight = 0.25f,
            LakeCenter = new(-600f, 300f), LakeRadius = 120f,
        },
        new EnvironmentLook
        {
            Number = 3, SceneName = "Snow",
            Sky = () => new RenderEnvironment
            {
                Name = "snow", SkyZenith = new(108, 138, 182), SkyHorizon = new(216, 224, 234), SkyGround = new(188, 196, 208),
                FogColor = new(214, 222, 232), FogStart = 300f, FogEnd = 4200f, Clouds = 0.72f, CloudColor = new(236, 238, 242),
                AmbientSky = new(150, 160, 182), AmbientGround = new(150, 152, 162),
            },
            SunColor = new(232, 238, 255), SunIntensity = 0.85f, SunAngles = new(28f, 300f, 0f),
            Terrain = new HeightFieldSettings { Seed = 53, Resolution = 129, Size = 4000f, MaxHeight = 430f, BaseHeight = 4f, Features = 4f, Sharpness = 1.5f },
            Palette = TerrainPalette.Arctic,
            WaterLevel = 10f, DeepWater = new(40, 70, 96), WaterCrest = new(150, 180, 200), WaveHeight = 0.5f,
        },
    };

    /// <summary>The environment of a level's number; anything else is the sea.</summary>
    public static EnvironmentLook For(int number) => (uint)number < (uint)All.Count ? All[number] : All[0];
}
