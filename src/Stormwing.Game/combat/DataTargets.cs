using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;
using Stormwing.Game.Mission;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// The pieces of the data missions as scene objects: satellite stations that release data when
/// destroyed, the data object itself, the gates of the data-point chain and the relay towers.
/// </summary>
public static class DataTargets
{
    private static readonly UiColor DataMark = new(90, 230, 255, 255);
    private static readonly ColorGradient DataSparkle = new((0f, new Rgba(200, 255, 255)), (0.6f, new Rgba(80, 210, 255, 180)), (1f, new Rgba(40, 120, 255, 0)));

    /// <summary>The released data: a glowing cube on the data layer that rises, bobs and spins until collected.</summary>
    public static readonly ObjectTemplate DataObject = new("Data", o =>
    {
        o.Layer = DataCollector.DataLayer;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = DataModels.DataCube.Value; r.Material = DataModels.DataGlow; });
        o.AddComponent<Billboard>(b => { b.Width = b.Height = 18f; b.Color = new Rgba(90, 220, 255, 170); b.Sprite = ParticleSprite.Flare; });
        o.AddComponent<ParticleSystem>(p =>
        {
            p.RatePerSecond = 14f;
            p.MaxParticles = 40;
            p.StartLifetime = new(0.8f, 1.6f);
            p.StartSpeed = new(1f, 3f);
            p.StartSize = new(0.5f, 1.1f);
            p.Shape = EmitShape.Sphere;
            p.Radius = 3f;
            p.Blend = BlendMode.Additive;
            p.Sprite = ParticleSprite.Spark;
            p.ColorOverLife = DataSparkle;
        });
        o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 3f; });
        o.AddComponent<DataBeacon>();
        o.AddComponent<Target2>(t => t.targetColor = DataMark);
    });

    /// <summary>The glitter a broken beacon leaves.</summary>
    private static readonly ObjectTemplate BeaconSparks = new("Beacon sparks", o =>
    {
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 0.6f;
            p.RatePerSecond = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 30) };
            p.MaxParticles = 30;
            p.StartLifetime = new(0.6f, 1.4f);
            p.StartSpeed = new(6f, 16f);
            p.StartSize = new(0.3f, 0.7f);
            p.Shape = EmitShape.Sphere;
            p.Blend = BlendMode.Additive;
            p.Sprite = ParticleSprite.Spark;
            p.ColorOverLife = DataSparkle;
        });
        o.AddComponent<DeadTime>(d => d.LifeTime = 2f);
    });

    /// <summary>
    /// A satellite ground station standing at <paramref name="ground"/>: a dish on a mast with solar
    /// wings. Tagged "Enemy" so missiles lock on and enemy shots pass it by; it gives no kill.
    /// </summary>
    public static SceneObject Satellite(Vector3 ground, float headingDegrees, int hitPoints, SceneObject parent)
    {
        var station = parent.CreateChild("Satellite");
        station.Tag = CombatRig.EnemyTag;
        station.Transform.SetPositionAndRotation(ground + new Vector3(0f, DataModels.StationCentre, 0f), CoreTransform.FromEuler(0f, headingDegrees, 0f));
        station.AddComponent<MeshRenderer>(r => { r.Mesh = DataModels.Station.Value; r.Material = DataModels.Paint; });
        station.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 11f * DataModels.StationScale - DataModels.StationCentre, 0f);
            c.Size = new Vector3(26f, 22f, 14f) * DataModels.StationScale;
        });

        var fire = station.CreateChild("Fire");
        fire.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        var flames = fire.AddComponent<ParticleSystem>(p => EffectTemplates.Flames(p, 40f, 4f));
        var burn = station.CreateChild("burnPoint");
        burn.Transform.LocalPosition = new Vector3(0f, 6f, 0f);

        var blast = station.AddComponent<AudioSource>(a => { a.Clip = EffectAssets.ExplosionClip; a.Spatial = true; });
        station.AddComponent<DamageSetallite>(d =>
        {
            d.HP = hitPoints;
            d.isSatellite = true;
            d.DataObject = DataObject;
            d.Effect = EffectTemplates.Wreck(DataModels.StationWreck.Value);
            d.burningParticles = EffectTemplates.AircraftBlast;
            d.burnPoint = burn;
            d.OnFireParticle = flames;
            d.BlastSound = blast;
            EffectTemplates.AddClip(d.HitSound, EffectAssets.ClickClip);
        });
        station.AddComponent<SatelliteDownReport>();
        station.AddComponent<RadarMarker>(m => m.Hostile = true);
        station.AddComponent<Target2>();
        Beacon(station);
        return station;
    }

    /// <summary>The red lamp on the hut roof: one bullet breaks it.</summary>
    private static void Beacon(SceneObject station)
    {
        var beacon = station.CreateChild("Beacon");
        beacon.Transform.LocalPosition = new Vector3(-4f, 6.9f, -4.5f) * DataModels.StationScale - new Vector3(0f, DataModels.StationCentre, 0f);
        beacon.AddComponent<MeshRenderer>(r => { r.Mesh = DataModels.Beacon.Value; r.Material = DataModels.BeaconLamp; });
        beacon.AddComponent<SphereCollider>(c => c.Radius = 1f);
        beacon.AddComponent<Satellite>(s => { s.Blast = EffectTemplates.SmallBlast; s.MissionEffect = BeaconSparks; });
    }

    /// <summary>
    /// A gate of the data-point chain at <paramref name="centre"/>, facing <paramref name="facing"/>:
    /// a glowing ring with sparks streaming through it, and the volume of its opening. It starts
    /// hidden; the chain reveals it.
    /// </summary>
    public static MissionPosition DataPoint(Vector3 centre, Vector3 facing, bool last, CollectEnemyData data, SceneObject? reachedText, SceneObject parent)
    {
        var point = parent.CreateChild(last ? "Uplink point" : "Data point");
        var flat = new Vector3(facing.X, 0f, facing.Z);
        float yaw = flat.LengthSquared() > 1e-4f ? MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI) : 0f;
        point.Transform.SetPositionAndRotation(centre, CoreTransform.FromEuler(0f, yaw, 0f));
        var ring = point.CreateChild("Gate");
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = DataModels.CheckpointGate.Value; r.Material = last ? DataModels.UplinkGlow : DataModels.CheckpointGlow; });
        var sparks = point.CreateChild("Sparks");
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.RatePerSecond = 40f;
            p.MaxParticles = 120;
            p.StartLifetime = new(1.5f, 2.5f);
            p.StartSpeed = new(8f, 14f);
            p.StartSize = new(0.8f, 1.6f);
            p.Shape = EmitShape.Tube;
            p.Radius = DataModels.GateRadius;
            p.Blend = BlendMode.Additive;
            p.Sprite = ParticleSprite.Spark;
            p.ColorOverLife = DataSparkle;
        });
        point.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(DataModels.GateRadius * 2f, DataModels.GateRadius * 2f, 24f); });
        var position = point.AddComponent<MissionPosition>(m =>
        {
            m.LastDataCollecter = last;
            m.CollectData = data;
            m.DataCollectText = reachedText;
            m.DataCollectparticle = sparks;
            m.DataCollectObject = ring;
        });
        point.SetActive(false);
        return position;
    }

    /// <summary>
    /// A relay tower standing at <paramref name="ground"/>: shots into it feed the data bar. Not an
    /// enemy, so enemy shots hit it too; an uplink beam lights when it completes the level.
    /// </summary>
    public static SatelillteDisable Relay(Vector3 ground, float headingDegrees, SceneObject parent)
    {
        var tower = parent.CreateChild("Data relay");
        tower.Transform.SetPositionAndRotation(ground + new Vector3(0f, DataModels.TowerCentre, 0f), CoreTransform.FromEuler(0f, headingDegrees, 0f));
        tower.AddComponent<MeshRenderer>(r => { r.Mesh = DataModels.Tower.Value; r.Material = DataModels.Paint; });
        tower.AddComponent<BoxCollider>(c => { c.Center = Vector3.Zero; c.Size = new Vector3(10f, DataModels.TowerHeight + 4f, 10f); });
        var lamp = tower.CreateChild("Lamp");
        lamp.Transform.LocalPosition = new Vector3(0f, DataModels.TowerHeight + 10.5f - DataModels.TowerCentre, 0f);
        lamp.AddComponent<MeshRenderer>(r => { r.Mesh = DataModels.Beacon.Value; r.Material = DataModels.BeaconLamp; });
        var beam = tower.CreateChild("Uplink");
        beam.Transform.LocalPosition = lamp.Transform.LocalPosition;
        beam.AddComponent<MeshRenderer>(r => { r.Mesh = DataModels.Uplink.Value; r.Material = DataModels.UplinkBeam; });
        beam.SetActive(false);
        tower.AddComponent<RadarMarker>(m => m.Hostile = false);
        tower.AddComponent<Target2>(t => t.targetColor = DataMark);
        return tower.AddComponent<SatelillteDisable>(s => s.DataCollector = beam);
    }
}
