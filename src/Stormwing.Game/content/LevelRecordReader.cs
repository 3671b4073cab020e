/*
 * Checks one JSON level record and builds a LevelRecord from it, throwing LevelFieldException at
 * the first value that cannot be used. Read drives the work: the enemy lists first, then the plain
 * fields, then the rules that tie fields together, such as the kill target against the kills on
 * offer. The typed readers check presence, JSON type and range, and take a prefix so a nested
 * error carries its full path. The loader catches only LevelFieldException around this call, so
 * anything JsonElement could throw by itself has to be ruled out by a check beforehand.
 */
using System.Numerics;
using System.Text.Json;

namespace Stormwing.Game.Content;

/// <summary>Turns one JSON level record into a <see cref="LevelRecord"/>, or names the first bad field.</summary>
internal static class LevelRecordReader
{
    /// <summary>
    /// Metres from the origin along each axis, in either direction; exactly 5000 still passes.
    /// </summary>
    internal const float MaxCoordinate = 5000f;

    /// <summary>
    /// The index counts from 1, as level numbers do, while enemy indexes in error paths count from
    /// 0.
    /// </summary>
    public static LevelRecord Read(JsonElement e, int index)
    {
        // Comes first because TryGetProperty throws InvalidOperationException on anything but an
        // object.
        if (e.ValueKind != JsonValueKind.Object) throw new LevelFieldException("(record)", "must be an object");
        int level = Int(e, "level", 1, 1000);
        // The number in the file must repeat the record's place, since the catalogue finds levels
        // by place alone. If record 5 is deleted, the next one says 6 at index 5 and is rejected.
        if (level != index) throw new LevelFieldException("level", $"is {level} but the record is number {index}");
        var enemies = Enemies(e, "enemies", required: true);
        var secondWave = Array.Empty<LevelEnemy>();
        int secondAfter = 0;
        // A missing second wave and an explicit null mean the same: an empty list and a threshold
        // of 0.
        if (e.TryGetProperty("secondWave", out var wave) && wave.ValueKind != JsonValueKind.Null)
        {
            if (wave.ValueKind != JsonValueKind.Object) throw new LevelFieldException("secondWave", "must be an object");
            secondWave = Enemies(wave, "enemies", required: true, prefix: "secondWave.");
            // LevelRecord.HasLastDataPoint searches only the first list, so a last point placed
            // here would never mark the level as won by its objective.
            for (int i = 0; i < secondWave.Length; i++)
                if (secondWave[i].Kind == LevelEnemyKind.DataPoint)
                    throw new LevelFieldException($"secondWave.enemies[{i}].kind", "is \"data point\"; the chain of data points belongs to the first list");
            secondAfter = Int(wave, "afterKills", 0, 1000, "secondWave.");
            // This bound counts list entries, not kills. One tank and two mines allow afterKills
            // 2, but they give only 1 kill, so ReachableKills then leaves the second wave out of
            // the total.
            if (secondAfter > enemies.Length)
                throw new LevelFieldException("secondWave.afterKills", $"is {secondAfter}, more than the {enemies.Length} enemies of the first wave");
        }
        var spawn = Object(e, "spawnPoint");
        // Initialisers run in the order written, which decides the field named when several are
        // bad. The record is built before the remaining checks because WonByObjective and
        // ReachableKills are computed from it.
        var record = new LevelRecord
        {
            Level = level,
            LevelReward = Int(e, "LevelReward", 0, 1_000_000),
            Objectives = Text(e, "Objectives", required: true),
            SecondaryObjectives = Text(e, "secondaryObjectives", required: false),
            EnvNum = Int(e, "envNum", 0, 3),
            InstructionSprite = OptionalText(e, "instructionSprite"),
            TotalEnimies = Int(e, "totalEnimies", 0, 1000),
            IsBossLevel = Bool(e, "isBossLevel"),
            ObjectiveKind = ObjectiveKind(e),
            TimeLimit = TimeLimit(e),
            EnemyDamageScale = OptionalFloat(e, "enemyDamageScale", 0.02f, 5f),
            EnemyFireIntervalScale = OptionalFloat(e, "enemyFireIntervalScale", 0.2f, 60f),
            SpawnPosition = Vector(spawn, "position", "spawnPoint."),
            SpawnRotation = Vector(spawn, "rotation", "spawnPoint.", optional: true),
            Enemies = enemies,
            SecondWave = secondWave,
            SecondWaveAfterKills = secondAfter,
        };
        if (record.SpawnPosition.Y <= 0f) throw new LevelFieldException("spawnPoint.position", "must be above the ground (y > 0)");
        // For a level won by kills, the target may equal the reachable kills but not exceed them.
        // A tank and a parts boss give 1 + 3 = 4, so 4 passes and 5 is rejected.
        if (record.WonByObjective)
        {
            // Won by its data point or relay: the kill target only has to stay out of reach of a win at once.
            if (record.TotalEnimies < 1)
                throw new LevelFieldException("totalEnimies", "is 0; a level won by a data point or a relay needs 1 or more, or it completes at once");
        }
        else if (record.TotalEnimies > record.ReachableKills)
            throw new LevelFieldException("totalEnimies", $"is {record.TotalEnimies} but only {record.ReachableKills} enemies can be destroyed");
        // A boss in either wave satisfies the flag.
        if (record.IsBossLevel && !HasBoss(enemies) && !HasBoss(secondWave))
            throw new LevelFieldException("isBossLevel", "is true but no \"boss jet\" or \"parts boss\" is placed");
        return record;
    }

