using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>
/// The hit points of a satellite (or of anything given it): burns below half health and, when
/// destroyed, releases its data object, throws its wreck and blows up.
/// </summary>
public class DamageSetallite : Behaviour
{
    public ObjectTemplate? burningParticles;
    /// <summary>The data object a destroyed satellite releases.</summary>
    public ObjectTemplate? DataObject;
    public SceneObject? burnPoint;
    public List<AudioClip> HitSound = new();
    /// <summary>The wreck left on destruction.</summary>
    public ObjectTemplate? Effect;
    public int HP = 100;
    public int HPmax;
    public ParticleSystem? OnFireParticle;
    public AudioSource? BlastSound;
    public bool isPlayer;
    public bool isSatellite;
    public FlightSystem? flight;

    private Rigidbody? _body;
    private RadarMarker? _marker;
    private ObjectPool _pool = null!;

    protected override void OnCreate()
    {
        CombatRegistry.Of(World).Reserve();
        _pool = ObjectPool.Of(World);
        _body = Object.GetComponent<Rigidbody>();
    }

    // Listed with what can be shot, so missiles lock on and the demo pilot finds it.
    protected override void OnEnable() => CombatRegistry.Of(World).Add(Object);

    protected override void OnDisable() => CombatRegistry.Of(World).Remove(Object);

    protected override void OnStart()
    {
        flight = Object.GetComponent<FlightSystem>();
        _marker = Object.GetComponent<RadarMarker>();
        HPmax = HP;
        OnFireParticle?.Stop();
    }

    /// <summary>Takes one hit; an object already destroyed takes no more.</summary>
    public void ApplyDamage(DamagePackage dm)
    {
        if (HP <= 0) return;
        if (HitSound.Count > 0)
            SoundPlayer.Of(World).PlayAt(HitSound[World.Random.Range(0, HitSound.Count)], Transform.Position);
        HP -= dm.Damage;
        if (OnFireParticle != null && HP < (int)(HPmax * 0.5f)) OnFireParticle.Play();
        if (HP > 0) return;

        if (isSatellite && DataObject != null) World.Instantiate(DataObject, Transform.Position, Transform.Rotation);
        Messages.Send(Object, "OnDead", dm.Owner);
        if (isPlayer) MissionLink.GameOver();
        Dead();
    }

    /// <summary>The blast: wreck, sound, burning effect, and the object is gone.</summary>
    private void Dead()
    {
        var position = Transform.Position;
        if (Effect != null) WreckThrow.Spawn(_pool, World, Effect, position, Transform.Rotation, _body);
        if (BlastSound != null) SoundPlayer.Of(World).PlayAt(BlastSound.Clip, position, BlastSound.Volume);
        if (burningParticles != null)
        {
            var at = burnPoint?.Transform ?? Transform;
            _pool.Spawn(burningParticles, at.Position, at.Rotation);
        }
        _marker?.RemoveMarker();
        _pool.Rescue(Object);
        World.Destroy(Object);
    }
}
