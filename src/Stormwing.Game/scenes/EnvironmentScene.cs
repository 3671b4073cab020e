/*
 * Assembles one environment as a tree of objects under a single root, taking its colours, levels
 * and angles from the EnvironmentLook chosen by the constructor's number. Build sets the sky, then
 * adds the sun, terrain, water, airport, scenery and finally the boundaries. The order matters at
 * the end, because the boundary step finds the terrain and the water collider by name and attaches
 * reset components to them. Those floors, the four walls and the ceiling share one list of reset
 * points.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Scenes;
using Stormwing.Game.Combat;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Scenes;

/// <summary>
/// One of the environments loaded beside the mission: ground that counts as a crash, water, the
/// airport that does not, the walls that send strays back, the sun, and the sky and fog.
/// </summary>
public sealed class EnvironmentScene(int number) : ISceneBuilder
{
    public const string SceneryTag = "Scene";
    public const string AirportTag = "Airport";

    /// <summary>Half the width of the square the walls close.</summary>
    public const float BoundaryHalfSize = 1900f;
    private const float WallHeight = 2400f;
    private const float WallThickness = 60f;

    private readonly EnvironmentLook _look = EnvironmentLook.For(number);

    public string SceneName => _look.SceneName;

    public void Build(GameWorld world, Scene scene)
    {
        // The sky belongs to the world's render registry, not to the root built below, so it is
        // replaced for the whole world.
        RenderRegistry.Of(world).Environment = _look.Sky();
        var root = world.CreateObject("Environment " + _look.SceneName);
        Sun(root);
        Ground(root);
        Water(root);
        EnvironmentProps.Airport(root, _look.Number);
        EnvironmentProps.Scenery(root, _look.Number);
        // Must follow Ground and Water: it looks up their objects by name, and a missing one is
        // skipped without an error and gets no reset component.
        Boundaries(root);
    }

    private void Sun(SceneObject root)
    {
        var sun = root.CreateChild("Sun");
        sun.Transform.LocalRotation = CoreTransform.FromEuler(_look.SunAngles);
        sun.AddComponent<DirectionalLight>(l => { l.Color = _look.SunColor; l.Intensity = _look.SunIntensity; });
    }

    private void Ground(SceneObject root)
    {
        var ground = root.CreateChild("Terrain");
        ground.Tag = SceneryTag;
        ground.AddComponent<HeightFieldTerrain>(t =>
        {
            t.Field = EnvironmentGround.Field(_look.Number);
            t.Palette = _look.Palette();
            t.Faceted = _look.FacetedGround;
            t.Material = GroundDetail.MaterialFor(_look.Number);
        });
        // The collision mesh is made for the same environment number as the drawn height field;
        // changing only one would make aircraft hit ground that does not match what is seen.
        var (vertices, indices) = EnvironmentGround.ColliderMesh(_look.Number);
        ground.AddComponent<MeshCollider>(c => c.SetMesh(vertices, indices));
        ground.AddComponent<ColliderWarmUp>();
    }

    private void Water(SceneObject root)
    {
        var water = root.CreateChild("Water");
        water.Transform.Position = new Vector3(0f, _look.WaterLevel, 0f);
        water.AddComponent<SeaSurface>(s =>
        {
            s.DeepColor = _look.DeepWater;
            s.CrestColor = _look.WaterCrest;
            s.WaveHeight = _look.WaveHeight;
        });
        water.AddComponent<WaterFollowsView>();

        // The water surface is as hard as the ground for an aircraft that flies into it.
        var surface = root.CreateChild("Water surface");
        surface.Tag = SceneryTag;
        surface.Transform.Position = new Vector3(0f, _look.WaterLevel - 10f, 0f);
        // The box is 20 thick and centred 10 below the water level, so its top lies exactly at
        // that level. It is 7600 wide, twice the arena's 3800, and sits on its own object, apart
        // from the visible water's transform.
        surface.AddComponent<BoxCollider>(c => c.Size = new Vector3(BoundaryHalfSize * 4f, 20f, BoundaryHalfSize * 4f));
    }

    private static void Boundaries(SceneObject root)
    {
        var bounds = root.CreateChild("Boundaries");
        var resets = ResetPoints(bounds);
        // Enemy aircraft that touch the ground or the water are put back at a reset point.
        foreach (var floor in new[] { root.Find("Terrain"), root.Find("Water surface") })
            floor?.AddComponent<groundCollisionManger>(g => g.resetPos = resets);
        // Walls are centred half their thickness outside the boundary so that their inner faces
        // lie on it: north is centred at z 1930 and 60 thick, giving a face at 1900.
        float h = BoundaryHalfSize, t = WallThickness;
        // North and south are longer by a thickness at each end, 3920 against 3800, so they close
        // the corners that east and west leave open.
        Wall(bounds, "Wall north", new Vector3(0f, WallHeight * 0.5f, h + t * 0.5f), new Vector3(h * 2f + t * 2f, WallHeight, t), resets);
        Wall(bounds, "Wall south", new Vector3(0f, WallHeight * 0.5f, -h - t * 0.5f), new Vector3(h * 2f + t * 2f, WallHeight, t), resets);
        Wall(bounds, "Wall east", new Vector3(h + t * 0.5f, WallHeight * 0.5f, 0f), new Vector3(t, WallHeight, h * 2f), resets);
        Wall(bounds, "Wall west", new Vector3(-h - t * 0.5f, WallHeight * 0.5f, 0f), new Vector3(t, WallHeight, h * 2f), resets);
        // The ceiling's underside is at 2400, level with the tops of the walls, so no gap is left
        // between them.
        Wall(bounds, "Ceiling", new Vector3(0f, WallHeight + t * 0.5f, 0f), new Vector3(h * 2f, t, h * 2f), resets);
    }

    /// <summary>Poses inside the arena facing its middle; the last is never picked by a reset.</summary>
    private static List<SceneObject> ResetPoints(SceneObject parent)
    {
        var points = new List<SceneObject>();
        Vector3[] places =
        {
            new(-900f, 320f, -900f), new(900f, 320f, -900f), new(900f, 340f, 1100f), new(-900f, 340f, 1100f), new(0f, 400f, 0f),
        };
        foreach (var place in places)
        {
            var point = parent.CreateChild("Reset point");
            point.Transform.Position = place;
            // Height is left out so that the pose is level: from (-900, 320, -900) the direction
            // is (900, 0, 900), normalised to about (0.71, 0, 0.71).
            var toMiddle = new Vector3(-place.X, 0f, -place.Z);
            // The point at the middle has no direction to face, and normalising a zero vector
            // would give NaN, so it keeps the identity rotation.
            point.Transform.Rotation = toMiddle.LengthSquared() > 1f ? CoreTransform.LookRotation(Vector3.Normalize(toMiddle), Vector3.UnitY) : Quaternion.Identity;
            points.Add(point);
        }
        return points;
    }

    private static SceneObject Wall(SceneObject parent, string name, Vector3 center, Vector3 size, List<SceneObject> resets)
    {
        var wall = parent.CreateChild(name);
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>(c => c.Size = size);
        wall.AddComponent<wallscollisionManger>(w => w.resetPos = resets);
        return wall;
    }
}
