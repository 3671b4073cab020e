using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Store;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Tests.Combat;

/// <summary>
/// A headless world with its own saved store and small combat pieces: boxes that take damage,
/// launchers, projectiles, a mission controller that only records the end of the mission.
/// </summary>
internal sealed class CombatScene : IDisposable
{
    public CombatScene(int seed = 7)
    {
        Host = new HeadlessHost(seed);
        ClearStatics();
    }

    private static void ClearStatics()
    {
        LevelManager.isComp = false;
        LevelManager.Instance = null;
        GameManager.instance = null;
        AIFinderPool.instance = null;
        Stormwing.Game.Effects.CameraShake.instance = null;
        CollectEnemyData.instance = null;
        MissionPosition.instance = null;
        MissionManager.Instance = null;
    }

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public KeyValueStore Store => World.Store;
    public double Now => World.Time.GameSeconds;

    public void Step(int frames = 1) => Host.Step(frames);
    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>A static box with a damage model, tagged, at a place.</summary>
    public DamageManager Victim(string tag, Vector3 at, int hp = 100, Vector3? size = null, bool body = false)
    {
        var obj = World.CreateObject(tag + " box");
        obj.Tag = tag;
        obj.Transform.Position = at;
        if (body) obj.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.IsKinematic = true; });
        obj.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(4f));
        return obj.AddComponent<DamageManager>(d => d.HP = hp);
    }

    /// <summary>A launcher on its own carrier object facing +Z, firing the given projectile.</summary>
    public WeaponLauncher Launcher(ObjectTemplate? projectile, Action<WeaponLauncher>? setup = null, Vector3? at = null, string tag = "Player")
    {
        var carrier = World.CreateObject("carrier");
        carrier.Tag = tag;
        carrier.Transform.Position = at ?? Vector3.Zero;
        var holder = carrier.CreateChild("launcher");
        return holder.AddComponent<WeaponLauncher>(l =>
        {
            l.Missile = projectile;
            l.TargetTag = new List<string> { "Enemy" };
            setup?.Invoke(l);
        });
    }

    /// <summary>A mission controller and level controller that stay idle: they only take the calls combat makes.</summary>
    public (LevelManager Level, GameManager Game, UiLabel Counter) Mission(int totalEnemies = 5)
    {
        var counter = World.CreateObject("counter").AddComponent<UiLabel>();
        var level = World.CreateObject("level").AddComponent<LevelManager>(l =>
        {
            l.Enabled = false;
            l.curLevel = 1;
            l.myLevels.Add(new Level_Data { totalEnimies = totalEnemies });
            l.enemyCounter = counter;
        });
        var game = World.CreateObject("game").AddComponent<GameManager>(g => g.Enabled = false);
        return (level, game, counter);
    }

    /// <summary>An aircraft flown by the autopilot, with a pilot, a weapon controller and one launcher.</summary>
    public AIController EnemyJet(Vector3 at, Quaternion rotation, ObjectTemplate? gun, float speed = 60f)
    {
        var jet = World.CreateObject("enemy jet");
        jet.Tag = "Enemy";
        jet.Transform.SetPositionAndRotation(at, rotation);
        jet.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.FreezeRotation = true; });
        jet.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 2f, 8f));
        jet.CreateChild("gun").AddComponent<WeaponLauncher>(l => { l.Missile = gun; l.InfinityAmmo = true; l.FireRate = 0.05f; });
        jet.AddComponent<FlightSystem>(f => f.speed = speed);
        jet.AddComponent<WeaponController>(c => c.TargetTag = new List<string> { "Player" });
        jet.AddComponent<DamageManager>(d => d.HP = 100);
        jet.AddComponent<FlightOnHit>();
        return jet.AddComponent<AIController>(a => a.TargetTag = new List<string> { "Player" });
    }

    public void Dispose()
    {
        Host.Dispose();
        ClearStatics();
    }
}
