/*
 * Builds the objects and the Level_Data record for one level at a time. Record makes an inactive
 * root and a spawn point, and, when content is wanted, sets up the shared counters and places the
 * enemies of the first and second waves. Place looks up each enemy's kind in a static table whose
 * entries call either a method here or a builder elsewhere. The current record and counters are
 * kept in fields that the placing methods read, so Record must set them before placing starts, and
 * each call replaces the record of the last.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Aircraft.Models;
using Stormwing.Game.Combat;
using Stormwing.Game.Combat.Units;
using Stormwing.Game.Content;
using Stormwing.Game.Mission;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Scenes;

/// <summary>
/// Turns the level file into the scene's level records: a content root per level (inactive
/// until the level controller switches it on), its spawn point, and what the file places,
/// through a table from the file's kinds to the things they build.
/// </summary>
internal sealed class LevelContent
{
    private delegate SceneObject Factory(LevelContent content, LevelEnemy enemy, int index, SceneObject parent);

    /// <summary>
    /// Each kind that a level can contain needs an entry, since a missing one throws
    /// KeyNotFoundException during placement. The lambdas are static and receive the LevelContent
    /// as an argument, so one table serves all instances. Kinds that pass through OnGround treat
    /// their height as relative to the surface; jets, mines, repair rings and the parts boss use
    /// the position as given.
    /// </summary>
    private static readonly Dictionary<LevelEnemyKind, Factory> Factories = new()
    {
        [LevelEnemyKind.EnemyJet] = static (c, e, i, parent) => c.Jet(e, i, parent, boss: false),
        [LevelEnemyKind.BossJet] = static (c, e, i, parent) => c.Jet(e, i, parent, boss: true),
        [LevelEnemyKind.Target] = static (c, e, i, parent) => c.GroundTarget(e, i, parent),
        [LevelEnemyKind.AttackHelicopter] = static (c, e, i, parent) => c.Unit(e, i, parent),
        [LevelEnemyKind.BaseHelicopter] = static (c, e, i, parent) => c.Unit(e, i, parent),
        [LevelEnemyKind.Tank] = static (c, e, i, parent) => c.Unit(e, i, parent),
        [LevelEnemyKind.GunTurret] = static (c, e, i, parent) => c.Unit(e, i, parent),
        [LevelEnemyKind.SupplyTruck] = static (c, e, i, parent) => c.Unit(e, i, parent),
        [LevelEnemyKind.RocketSite] = static (c, e, _, parent) => RocketSites.Build(c._world, c.OnGround(e), e.Heading, e.HitPoints, e.Countdown, parent),
        [LevelEnemyKind.PartsBoss] = static (c, e, _, parent) => c.Boss(e, parent),
        [LevelEnemyKind.Mine] = static (_, e, _, parent) => MissionVolumes.Mine(e.Position, e.HitPoints, parent),
        [LevelEnemyKind.RepairRing] = static (_, e, _, parent) => MissionVolumes.RepairRing(e.Position, e.Heading, e.HitPoints, parent),
        [LevelEnemyKind.Satellite] = static (c, e, _, parent) => DataTargets.Satellite(c.OnGround(e), e.Heading, e.HitPoints, parent),
        [LevelEnemyKind.DataPoint] = static (c, e, _, parent) => c.DataPoint(e, parent),
        [LevelEnemyKind.DataRelay] = static (c, e, _, parent) => DataTargets.Relay(c.OnGround(e), e.Heading, parent).Object,
    };

    private readonly GameWorld _world;
    private readonly AircraftCatalog _aircraft;
    private readonly BattleCenter _battle;
    private LevelRecord _record = null!;
    private LevelData _data;

    public LevelContent(GameWorld world, AircraftCatalog aircraft, BattleCenter battle)
    {
        _world = world;
        _aircraft = aircraft;
        _battle = battle;
    }

    /// <summary>
    /// The scene's record of one level. Only the level about to be flown gets its enemies built;
    /// the others keep an empty root, so switching levels on and off behaves the same without
    /// building aircraft nobody will meet.
    /// </summary>
    public Level_Data Record(LevelRecord record, bool withContent)
    {
        _record = record;
        var root = _world.CreateObject("Level " + record.Level);
        // Switched off before anything is added, so the content placed under it belongs to an
        // inactive level from the start.
        root.SetActive(false);
        // The spawn point is created in the world and not under the root, so it does not depend on
        // the level being active.
        var spawn = _world.CreateObject("SpawnPoint " + record.Level);
        spawn.Transform.SetPositionAndRotation(record.SpawnPosition, CoreTransform.FromEuler(record.SpawnRotation));
        MissionVolumes.SpawnMarker(spawn);
        var data = new Level_Data
        {
            LevelObject = root,
            SpawnPoint = spawn.Transform,
            LevelReward = record.LevelReward,
            Objectives = record.Objectives,
            secondaryObjectives = record.SecondaryObjectives,
            envNum = record.EnvNum,
            instructionSprite = record.InstructionSprite,
            totalEnimies = record.TotalEnimies,
            haveSecondaryEnemies = record.HasSecondWave,
            secondaryEnemies = record.SecondWave.Count,
            isBossLevel = record.IsBossLevel,
            objectiveKind = record.ObjectiveKind,
            timeLimit = record.TimeLimit ?? 0,
        };
        // Without content the record still carries its counts, such as totalEnimies and
        // secondaryEnemies, but secondaryEnemiesObject is not set.
        if (!withContent) return data;
        // Must come before Place, because DataPoint relies on the chain and counter created here.
        // They exist whenever either wave holds a data point, which is why the null-forgiving
        // operators there hold.
        _data = LevelData.For(record, root);
        Place(record.Enemies, root);
        if (record.HasSecondWave)
        {
            var wave = root.CreateChild("Second wave");
            // The second wave has its own inactive parent, so switching the level's root on does
            // not bring it out with the first.
            wave.SetActive(false);
            Place(record.SecondWave, wave);
            data.secondaryEnemiesObject = wave;
            root.AddComponent<SecondWaveRelease>(r => r.AfterKills = record.SecondWaveAfterKills);
        }
        return data;
    }

    private void Place(IReadOnlyList<LevelEnemy> enemies, SceneObject parent)
    {
        // The index is the position in this list, counting all kinds, and starts again at 0 for
        // the second wave.
        for (int i = 0; i < enemies.Count; i++) Factories[enemies[i].Kind](this, enemies[i], i, parent);
    }

    /// <summary>The next gate of the chain, facing the way the player comes from the one before (or from the spawn).</summary>
    private SceneObject DataPoint(LevelEnemy enemy, SceneObject parent)
    {
        var centre = OnGround(enemy);
        var chain = _data.Chain!;
        // Points join in file order, and the chain runs on from the first wave into the second.
        // With A, B and C, A faces along the line from the spawn, B along the line from A, and
        // building B also sets A's link to B. The previous point must be read before the new one
        // is added.
        var from = chain.Count > 0 ? chain.Points[^1].Transform.Position : _record.SpawnPosition;
        var point = DataTargets.DataPoint(centre, centre - from, enemy.Last, _data.Counter!, null, parent);
        if (chain.Count > 0) chain.Points[^1].Nextsatelillte = point.Object;
        chain.Points.Add(point);
        return point.Object;
    }

    private SceneObject Jet(LevelEnemy enemy, int index, SceneObject parent, bool boss)
    {
        // Enemy fighters alternate between the two jets of the catalogue; the boss flies the last.
        int first = AircraftCatalog.FirstJetIndex;
        // The remainder wraps the list index over the catalogue entries from first onwards: with
        // first 2 and 4 entries, indexes 0, 1, 2 give 2, 3, 2. Other kinds listed between two jets
        // shift the pattern too. Math.Max avoids a division by zero when no entries remain.
        var entry = _aircraft.Get(boss ? _aircraft.Count - 1 : first + index % Math.Max(1, _aircraft.Count - first));
        var livery = AircraftModelBuilder.HostileLivery(entry.Model);
        var jet = AircraftAssembler.BuildFlyer(_world, entry, boss ? "Boss jet" : "Enemy jet", livery);
        CombatRig.ArmEnemy(jet, entry, enemy.HitPoints, boss, _battle, _record.EnemyDamageScale);
        // Runs after ArmEnemy so that launchers added by arming are scaled as well; inactive ones
        // are included. A scale of 1.5 turns a FireRate of 0.2 into 0.3.
        if (_record.EnemyFireIntervalScale != 1f)
            foreach (var launcher in jet.GetComponentsInChildren<WeaponLauncher>(includeInactive: true))
                launcher.FireRate *= _record.EnemyFireIntervalScale;
        jet.SetParent(parent, worldPositionStays: false);
        // The pose is set after parenting, because SetParent with worldPositionStays false keeps
        // the local pose and could shift the jet.
        AircraftAssembler.Place(jet, enemy.Position, CoreTransform.FromEuler(0f, enemy.Heading, 0f));
        return jet;
    }

    private SceneObject Boss(LevelEnemy enemy, SceneObject parent)
    {
        var boss = PartsBoss.Build(_world, enemy.Position, enemy.Heading, enemy.HitPoints, _battle.Transform.Position, parent);
        // The turrets use the gun of the catalogue's last aircraft, the same entry that the boss
        // jet flies.
        var gun = _aircraft.Get(_aircraft.Count - 1).Gun;
        foreach (var turret in boss.GetComponentsInChildren<BossGunner>(includeInactive: true))
            CombatRig.ArmTurret(turret.Object, boss, gun, _record.EnemyDamageScale).FireRate *= _record.EnemyFireIntervalScale;
        return boss;
    }

    private SceneObject GroundTarget(LevelEnemy enemy, int index, SceneObject parent) =>
        DestructibleTargets.Build(_world, OnGround(enemy), enemy.Heading, index, parent);

    /// <summary>Where a ground kind stands: its height is above the ground at its x and z.</summary>
    private Vector3 OnGround(LevelEnemy enemy)
    {
        // With the surface at 42 and a file height of 3, the result is 45. Zero stands it right on
        // the surface.
        float ground = EnvironmentGround.SurfaceHeight(_record.EnvNum, enemy.Position.X, enemy.Position.Z);
        return new Vector3(enemy.Position.X, ground + enemy.Position.Y, enemy.Position.Z);
    }

    private SceneObject Unit(LevelEnemy enemy, int index, SceneObject parent)
    {
        // Copied to a local so that the height function keeps this level's environment even after
        // a later Record call replaces _record.
        int env = _record.EnvNum;
        return EnemyUnits.Build(enemy, index, parent, _aircraft, _record.EnemyDamageScale, (x, z) => EnvironmentGround.SurfaceHeight(env, x, z));
    }
}
