using System.Text.Json;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Content;

/// <summary>Reads one aircraft record, checking every field's kind and range.</summary>
internal static class AircraftCatalogReader
{
    /// <summary>
    /// Fields are read in the order written below, which decides which fault is reported when a
    /// record has several. Members that no reader asks for are ignored.
    /// </summary>
    public static AircraftCatalogEntry Read(JsonElement record, int index)
    {
        // Without this test TryGetProperty would throw InvalidOperationException, which the loader
        // does not catch, and one bad record would stop the whole load.
        if (record.ValueKind != JsonValueKind.Object) throw new AircraftCatalogFieldException("(record)", "must be an object");
        // The slot dictates the kind: indices 0 to 5 are helicopters, 6 and 7 jets, the same split
        // StandIn uses. EnemyUnits picks its helicopters by index alone, so a jet in a low slot
        // would be built as one.
        var expectedKind = index >= AircraftCatalog.FirstJetIndex ? AircraftKind.Jet : AircraftKind.Helicopter;
        var kind = Kind(record, "kind");
        if (kind != expectedKind)
            throw new AircraftCatalogFieldException("kind", $"must be \"{KindName(expectedKind)}\" for aircraft {index}");
        var stats = Object(record, "stats", "stats");
        // hitboxHealth is the one top-level field that may be left out, giving 100. Written as
        // null it counts as present, so Int is called and rejects it as missing.
        return new AircraftCatalogEntry
        {
            Index = index,
            Name = Text(record, "name"),
            Kind = kind,
            Price = Int(record, "price", 0, 10_000_000),
            Health = Float(stats, "health", "stats.", 0f, 1f),
            Efficiency = Float(stats, "efficiency", "stats.", 0f, 1f),
            Speed = Float(stats, "speed", "stats.", 0f, 1f),
            Radar = Float(stats, "radar", "stats.", 0f, 1f),
            HitPoints = Int(record, "hitPoints", 1, 100_000),
            HitboxHealth = record.TryGetProperty("hitboxHealth", out _) ? Int(record, "hitboxHealth", 1, 100_000) : 100,
            Flight = ReadFlight(Object(record, "flight", "flight")),
            Gun = ReadWeapon(Object(record, "gun", "gun"), "gun.", seeker: false),
            Missile = ReadWeapon(Object(record, "missile", "missile"), "missile.", seeker: true),
            Model = ReadModel(Object(record, "model", "model"), "model.", kind),
        };
    }

    private static AircraftCatalogFlight ReadFlight(JsonElement e) => new()
    {
        MoveSpeed = Float(e, "moveSpeed", "flight.", 0f, 200f),
        SpeedMax = Float(e, "speedMax", "flight.", 0f, 300f),
        SpeedPitch = Float(e, "speedPitch", "flight.", 0.1f, 20f),
        SpeedRoll = Float(e, "speedRoll", "flight.", 0.1f, 20f),
        SpeedYaw = Float(e, "speedYaw", "flight.", 0f, 20f),
        RotationSpeed = Float(e, "rotationSpeed", "flight.", 0.1f, 100f),
        Mass = Float(e, "mass", "flight.", 0.1f, 100_000f),
        LimitRoll = Float(e, "limitRoll", "flight.", 0.1f, 10f),
        LimitPitch = Float(e, "limitPitch", "flight.", 0.1f, 10f),
        SimpleControl = Bool(e, "simpleControl", "flight."),
        SteeringGain = Float(e, "steeringGain", "flight.", 0.1f, 50f),
        AutopilotSpeed = Float(e, "autopilotSpeed", "flight.", 1f, 500f),
        DodgeRollSpeed = Float(e, "dodgeRollSpeed", "flight.", 0f, 2000f),
        DodgeForce = Float(e, "dodgeForce", "flight.", 0f, 1000f),
        DodgeTime = Float(e, "dodgeTime", "flight.", 0.05f, 10f),
        DodgeCooldown = Float(e, "dodgeCooldown", "flight.", 0f, 60f),
    };

    /// <summary>
    /// Whether a weapon seeks is decided by the caller, not by the file. The three lock fields are
    /// required of a missile; for a gun they are neither read nor checked, and take the fixed
    /// values 200, 2 and 0.8.
    /// </summary>
    private static AircraftCatalogWeapon ReadWeapon(JsonElement e, string prefix, bool seeker) => new()
    {
        FireRate = Float(e, "fireRate", prefix, 0.01f, 10f),
        Spread = Float(e, "spread", prefix, 0f, 20f),
        NumBullet = Int(e, "numBullet", prefix, 1, 20),
        Damage = Int(e, "damage", prefix, 1, 10_000),
        Ammo = Int(e, "ammo", prefix, 1, 100_000),
        AmmoMax = Int(e, "ammoMax", prefix, 0, 1_000_000),
        ReloadTime = Float(e, "reloadTime", prefix, 0f, 60f),
        ProjectileSpeed = Float(e, "projectileSpeed", prefix, 1f, 5000f),
        ProjectileLifetime = Float(e, "projectileLifetime", prefix, 0.1f, 60f),
        Seeker = seeker,
        DistanceLock = seeker ? Float(e, "distanceLock", prefix, 1f, 10_000f) : 200f,
        TimeToLock = seeker ? Float(e, "timeToLock", prefix, 0f, 30f) : 2f,
        AimDirection = seeker ? Float(e, "aimDirection", prefix, -1f, 1f) : 0.8f,
    };

