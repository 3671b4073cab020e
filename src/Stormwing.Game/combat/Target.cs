using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>A simple destructible target: the first bullet that touches it destroys it.</summary>
public class Target : Behaviour, IProjectileContact
{
    public static Target? instance;

    public ObjectTemplate? burningParticles;
    public SceneObject? burnPoint;
    public float health = 100f;
    public ObjectTemplate? Explosion;
    public bool Death;
    public AudioSource? BlastSound;
    public bool IsPlayer;
    public bool dest1;

    private RadarMarker? _marker;

    // The kill line for each kill count, made once: a kill writes no new text after the first mission.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> KillLines = new();

    private static readonly Func<int, string> MakeKillLine = static k => "keels" + k;
    private const int KillLinesAhead = 256;

    private static string KillLine(int kills) => KillLines.GetOrAdd(kills, MakeKillLine);

    protected override void OnStart() => _marker = Object.GetComponent<RadarMarker>();

    protected override void OnCreate()
    {
        CombatRegistry.Of(World).Reserve();
        // The lines of more kills than any level has are written while the first target loads.
        if (KillLines.Count > KillLinesAhead) return;
        for (int kills = 0; kills <= KillLinesAhead; kills++) KillLine(kills);
    }

    protected override void OnEnable() => CombatRegistry.Of(World).Add(Object);

    protected override void OnDisable() => CombatRegistry.Of(World).Remove(Object);

    protected override void OnCollision(Collision collision)
    {
        var other = collision.Rigidbody?.Object ?? collision.Object;
        if (other.CompareTag("Bullet")) Hit();
    }

    public void OnProjectileContact(SceneObject projectile)
    {
        if (projectile.CompareTag("Bullet")) Hit();
    }

    /// <summary>A bullet's hit. Later hits in the moment before removal are ignored, so a kill counts once.</summary>
    private void Hit()
    {
        if (Death) return;
        health -= health;
        if (IsPlayer) MissionLink.GameOver();
        else
        {
            MissionLink.CountKill();
            World.Log.Warning(KillLine(Mission.LevelManager.Instance?.totalKills ?? 0));
            _marker?.RemoveMarker();
        }
        Death = true;
        var position = Transform.Position;
        if (BlastSound != null) SoundPlayer.Of(World).PlayAt(BlastSound.Clip, position, BlastSound.Volume);
        var pool = ObjectPool.Of(World);
        if (Explosion != null) PooledObject.Remove(pool.Spawn(Explosion, position, Transform.Rotation), 1f);
        World.Destroy(Object, 0.1f);
        if (burningParticles != null)
        {
            var at = burnPoint?.Transform ?? Transform;
            pool.Spawn(burningParticles, at.Position, at.Rotation);
        }
    }
}