    /// <summary>The shortest and longest countdown a timed level may have, in whole seconds.</summary>
    internal const int MinTimeLimit = 10, MaxTimeLimit = 3600;

    private static string ObjectiveKind(JsonElement e)
    {
        // Missing or null falls back to a dogfight, but a blank or unknown word is an error.
        if (!e.TryGetProperty("objectiveKind", out var value) || value.ValueKind == JsonValueKind.Null) return ObjectiveKinds.Dogfight;
        string kind = Text(e, "objectiveKind", required: true);
        if (!ObjectiveKinds.IsKnown(kind))
            throw new LevelFieldException("objectiveKind", $"is \"{kind}\"; it must be one of {ObjectiveKinds.Names()}");
        return kind;
    }

    private static int? TimeLimit(JsonElement e)
    {
        // Null stands for an untimed level, so no number, 0 included, can be used to switch the
        // countdown off.
        if (!e.TryGetProperty("timeLimit", out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return Int(e, "timeLimit", MinTimeLimit, MaxTimeLimit);
    }

    private static bool HasBoss(LevelEnemy[] list)
    {
        foreach (var enemy in list) if (enemy.Kind.IsBoss()) return true;
        return false;
    }

    /// <summary>
    /// An empty list is accepted. The prefix is the path of the owner, such as "secondWave.", and
    /// appears only in error messages.
    /// </summary>
    private static LevelEnemy[] Enemies(JsonElement owner, string field, bool required, string prefix = "")
    {
        if (!owner.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            if (!required) return Array.Empty<LevelEnemy>();
            throw new LevelFieldException(prefix + field, "must be a list of enemies");
        }
        var result = new LevelEnemy[list.GetArrayLength()];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // For the third enemy of the second wave this gives "secondWave.enemies[2].", to which
            // each reader adds its field name.
            string at = $"{prefix}{field}[{i}].";
            if (item.ValueKind != JsonValueKind.Object) throw new LevelFieldException($"{prefix}{field}[{i}]", "must be an object");
            var kind = Kind(item, at);
            // The presence test picks the kind's default only when hp is absent; a null hp reaches
            // Int and is rejected.
            int hp = item.TryGetProperty("hp", out _) ? Int(item, "hp", 1, 100_000, at) : kind.DefaultHitPoints();
            float heading = item.TryGetProperty("heading", out _) ? Float(item, "heading", -360f, 360f, at) : 0f;
            var position = Vector(item, "position", at);
            // For kinds on the ground y is a height above the terrain, so 0 is valid there and
            // this check passes them by.
            if (!kind.OnGround() && position.Y <= 0f) throw new LevelFieldException(at + "position", "must be above the ground (y > 0) for an aircraft");
            if (kind == LevelEnemyKind.DataPoint && position.Y < LevelEnemyKinds.DataPointMinHeight)
                throw new LevelFieldException(at + "position", $"must be at least {LevelEnemyKinds.DataPointMinHeight} m above the ground for a \"data point\", or its gate stands in the ground");
            // The index moves on before the initialiser runs, but the path was built earlier and
            // still names this entry.
            result[i++] = new LevelEnemy(kind, position, heading, hp)
            {
                Unit = LevelUnitReader.Read(item, kind, at), Countdown = Countdown(item, kind, at), Last = Last(item, kind, at),
            };
        }
        // Needs the finished list, because a point is judged by the entries that follow it.
        CheckLastPoint(result, prefix + field);
        return result;
    }

    private static LevelEnemyKind Kind(JsonElement item, string at)
    {
        string kind = Text(item, "kind", required: true, at);
        // The match is exact: "Tank" or "tank " is rejected.
        return kind switch
        {
            "enemy jet" => LevelEnemyKind.EnemyJet,
            "boss jet" => LevelEnemyKind.BossJet,
            "target" => LevelEnemyKind.Target,
            "attack helicopter" => LevelEnemyKind.AttackHelicopter,
            "base helicopter" => LevelEnemyKind.BaseHelicopter,
            "tank" => LevelEnemyKind.Tank,
            "gun turret" => LevelEnemyKind.GunTurret,
            "supply truck" => LevelEnemyKind.SupplyTruck,
            "rocket site" => LevelEnemyKind.RocketSite,
            "parts boss" => LevelEnemyKind.PartsBoss,
            "mine" => LevelEnemyKind.Mine,
            "repair ring" => LevelEnemyKind.RepairRing,
            "satellite" => LevelEnemyKind.Satellite,
            "data point" => LevelEnemyKind.DataPoint,
            "data relay" => LevelEnemyKind.DataRelay,
            _ => throw new LevelFieldException(at + "kind", $"is \"{kind}\"; it must be one of {KindNames}"),
        };
    }

    /// <summary>
    /// Kept in step with the switch in Kind by hand; a new kind needs its word in both places.
    /// </summary>
    private const string KindNames = "\"enemy jet\", \"boss jet\", \"target\", \"attack helicopter\", \"base helicopter\", \"tank\", \"gun turret\", \"supply truck\", \"rocket site\", \"parts boss\", \"mine\", \"repair ring\", \"satellite\", \"data point\" or \"data relay\"";

    /// <summary>A data point's "last"; other kinds may not have one.</summary>
    private static bool Last(JsonElement item, LevelEnemyKind kind, string at)
    {
        // Other kinds are refused the field even when its value is false.
        if (!item.TryGetProperty("last", out _)) return false;
        if (kind != LevelEnemyKind.DataPoint) throw new LevelFieldException(at + "last", "belongs only to a \"data point\"");
        return Bool(item, "last", at);
    }

    /// <summary>The point marked last ends the chain: no point may follow it, and only one is marked.</summary>
    private static void CheckLastPoint(LevelEnemy[] list, string field)
    {
        // Index of the marked point, or -1 while none has been seen; a list without a mark passes.
        int last = -1;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Kind != LevelEnemyKind.DataPoint) continue;
            // Tested before the mark is recorded, so a point is never compared with itself. A
            // second marked point is caught here too, as a data point after the first. Other kinds
            // may follow freely: with the mark on entry 0, a tank at 1 passes and a point at 2
            // fails.
            if (last >= 0)
                throw new LevelFieldException($"{field}[{last}].last", $"is true but data point {field}[{i}] comes after it; the last point ends the chain");
            if (list[i].Last) last = i;
        }
    }

    /// <summary>A rocket site's "countdown" in seconds; other kinds may not have one.</summary>
    private static int Countdown(JsonElement item, LevelEnemyKind kind, string at)
    {
        bool given = item.TryGetProperty("countdown", out _);
        if (kind != LevelEnemyKind.RocketSite)
        {
            if (given) throw new LevelFieldException(at + "countdown", "belongs only to a \"rocket site\"");
            return 0;
        }
        // Without the field a site gets 120 seconds; a given value must lie from 10 to 3600.
        return given ? Int(item, "countdown", 10, 3600, at) : LevelEnemyKinds.DefaultCountdown;
    }

    private static JsonElement Object(JsonElement e, string field)
    {
        // A missing field and one of the wrong type give the same error.
        if (e.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Object) return value;
        throw new LevelFieldException(field, "must be an object");
    }

    internal static int Int(JsonElement e, string field, int min, int max, string prefix = "")
    {
        if (!e.TryGetProperty(field, out var value)) throw new LevelFieldException(prefix + field, "is missing");
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for fractions such as 2.5 and for values too big for an int. Both limits in the next
        // check are inclusive.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new LevelFieldException(prefix + field, "must be a whole number");
        if (n < min || n > max) throw new LevelFieldException(prefix + field, $"is {n}; it must be from {min} to {max}");
        return n;
    }

    internal static float Float(JsonElement e, string field, float min, float max, string prefix)
    {
        // GetProperty throws KeyNotFoundException when the field is absent, so callers must test
        // for it first.
        var value = e.GetProperty(field);
        if (value.ValueKind != JsonValueKind.Number) throw new LevelFieldException(prefix + field, "must be a number");
        float f = value.GetSingle();
        // A number too large for a float, such as 1e40, can come back as infinity instead of
        // failing.
        if (!float.IsFinite(f) || f < min || f > max) throw new LevelFieldException(prefix + field, $"must be from {min} to {max}");
        return f;
    }

    /// <summary>
    /// Absent means 1, which leaves the scaled value unchanged; null counts as present and is
    /// rejected.
    /// </summary>
    private static float OptionalFloat(JsonElement e, string field, float min, float max) =>
        e.TryGetProperty(field, out _) ? Float(e, field, min, max, "") : 1f;

    private static bool Bool(JsonElement e, string field, string prefix = "")
    {
        // Absent means false, but null is an error, unlike in the text readers.
        if (!e.TryGetProperty(field, out var value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelFieldException(prefix + field, "must be true or false"),
        };
    }

    private static string Text(JsonElement e, string field, bool required, string prefix = "")
    {
        if (!e.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (!required) return "";
            throw new LevelFieldException(prefix + field, "is missing");
        }
        if (value.ValueKind != JsonValueKind.String) throw new LevelFieldException(prefix + field, "must be a text");
        string text = value.GetString()!;
        // Trimming serves only this test; the text is returned with its spaces.
        if (required && text.Trim().Length == 0) throw new LevelFieldException(prefix + field, "must not be empty");
        return text;
    }

    private static string? OptionalText(JsonElement e, string field)
    {
        string text = Text(e, field, required: false);
        // Missing, null and "" all become null, so callers have one case to test.
        return text.Length == 0 ? null : text;
    }

    private static Vector3 Vector(JsonElement e, string field, string prefix, bool optional = false)
    {
        // Optional excuses only a missing field; one that is present must be a full list of three,
        // so null fails.
        if (!e.TryGetProperty(field, out var value))
        {
            if (optional) return Vector3.Zero;
            throw new LevelFieldException(prefix + field, "is missing");
        }
        // The length check also protects the three-slot buffer below, where a fourth number would
        // run past the end.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw new LevelFieldException(prefix + field, "must be a list of three numbers");
        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var n in value.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number) throw new LevelFieldException(prefix + field, "must be a list of three numbers");
            float f = n.GetSingle();
            if (!float.IsFinite(f) || MathF.Abs(f) > MaxCoordinate)
                throw new LevelFieldException(prefix + field, $"holds {f}; coordinates must be within ±{MaxCoordinate} m");
            xyz[i++] = f;
        }
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }
}
