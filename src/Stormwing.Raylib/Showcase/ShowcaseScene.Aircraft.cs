/*
 * Puts the moving aircraft into the show, together with the camera that chases them and the
 * explosions near them. AddAircraft makes the lead jet first, since the wingman and the gun need
 * it, and returns it so that AddCamera and AddExplosions can follow the same transform. Settings
 * are handed over once, while the objects are made; after that the attached behaviours, particle
 * systems and trails do the moving and drawing.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Raylib.Showcase;

public sealed partial class ShowcaseScene
{
    /// <summary>The flying part of the show; answers the lead jet the camera chases.</summary>
    private static SceneObject AddAircraft(GameWorld world, HeightFieldTerrain terrain)
    {
        var metal = Material.Lit("aircraft", gloss: 0.55f);
        var grey = JetMesh(new Rgba(146, 152, 160), new Rgba(200, 62, 40));
        var blue = JetMesh(new Rgba(92, 112, 140), new Rgba(240, 200, 60));

        var lead = AddJet(world, "Lead jet", grey, metal);
        // The lead's circle passes over the airbase a few seconds in.
        lead.AddComponent<CircuitFlight>(f =>
        {
            // The angle runs from +X towards +Z, so 180° on this circle is exactly BaseCenter.
            // From 152° at 95 / 1000 rad/s, about 5.4° a second, the jet gets there in some 5 s.
            // Radius must stay equal to the 1000 added to Center.X, or the circle misses the base.
            f.Center = new Vector3(BaseCenter.X + 1000f, 0f, BaseCenter.Y); f.Radius = 1000f; f.Altitude = 130f; f.Ground = terrain;
            f.Speed = 95f; f.Bank = 16f; f.StartAngle = 152f; f.Bob = 4f;
        });
        var wing = AddJet(world, "Wingman", blue, metal);
        wing.AddComponent<FormationFollower>(f => { f.Leader = lead.Transform; f.Offset = new Vector3(24f, -3f, 16f); });
        for (int i = 0; i < 2; i++)
        {
            var jet = AddJet(world, "Bandit", blue, metal);
            jet.AddComponent<CircuitFlight>(f =>
            {
                // The loop shares one i among its passes, so the setup must run before i moves on.
                // The two jets get heights 260 and 310 and start 6° apart.
                f.Center = new Vector3(BaseCenter.X, 0f, BaseCenter.Y); f.Radius = 900f; f.Altitude = 260f + i * 50f; f.Ground = terrain;
                f.Speed = 110f; f.Clockwise = true; f.Bank = 28f; f.StartAngle = 175f + i * 6f;
            });
        }
        AddGun(world, lead);

        var helicopter = HelicopterMesh(new Rgba(86, 98, 62));
        var rotor = RotorMesh(6.4f, 4, new Rgba(40, 42, 44));
        var tailRotor = TailRotorMesh(new Rgba(40, 42, 44));
        var rotorMaterial = Material.Lit("rotor");
        for (int i = 0; i < 3; i++)
        {
            var heli = world.CreateObject("Helicopter");
            heli.AddComponent<MeshRenderer>(r => { r.Mesh = helicopter; r.Material = metal; });
            heli.AddComponent<CircuitFlight>(f =>
            {
                // The three start 120° apart, but 28 / Radius gives the inner one about 6.2° a
                // second and the outer one 3.6°, so the spacing drifts.
                f.Center = new Vector3(BaseCenter.X, 0f, BaseCenter.Y); f.Radius = 260f + i * 90f; f.Altitude = 70f + i * 25f; f.Ground = terrain;
                f.Speed = 28f; f.Bank = 10f; f.NoseDown = 6f; f.StartAngle = i * 120f; f.Bob = 3f;
            });
            var main = heli.CreateChild("Rotor");
            // The mast in HelicopterMesh ends at y 1.95; the hub reaches 0.12 below its origin, so
            // 2.1 leaves it 0.03 clear of the mast.
            main.Transform.LocalPosition = new Vector3(0f, 2.1f, 0.3f);
            main.AddComponent<MeshRenderer>(r => { r.Mesh = rotor; r.Material = rotorMaterial; });
            main.AddComponent<Spin>(s => s.DegreesPerSecond = new Vector3(0f, 900f, 0f));
            var tail = heli.CreateChild("Tail rotor");
            tail.Transform.LocalPosition = new Vector3(0.28f, 1.0f, -7.5f);
            tail.AddComponent<MeshRenderer>(r => { r.Mesh = tailRotor; r.Material = rotorMaterial; });
            tail.AddComponent<Spin>(s => s.DegreesPerSecond = new Vector3(1400f, 0f, 0f));
        }
        return lead;
    }

    private static SceneObject AddJet(GameWorld world, string name, Mesh mesh, Material material)
    {
        var jet = world.CreateObject(name);
        jet.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        var exhaust = jet.CreateChild("Exhaust");
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -7f);
        // Turns the emitter's forward axis to the tail, so the flame leaves backwards from just
        // behind the nozzle at z -6.7.
        exhaust.Transform.LocalRotation = Yaw(180f);
        exhaust.AddComponent<ParticleSystem>(Exhaust);
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var tip = jet.CreateChild("Wingtip");
            tip.Transform.LocalPosition = new Vector3(side * 5.8f, -0.1f, -2.4f);
            tip.AddComponent<TrailRenderer>(t =>
            {
                // At 95 units a second a life of 0.14 s leaves a streak of about 13 units, enough
                // for a few points 5 apart.
                t.Lifetime = 0.14f; t.StartWidth = 0.3f; t.EndWidth = 0f; t.MinVertexDistance = 5f;
                t.Color = ColorGradient.Fade(new Rgba(255, 255, 255, 150), new Rgba(255, 255, 255, 0));
            });
        }
        return jet;
    }

    private static void AddGun(GameWorld world, SceneObject jet)
    {
        var muzzle = jet.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0.9f, -0.3f, 7.8f);
        var flash = muzzle.AddComponent<Billboard>(b => { b.Width = b.Height = 2.4f; b.Color = new Rgba(255, 210, 120); b.Sprite = ParticleSprite.Flare; });
        // GunStream writes world-space matrices into this batch, so it sits on an object of its
        // own and not under the jet.
        var batch = world.CreateObject("Tracers").AddComponent<InstancedBatch>(b =>
        {
            b.Mesh = BulletMesh();
            b.Material = new Material("tracer") { Color = new Rgba(255, 214, 120), Emission = 1f, Unlit = true, Blend = BlendMode.Additive, Fog = false };
        });
        jet.AddComponent<GunStream>(g => { g.Batch = batch; g.Muzzle = muzzle.Transform; g.Flash = flash; });
    }

    private static Camera AddCamera(GameWorld world, SceneObject lead)
    {
        var obj = world.CreateObject("Main camera");
        var camera = obj.AddComponent<Camera>(c => { c.FieldOfView = 58f; c.NearClip = 1f; c.FarClip = 12000f; });
        // The eye is 8 above the jet and the aim point 14 below it, a drop of 22 over 114 units,
        // so the view tilts down about 11°.
        obj.AddComponent<ChaseCamera>(c => { c.Target = lead.Transform; c.Offset = new Vector3(-8f, 8f, -34f); c.LookAhead = 80f; c.LookDown = 14f; });
        return camera;
    }

    private static void AddExplosions(GameWorld world, SceneObject near)
    {
        var obj = world.CreateObject("Explosions");
        var flash = obj.AddComponent<ParticleSystem>(Flash);
        var fireball = obj.AddComponent<ParticleSystem>(Fireball);
        var sparks = obj.AddComponent<ParticleSystem>(Sparks);
        var smoke = obj.AddComponent<ParticleSystem>(BurstSmoke);
        // The four systems share one object, so moving that object places the whole explosion.
        // They stay idle until ExplosionCycle plays them.
        obj.AddComponent<ExplosionCycle>(c => { c.Near = near.Transform; c.Parts = new[] { flash, fireball, sparks, smoke }; });
    }
}