    /// <summary>
    /// Colours, length and body width are required of both kinds, then the kind decides which
    /// further fields are. The other kind's properties keep the defaults of AircraftCatalogModel: a
    /// jet's BladeCount stays 4, even if the file gives one.
    /// </summary>
    private static AircraftCatalogModel ReadModel(JsonElement e, string p, AircraftKind kind)
    {
        var common = new AircraftCatalogModel
        {
            BodyColor = Color(e, "bodyColor", p),
            AccentColor = Color(e, "accentColor", p),
            GlassColor = Color(e, "glassColor", p),
            DetailColor = Color(e, "detailColor", p),
            Length = Float(e, "length", p, 3f, 40f),
            BodyWidth = Float(e, "bodyWidth", p, 0.5f, 8f),
        };
        if (kind == AircraftKind.Helicopter)
            return common with
            {
                BladeCount = Int(e, "bladeCount", p, 2, 8),
                RotorRadius = Float(e, "rotorRadius", p, 1f, 20f),
                RotorSpeed = Float(e, "rotorSpeed", p, 0f, 5000f),
                ShroudedTail = Bool(e, "shroudedTail", p),
                StubWings = Bool(e, "stubWings", p),
                TandemCockpit = Bool(e, "tandemCockpit", p),
                Wheels = Bool(e, "wheels", p),
            };
        return common with
        {
            WingSpan = Float(e, "wingSpan", p, 2f, 40f),
            Sweep = Float(e, "sweep", p, 0f, 75f),
            DeltaWing = Bool(e, "deltaWing", p),
            TwinFins = Bool(e, "twinFins", p),
            Canards = Bool(e, "canards", p),
            TwinEngines = Bool(e, "twinEngines", p),
        };
    }

    // ---- field readers: each names the field it rejects ----

    private static JsonElement Field(JsonElement e, string name, string prefix)
    {
        // A null is treated like an absent field, so the typed readers never have to handle it.
        // Names are matched with case, so "Price" does not satisfy "price".
        if (!e.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw new AircraftCatalogFieldException(prefix + name, "is missing");
        return value;
    }

    private static JsonElement Object(JsonElement e, string name, string path)
    {
        // An absent object is reported by Field under name and one of the wrong kind under path,
        // so callers pass the same text for both.
        var value = Field(e, name, "");
        if (value.ValueKind != JsonValueKind.Object) throw new AircraftCatalogFieldException(path, "must be an object");
        return value;
    }

    private static string Text(JsonElement e, string name, string prefix = "")
    {
        var value = Field(e, name, prefix);
        // Text of only spaces is refused here, so the trimmed result below is never empty.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new AircraftCatalogFieldException(prefix + name, $"must be a non-empty text, got {Shown(value)}");
        return value.GetString()!.Trim();
    }

    private static float Float(JsonElement e, string name, string prefix, float min, float max)
    {
        var value = Field(e, name, prefix);
        // The kind is tested first because TryGetDouble throws on anything but a number; a quoted
        // "5" is therefore rejected, not converted. The finite test keeps out a literal too large
        // for a double, such as 1e999.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new AircraftCatalogFieldException(prefix + name, $"must be a number, got {Shown(value)}");
        if (d < min || d > max)
            throw new AircraftCatalogFieldException(prefix + name, $"must be from {min} to {max}, got {Shown(value)}");
        return (float)d;
    }

    private static int Int(JsonElement e, string name, string prefix, int min, int max)
    {
        var value = Field(e, name, prefix);
        // A value such as 2.5, or one beyond 32 bits, fails here and is never rounded or wrapped.
        // Both limits below are inclusive: hitPoints accepts 1 and 100000 but not 0.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
            throw new AircraftCatalogFieldException(prefix + name, $"must be a whole number, got {Shown(value)}");
        if (i < min || i > max)
            throw new AircraftCatalogFieldException(prefix + name, $"must be from {min} to {max}, got {i}");
        return i;
    }

    /// <summary>
    /// For fields at the top of the record, whose path in an error is just their name.
    /// </summary>
    private static int Int(JsonElement e, string name, int min, int max) => Int(e, name, "", min, max);

    private static bool Bool(JsonElement e, string name, string prefix)
    {
        var value = Field(e, name, prefix);
        // Only the JSON literals count; 0, 1 and the text "true" are rejected.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new AircraftCatalogFieldException(prefix + name, $"must be true or false, got {Shown(value)}"),
        };
    }

    private static Rgba Color(JsonElement e, string name, string prefix)
    {
        var value = Field(e, name, prefix);
        // The kind test must precede GetString, which throws on a number or an object.
        if (value.ValueKind != JsonValueKind.String || !Rgba.TryParseHex(value.GetString(), out var color))
            throw new AircraftCatalogFieldException(prefix + name, $"must be a colour like \"#4a5a3c\", got {Shown(value)}");
        return color;
    }

    private static AircraftKind Kind(JsonElement e, string name)
    {
        var value = Field(e, name, "");
        // The match is exact, so "Jet" is rejected. Both throws give the same message, one for
        // unknown text and one for a value that is not text.
        return value.ValueKind == JsonValueKind.String ? value.GetString() switch
        {
            "helicopter" => AircraftKind.Helicopter,
            "jet" => AircraftKind.Jet,
            _ => throw new AircraftCatalogFieldException(name, $"must be \"helicopter\" or \"jet\", got {Shown(value)}"),
        } : throw new AircraftCatalogFieldException(name, $"must be \"helicopter\" or \"jet\", got {Shown(value)}");
    }

    private static string KindName(AircraftKind kind) => kind == AircraftKind.Jet ? "jet" : "helicopter";

    private static string Shown(JsonElement value)
    {
        // Raw text keeps the quotes, so an error shows whether the file held 5 or "5". The cut at
        // 40 characters stops a large object given in place of a number from flooding the log.
        string raw = value.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
