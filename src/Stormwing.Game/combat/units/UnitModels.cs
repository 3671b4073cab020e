using System.Numerics;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Combat.Units;

/// <summary>
/// The meshes of the enemy's ground forces, in an olive and rust livery with red recognition
/// marks on top, so that they read as hostile from the air: tank hull and turret, the tread
/// bars that run along the tracks, a twin-barrelled gun, a supply truck and a helipad. Built
/// once and shared. Model frame: +Z front, +Y up, metres, the ground at y = 0.
/// </summary>
internal static class UnitModels
{
    public static readonly Rgba Hull = new(104, 92, 60), HullDark = new(74, 66, 44), Track = new(40, 38, 36),
        Steel = new(92, 94, 92), Mark = new(190, 36, 30), Sand = new(168, 150, 110), Canvas = new(96, 104, 70);

    public static readonly Material Paint = Material.Lit("enemy armour paint", Rgba.White, 0.25f);

    /// <summary>Where the tank's turret turns, on the hull roof; its muzzle in the turret's frame.</summary>
    public static readonly Vector3 TankTurretPivot = new(0f, 2.3f, -0.6f), TankMuzzle = new(0f, 0.75f, 7.3f);
    public static readonly Vector3 GunPivot = new(0f, 1.5f, 0f), GunMuzzle = new(0f, 3.1f, 3.3f);
    public const float TrackLength = 10.4f, TreadSpacing = 0.9f, TrackHalfWidth = 2.45f;

    public static readonly Lazy<Mesh> TankHull = new(() => MeshBuilder.BuildWithLods("enemy tank hull", b =>
    {
        b.Box(new Vector3(0f, 1.55f, 0f), new Vector3(4.2f, 1.3f, 9.6f), Hull);
        b.Wedge(new Vector3(0f, 1.55f, 5.3f), new Vector3(4.2f, 1.3f, 1f), Hull);
        b.Box(new Vector3(0f, 2.25f, -4.2f), new Vector3(3.6f, 0.2f, 1.2f), HullDark);           // engine deck
        foreach (float s in Sides)
        {
            float x = s * TrackHalfWidth;
            b.Box(new Vector3(x, 0.9f, 0f), new Vector3(1.3f, 1.5f, TrackLength), Track);
            b.Box(new Vector3(x, 1.75f, 0f), new Vector3(1.45f, 0.18f, TrackLength + 0.2f), HullDark);   // mudguard
            for (int i = 0; i < 6; i++)
            {
                float z = -4f + i * 1.6f;
                var outside = new Vector3(x + s * 0.66f, 0.75f, z);
                b.Cylinder(outside, outside + new Vector3(s * 0.06f, 0f, 0f), 0.62f, Steel, 10);
            }
            b.Box(new Vector3(s * 1.3f, 1.6f, 4.9f), new Vector3(0.4f, 0.3f, 0.3f), new Rgba(230, 220, 160)); // headlights
        }
    }));

    /// <summary>The bars along the top run of one track; they slide as the track turns.</summary>
    public static readonly Lazy<Mesh> Tread = new(() => MeshBuilder.BuildWithLods("enemy tank tread", b =>
    {
        for (float z = -TrackLength * 0.5f + 0.2f; z < TrackLength * 0.5f - TreadSpacing; z += TreadSpacing)
            b.Box(new Vector3(0f, 1.7f, z), new Vector3(1.36f, 0.14f, 0.32f), new Rgba(70, 68, 64));
    }));

    public static readonly Lazy<Mesh> TankTurret = new(() => MeshBuilder.BuildWithLods("enemy tank turret", b =>
    {
        b.Box(new Vector3(0f, 0.7f, 0.1f), new Vector3(3.4f, 1.3f, 3.8f), Hull);
        b.Wedge(new Vector3(0f, 0.7f, 2.45f), new Vector3(3.4f, 1.3f, 0.9f), Hull);
        b.Box(new Vector3(0f, 0.7f, -2.3f), new Vector3(3f, 1f, 0.8f), HullDark);                 // bustle
        b.Box(new Vector3(0f, 1.37f, 0f), new Vector3(2.6f, 0.06f, 2.6f), Mark);                    // roof mark for the air
        b.Box(new Vector3(0f, 0.9f, 0f), new Vector3(3.45f, 0.3f, 3.85f), Mark);                    // turret band
        b.Cylinder(new Vector3(0.7f, 1.35f, -0.6f), new Vector3(0.7f, 1.6f, -0.6f), 0.45f, HullDark, 10); // hatch
        b.Cylinder(new Vector3(0f, 0.75f, 2.6f), TankMuzzle - new Vector3(0f, 0f, 0.6f), 0.2f, Steel, 10);
        b.Cylinder(TankMuzzle - new Vector3(0f, 0f, 0.6f), TankMuzzle, 0.3f, HullDark, 10);           // muzzle brake
    }));

