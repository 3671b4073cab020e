using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>
/// The hit points of one aircraft: takes the hits of weapons and crashes, shows the player's
/// health, drives the boss bar, and on death counts the kill, plays the blast and removes it.
/// </summary>
public class DamageManager : Behaviour
{
    /// <summary>The boss bar's full value, whatever the boss's own hit points.</summary>
    public const float BossBarHitPoints = 150f;

    public ObjectTemplate? burningParticles;
    public SceneObject? burnPoint;
    public List<AudioClip> HitSound = new();
    /// <summary>The wreck left on death.</summary>
    public ObjectTemplate? Effect;
    public int HP = 100;
    public int HPmax;
    public ParticleSystem? OnFireParticle;
    public UiImage? healthbar;
    public AudioSource? BlastSound;
    public float totalhealth;
    public bool isPlayer;
    public bool isBoss;
    public FlightSystem? flight;
    public int startingHP;

    private Rigidbody? _body;
    private RadarMarker? _marker;
    private ObjectPool _pool = null!;

    /// <summary>Whether the death of this aircraft has been handled.</summary>
    public bool IsDead { get; private set; }

    protected override void OnCreate()
    {
        CombatRegistry.Of(World).Reserve();
        _pool = ObjectPool.Of(World);
        _body = Object.GetComponent<Rigidbody>();
    }

    protected override void OnEnable() => CombatRegistry.Of(World).Add(Object);

    protected override void OnDisable() => CombatRegistry.Of(World).Remove(Object);

    protected override void OnStart()
    {
        startingHP = HP;
        HPmax = HP;
        totalhealth = HP;
        flight = Object.GetComponent<FlightSystem>();
        _marker = Object.GetComponent<RadarMarker>();
        OnFireParticle?.Stop();
    }

    protected override void OnFrame()
    {
        if (!isPlayer || !(totalhealth > 0f)) return;
        float fraction = HP / totalhealth;
        if (healthbar != null) healthbar.FillAmount = fraction;
        MissionLink.ReportHealth(fraction * 100f);
    }

    /// <summary>Takes one hit; the hit that brings the hit points to 0 kills.</summary>
    public void ApplyDamage(DamagePackage dm)
    {
        if (HP <= 0) return;
        if (HitSound.Count > 0)
            SoundPlayer.Of(World).PlayAt(HitSound[World.Random.Range(0, HitSound.Count)], Transform.Position);
        HP -= dm.Damage;
        if (isBoss) MissionLink.BossHealth(HP / BossBarHitPoints);
        if (OnFireParticle != null && HP < (int)(HPmax * 0.5f) && !OnFireParticle.IsEmitting) OnFireParticle.Play();
        if (HP > 0) return;

        IsDead = true;
        Messages.Send(Object, "OnDead", dm.Owner);
        // Also in the last seconds before the level-complete panel: the mission is not won until it shows.
        if (isPlayer) MissionLink.GameOver();
        Dead();
    }

    private void Dead()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Effect != null) WreckThrow.Spawn(_pool, World, Effect, position, rotation, _body);
        if (!isPlayer)
        {
            MissionLink.CountKill();
            _marker?.RemoveMarker();
        }
        if (BlastSound != null) SoundPlayer.Of(World).PlayAt(BlastSound.Clip, position, BlastSound.Volume);
        CameraShake.instance?.TriggerShake();
        if (burningParticles != null)
        {
            var at = burnPoint?.Transform ?? Transform;
            _pool.Spawn(burningParticles, at.Position, at.Rotation);
        }
        _pool.Rescue(Object);
        World.Destroy(Object);
    }
}
