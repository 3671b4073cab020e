/*
 * Turns one enemy's JSON object into a LevelUnit, or into null for kinds that are not fighting
 * units. Read picks the kind's defaults first, then lets every field present in the JSON replace
 * its default. Plain numbers go to LevelRecordReader together with their limits, while the route
 * is checked point by point here. Errors name a field by the caller's path prefix joined directly
 * to the field name, so the prefix must bring its own separator.
 */
using System.Numerics;
using System.Text.Json;

namespace Stormwing.Game.Content;

/// <summary>
/// Reads the fighting fields of helicopters and ground units. Every field is optional; an
/// absent one takes the kind's default here, a bad one is named.
/// </summary>
internal static class LevelUnitReader
{
    /// <summary>Kinds that stand on the ground: their height is above the ground under them.</summary>
    public static bool OnGround(LevelEnemyKind kind) =>
        kind is LevelEnemyKind.Tank or LevelEnemyKind.GunTurret or LevelEnemyKind.SupplyTruck or LevelEnemyKind.BaseHelicopter;

    /// <summary>
    /// The attack helicopter is the one unit kind outside OnGround, so its height is not taken from
    /// the ground under it.
    /// </summary>
    public static bool IsUnit(LevelEnemyKind kind) => OnGround(kind) || kind == LevelEnemyKind.AttackHelicopter;

    /// <summary>
    /// The item must be a JSON object, because TryGetProperty throws on other values.
    /// </summary>
    public static LevelUnit? Read(JsonElement item, LevelEnemyKind kind, string at)
    {
        if (!IsUnit(kind)) return null;
        var d = Defaults(kind);
        return new LevelUnit
        {
            Waypoints = Waypoints(item, at),
            Speed = Number(item, "speed", 0f, 200f, d.Speed, at),
            TurnRate = Number(item, "turnRate", 0.1f, 60f, d.TurnRate, at),
            DetectionRange = Number(item, "detectionRange", 1f, 3000f, d.DetectionRange, at),
            ShootingRange = Number(item, "shootingRange", 1f, 3000f, d.ShootingRange, at),
            ShootCooldown = Number(item, "shootCooldown", 0.1f, 60f, d.ShootCooldown, at),
            FireRate = Number(item, "fireRate", 0.05f, 30f, d.FireRate, at),
            Damage = item.TryGetProperty("damage", out _) ? LevelRecordReader.Int(item, "damage", 1, 1000, at) : d.Damage,
            ShotSpeed = Number(item, "shotSpeed", 10f, 2000f, d.ShotSpeed, at),
            OrbitDistance = Number(item, "orbitDistance", 5f, 2000f, d.OrbitDistance, at),
            HeightSpeed = Number(item, "heightSpeed", 0.05f, 60f, d.HeightSpeed, at),
        };
    }

    /// <summary>
    /// Fields not set here stay 0. The last case is reached only by SupplyTruck, as Read stops
    /// kinds that IsUnit refuses; a kind added to IsUnit without a case of its own would get a
    /// truck's speed and no weapon.
    /// </summary>
    private static LevelUnit Defaults(LevelEnemyKind kind) => kind switch
    {
        LevelEnemyKind.AttackHelicopter => new LevelUnit
        {
            Speed = 2f, TurnRate = 1f, DetectionRange = 900f, ShootingRange = 600f, FireRate = 2f, Damage = 4, ShotSpeed = 380f,
            OrbitDistance = 260f, HeightSpeed = 0.6f,
        },
        LevelEnemyKind.BaseHelicopter => new LevelUnit { TurnRate = 1f, DetectionRange = 900f, ShootingRange = 550f, FireRate = 2f, Damage = 4, ShotSpeed = 380f },
        LevelEnemyKind.GunTurret => new LevelUnit { TurnRate = 1f, DetectionRange = 900f, ShootingRange = 600f, FireRate = 3f, Damage = 3, ShotSpeed = 420f },
        LevelEnemyKind.Tank => new LevelUnit
        {
            Speed = 7f, TurnRate = 1.5f, DetectionRange = 700f, ShootingRange = 450f, ShootCooldown = 3f, FireRate = 2f,
            Damage = 8, ShotSpeed = 260f,
        },
        _ => new LevelUnit { Speed = 9f, TurnRate = 1.5f },
    };

    /// <summary>
    /// The fallback skips the limits, so an unused field can stay below its minimum: a tank's
    /// OrbitDistance is 0, though the limits for a written one start at 5. A field written as null
    /// counts as present and does not take the default.
    /// </summary>
    private static float Number(JsonElement e, string field, float min, float max, float fallback, string at) =>
        e.TryGetProperty(field, out _) ? LevelRecordReader.Float(e, field, min, max, at) : fallback;

    /// <summary>The route; none keeps a vehicle at its own place, where it drives back to after a chase.</summary>
    private static Vector2[] Waypoints(JsonElement item, string at)
    {
        if (!item.TryGetProperty("waypoints", out var list)) return Array.Empty<Vector2>();
        // The value's kind is tested first because GetArrayLength throws on anything but an array.
        // An empty list is an error, unlike a missing field.
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0 || list.GetArrayLength() > 64)
            throw new LevelFieldException(at + "waypoints", "must be a list of 1 to 64 points [x, z]");
        var points = new Vector2[list.GetArrayLength()];
        int i = 0;
        foreach (var point in list.EnumerateArray())
        {
            // The index counts from zero, so a bad third point is named waypoints[2].
            string field = $"{at}waypoints[{i}]";
            if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2)
                throw new LevelFieldException(field, "must be a point [x, z]");
            float x = Coordinate(point[0], field), z = Coordinate(point[1], field);
            points[i++] = new Vector2(x, z);
        }
        return points;
    }

    private static float Coordinate(JsonElement n, string field)
    {
        if (n.ValueKind != JsonValueKind.Number) throw new LevelFieldException(field, "must be a point [x, z]");
        float f = n.GetSingle();
        // A number too large for a float, such as 1e99, can read as infinity and is refused here;
        // the limit itself is allowed.
        if (!float.IsFinite(f) || MathF.Abs(f) > LevelRecordReader.MaxCoordinate)
            throw new LevelFieldException(field, $"holds {f}; coordinates must be within ±{LevelRecordReader.MaxCoordinate} m");
        return f;
    }
}
