/*
 * Loads the four environment scenes in a headless host and checks the parts a flight relies on:
 * ground, sea, runway, boundary walls, light and sky. A second test samples the ground height
 * function directly, without loading a scene.
 */
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Combat;
using Stormwing.Game.Scenes;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

[Collection(AircraftCollection.Name)]
public sealed class EnvironmentSceneTests
{
    [Theory]
    [InlineData("sea")]
    [InlineData("green")]
    [InlineData("desert")]
    [InlineData("Snow")]
    public void Each_environment_has_crash_ground_a_safe_airport_walls_that_reset_and_its_own_sky(string name)
    {
        using var host = new HeadlessHost();
        // The scenes must be registered with the world before one can be loaded by name.
        GameScenes.RegisterAll(host.World);
        host.LoadScene(name);
        var world = host.World;

        var ground = world.FindFirst<HeightFieldTerrain>()!;
        Assert.Equal(EnvironmentScene.SceneryTag, ground.Object.Tag);
        Assert.True(ground.Object.GetComponent<MeshCollider>()!.TriangleCount > 10_000);
        Assert.NotNull(world.FindFirst<SeaSurface>());
        var airport = world.FindAllWithTag(EnvironmentScene.AirportTag);
        Assert.Contains(airport, o => o.Name == "Runway" && o.GetComponent<BoxCollider>() != null);
        var walls = world.FindAll<wallscollisionManger>();
        Assert.Equal(5, walls.Count);
        // Scenery is the tag the ground carries. A wall with that tag could not be told apart from
        // crash ground.
        Assert.All(walls, w => Assert.NotEqual(EnvironmentScene.SceneryTag, w.Object.Tag));
        Assert.All(walls, w => Assert.Equal(5, w.resetPos.Count));
        Assert.NotNull(world.FindFirst<DirectionalLight>());
        // The expected sky is looked up by scene name, so a scene showing another environment's
        // sky fails.
        Assert.Equal(EnvironmentLook.All.First(l => l.SceneName == name).Sky().Name, RenderRegistry.Of(world).Environment.Name);
    }

    /// <summary>
    /// Samples a grid of 100 units, 19 by 27 points for each environment; peaks between the points
    /// are not seen.
    /// </summary>
    [Fact]
    public void The_fighting_area_stays_well_below_where_the_enemies_fly()
    {
        for (int env = 0; env < 4; env++)
            for (float x = -900; x <= 900; x += 100)
                for (float z = -1200; z <= 1400; z += 100)
                    Assert.True(EnvironmentGround.SurfaceHeight(env, x, z) < 150f, $"environment {env} at ({x}, {z})");
    }
}
