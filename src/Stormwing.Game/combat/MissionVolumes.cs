using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Effects;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// The trigger volumes of a mission: floating mines (dead zones), repair rings, the reset band
/// inside the arena's walls and the short-lived volume that greets the aircraft at its spawn.
/// </summary>
public static class MissionVolumes
{
    private static readonly Rgba MineBody = new(48, 50, 54), MineLamp = new(255, 50, 40), RingGreen = new(70, 230, 120);
    private static readonly Material MinePaint = Material.Lit("mine", Rgba.White, 0.5f);
    // Lit but glowing, so it reads green against a bright sky as well as over the ground.
    private static readonly Material RingGlow = new("repair-ring") { Color = Rgba.White, Emission = 0.6f, Gloss = 0.4f };

    private static readonly Lazy<Mesh> MineModel = new(() =>
    {
        var b = new MeshBuilder().Sphere(Vector3.Zero, 3.4f, MineBody, 14, 10);
        Vector3[] spikes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
            Vector3.Normalize(new Vector3(1f, 1f, 1f)), Vector3.Normalize(new Vector3(-1f, 1f, -1f)),
            Vector3.Normalize(new Vector3(1f, -1f, -1f)), Vector3.Normalize(new Vector3(-1f, -1f, 1f)) };
        foreach (var s in spikes) b.Cone(s * 3f, s * 5.2f, 0.6f, MineLamp, 6);
        // The balloon it hangs from.
        b.Cylinder(new Vector3(0f, 3.2f, 0f), new Vector3(0f, 14f, 0f), 0.15f, MineBody, 4);
        b.Sphere(new Vector3(0f, 17f, 0f), 3f, new Rgba(220, 60, 50), 12, 8, new Vector3(1f, 1.3f, 1f));
        return b.Build("mine");
    });

    private static readonly Lazy<Mesh> RingModel = new(() =>
        Ring(new MeshBuilder(), 14f, 1.2f, RingGreen)
            .Box(Vector3.Zero, new Vector3(7f, 2f, 0.6f), RingGreen).Box(Vector3.Zero, new Vector3(2f, 7f, 0.6f), RingGreen)
            .Build("repair-ring"));

    private static readonly Rgba CheckpointGold = new(255, 196, 48), CheckpointInner = new(255, 250, 220);
    private static readonly Material CheckpointGlow = new("checkpoint") { Color = Rgba.White, Emission = 0.8f, Gloss = 0.3f };
    /// <summary>The tutorial checkpoint's ring: wide enough to fly through without fuss.</summary>
    public const float CheckpointRadius = 34f;

    private static readonly Lazy<Mesh> CheckpointModel = new(() =>
        Ring(Ring(new MeshBuilder(), CheckpointRadius, 2.6f, CheckpointGold), CheckpointRadius - 4f, 0.8f, CheckpointInner)
            .Build("checkpoint-ring"));

    /// <summary>A ring of boxes round the z axis.</summary>
    private static MeshBuilder Ring(MeshBuilder b, float radius, float thickness, Rgba color)
    {
        const int Segments = 20;
        float length = radius * MathF.Tau / Segments * 1.05f;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            var at = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            b.Box(at, new Vector3(length, thickness, thickness), color, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a + MathF.PI / 2f));
        }
        return b;
    }

    /// <summary>A floating mine: flying into it sets it off, with a blast that hurts.</summary>
    public static SceneObject Mine(Vector3 position, int hitPoints, SceneObject parent)
    {
        var mine = parent.CreateChild("Mine");
        mine.Transform.Position = position;
        mine.AddComponent<MeshRenderer>(r => { r.Mesh = MineModel.Value; r.Material = MinePaint; });
        mine.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(12f); });
        // The blast carries its own sound.
        mine.AddComponent<FloatingMine>(m => { m.HP = hitPoints; m.BlastEffect = EffectTemplates.MineBlast; });
        mine.AddComponent<PlayerDeadDetection>();
        return mine;
    }

    /// <summary>A glowing green ring; flying through it repairs <paramref name="fill"/> hit points, as often as it is flown.</summary>
    public static SceneObject RepairRing(Vector3 position, float headingDegrees, int fill, SceneObject parent)
    {
        var ring = parent.CreateChild("Repair ring");
        ring.Transform.SetPositionAndRotation(position, CoreTransform.FromEuler(0f, headingDegrees, 0f));
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = RingModel.Value; r.Material = RingGlow; });
        ring.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(24f, 24f, 8f); });
        ring.AddComponent<HealActive>(h => h.HPFill = fill);
        return ring;
    }

    /// <summary>
    /// The tutorial checkpoint: a glowing gold ring facing along world Z whose volume starts the
    /// firing step; hidden until the tutorial places it.
    /// </summary>
    public static SceneObject Checkpoint(GameWorld world)
    {
        var ring = world.CreateObject("level1checkPoint");
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = CheckpointModel.Value; r.Material = CheckpointGlow; });
        ring.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(CheckpointRadius * 2f, CheckpointRadius * 2f, 24f); });
        ring.AddComponent<detectCollision>();
        ring.SetActive(false);
        return ring;
    }

    /// <summary>The volumes every mission has: the reset band, with the flown level's spawn as its pose, and the entry trigger.</summary>
    public static void Place(GameWorld world, Mission.Level_Data flown, float arenaHalfSize)
    {
        if (flown.SpawnPoint == null) return;
        ResetBand(world, arenaHalfSize, BandHeight, flown.SpawnPoint.Object);
        EntryTrigger(world, flown.SpawnPoint.Position);
    }

    private const float BandHeight = 2400f;

    /// <summary>
    /// A band just inside the arena's walls: the player flying into it is put back at
    /// <paramref name="posToSet"/> (the level's spawn), heading into the fight again.
    /// </summary>
    public static SceneObject ResetBand(GameWorld world, float halfSize, float height, SceneObject posToSet)
    {
        const float Depth = 80f;
        var band = world.CreateObject("Reset band");
        float inner = halfSize - Depth * 0.5f;
        Vector3[] centres = { new(0f, height * 0.5f, inner), new(0f, height * 0.5f, -inner), new(inner, height * 0.5f, 0f), new(-inner, height * 0.5f, 0f) };
        Vector3[] sizes = { new(halfSize * 2f, height, Depth), new(halfSize * 2f, height, Depth), new(Depth, height, halfSize * 2f), new(Depth, height, halfSize * 2f) };
        for (int i = 0; i < centres.Length; i++)
        {
            var side = band.CreateChild("Reset volume");
            side.Transform.Position = centres[i];
            side.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = sizes[i]; });
            side.AddComponent<ResetPlayerOntrigger>(r => r.posToSet = posToSet);
        }
        return band;
    }

    private static readonly Lazy<Mesh> MarkerModel = new(() => new MeshBuilder()
        .Cone(Vector3.Zero, new Vector3(0f, 0f, 8f), 3f, new Rgba(80, 200, 255), 10)
        .Build("spawn-marker"));

    /// <summary>The visible arrow of a spawn point, which hides itself in play.</summary>
    public static void SpawnMarker(SceneObject spawn)
    {
        spawn.AddComponent<MeshRenderer>(r => { r.Mesh = MarkerModel.Value; r.Material = MinePaint; });
        spawn.AddComponent<Spawner>();
    }

    /// <summary>A volume round the spawn that notes the aircraft's arrival and is gone two seconds later.</summary>
    public static SceneObject EntryTrigger(GameWorld world, Vector3 at)
    {
        var entry = world.CreateObject("Entry trigger");
        entry.Transform.Position = at;
        entry.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 60f; });
        entry.AddComponent<TriggerEntering>(t => { t.Tag = CombatRig.PlayerTag; t.lifetime = 2f; });
        return entry;
    }
}