    public static readonly Lazy<Mesh> GunBase = new(() => MeshBuilder.BuildWithLods("enemy gun base", b =>
    {
        b.Cylinder(Vector3.Zero, new Vector3(0f, 0.3f, 0f), 5f, new Rgba(110, 108, 100), 20);     // concrete pad
        b.Tube(new Vector3(0f, 0.3f, 0f), new Vector3(0f, 1.4f, 0f), 4.6f, 4.2f, Sand, 20, caps: false); // sandbag ring
        b.Cylinder(new Vector3(0f, 0.3f, 0f), GunPivot, 1.3f, HullDark, 14);                        // mount
    }));

    public static readonly Lazy<Mesh> GunHead = new(() => MeshBuilder.BuildWithLods("enemy gun head", b =>
    {
        b.Box(new Vector3(0f, 0.8f, 0f), new Vector3(2.6f, 1.5f, 2.6f), Hull);
        b.Box(new Vector3(0f, 1.57f, 0f), new Vector3(2f, 0.06f, 2f), Mark);
        foreach (float s in Sides)
        {
            var root = new Vector3(s * 0.6f, 1.1f, 0.9f);
            b.Cylinder(root, GunMuzzle + new Vector3(s * 0.6f, 0f, 0f), 0.13f, Steel, 8);
            b.Cylinder(GunMuzzle + new Vector3(s * 0.6f, -0.12f, -0.2f), GunMuzzle + new Vector3(s * 0.6f, 0.02f, 0.05f), 0.2f, HullDark, 8);
        }
        b.Box(new Vector3(1.5f, 1.2f, -0.4f), new Vector3(0.3f, 0.9f, 1.2f), HullDark);            // ammunition box
    }));

    public static readonly Lazy<Mesh> Truck = new(() => MeshBuilder.BuildWithLods("enemy supply truck", b =>
    {
        b.Box(new Vector3(0f, 1.1f, 0f), new Vector3(2.6f, 0.4f, 8f), HullDark);                   // chassis
        b.Box(new Vector3(0f, 2.2f, 2.9f), new Vector3(2.6f, 1.9f, 2f), Hull);                     // cab
        b.Box(new Vector3(0f, 2.55f, 3.92f), new Vector3(2.2f, 0.8f, 0.06f), new Rgba(140, 170, 190)); // windscreen
        b.Box(new Vector3(0f, 2.5f, -1.1f), new Vector3(2.8f, 2.4f, 5.6f), Canvas);                // cargo cover
        b.Box(new Vector3(0f, 3.72f, -1.1f), new Vector3(2f, 0.06f, 3.6f), Mark);
        foreach (float s in Sides)
            foreach (float z in new[] { 2.8f, -0.8f, -2.8f })
                b.Cylinder(new Vector3(s * 1.1f, 0.6f, z), new Vector3(s * 1.5f, 0.6f, z), 0.6f, Track, 12);
    }));

    public static readonly Lazy<Mesh> Helipad = new(() => MeshBuilder.BuildWithLods("enemy helipad", b =>
    {
        var paint = new Rgba(235, 200, 60);
        b.Cylinder(Vector3.Zero, new Vector3(0f, 0.4f, 0f), 11f, new Rgba(70, 72, 74), 28);
        b.Box(new Vector3(-2.2f, 0.43f, 0f), new Vector3(1f, 0.04f, 7f), paint);
        b.Box(new Vector3(2.2f, 0.43f, 0f), new Vector3(1f, 0.04f, 7f), paint);
        b.Box(new Vector3(0f, 0.43f, 0f), new Vector3(3.4f, 0.04f, 1f), paint);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            b.Box(new Vector3(MathF.Sin(a) * 10.6f, 0.6f, MathF.Cos(a) * 10.6f), new Vector3(0.4f), Mark);
        }
    }));

    private static ReadOnlySpan<float> Sides => new[] { -1f, 1f };
}
