using System.Numerics;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// Fire, smoke, sparks and explosions: particles emitted over time and in bursts, moved by
/// their velocity, gravity and drag, coloured and sized over their life. Simulated here on game
/// time (or real time); the renderer only draws the current state.
/// </summary>
public sealed partial class ParticleSystem : RenderComponent
{
    private Particle[] _particles = Array.Empty<Particle>();
    private float _emitDebt;
    private float _cycleTime;
    private int _nextBurst;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastPosition;
    private uint _random;
    private bool _seeded;

    // Emission.
    public bool PlayOnEnable { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Length of one cycle in seconds: bursts repeat each cycle; without looping, emission ends after it.</summary>
    public float Duration { get; set; } = 5f;
    public float RatePerSecond { get; set; } = 10f;
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();

    /// <summary>Bursts of each cycle; kept in time order.</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set
        {
            _bursts = (ParticleBurst[])(value ?? Array.Empty<ParticleBurst>()).Clone();
            Array.Sort(_bursts, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }
    public int MaxParticles { get; set; } = 256;

    // Start values.
    public FloatRange StartLifetime { get; set; } = new(1f, 2f);
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);
    public FloatRange StartSize { get; set; } = new(1f, 1f);
    public FloatRange StartRotation { get; set; } = new(0f, 360f);
    public FloatRange AngularVelocity { get; set; } = new(0f, 0f);

    // Shape and forces.
    public EmitShape Shape { get; set; } = EmitShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float Radius { get; set; }
    public Vector3 Gravity { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    public bool UseRealTime { get; set; }

    // Look.
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.Constant(Rgba.White);
    public Curve SizeOverLife { get; set; } = Curve.Constant(1f);
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;
    /// <summary>Above 0, particles are drawn stretched along their motion: length = size + speed × this.</summary>
    public float StretchBySpeed { get; set; }

    /// <summary>Fixes the random sequence (tests); otherwise taken from the world's random source when created.</summary>
    public uint? Seed { get; set; }

    public int Count { get; private set; }
    public bool IsEmitting { get; private set; }
    public bool IsAlive => IsEmitting || Count > 0;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    public Rgba ColorOf(in Particle p) => ColorOverLife.Evaluate(p.LifeFraction);
    public float SizeOf(in Particle p) => p.StartSize * SizeOverLife.Evaluate(p.LifeFraction);

    protected override void OnCreate()
    {
        base.OnCreate();
        Reserve();
        // One made ahead while switched off draws its seed when it first comes on, so the
        // world's random numbers run as if it had been made then.
        if (Object.ActiveInHierarchy) TakeSeed();
    }

    private void TakeSeed()
    {
        _seeded = true;
        _random = Seed ?? World.Random.NextUInt();
        if (_random == 0) _random = 0x9E3779B9;
    }

    /// <summary>
    /// Room now for the particles it is set up to keep alive, so its first emissions in play grow
    /// nothing. Done when it is created; a builder calls it for a system that waits switched off.
    /// </summary>
    public void Reserve()
    {
        int size = Math.Min(MaxParticles, ExpectedPeak());
        if (_particles.Length < size) Array.Resize(ref _particles, size);
    }

    /// <summary>
    /// The most particles the rate and one cycle's bursts keep alive at once; a system that only
    /// emits when told (an explosion) may fill up at once.
    /// </summary>
    private int ExpectedPeak()
    {
        if (RatePerSecond <= 0f && _bursts.Length == 0) return MaxParticles;
        int peak = (int)MathF.Ceiling(MathF.Max(0f, RatePerSecond) * MathF.Max(StartLifetime.Min, StartLifetime.Max));
        foreach (var burst in _bursts) peak += Math.Max(0, burst.Count);
        return Math.Max(16, peak);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_seeded) TakeSeed();
        if (PlayOnEnable) Play();
    }

    protected override void OnFrame() => Simulate(UseRealTime ? Time.RealDeltaTime : Time.DeltaTime);

    /// <summary>Starts a new cycle of emission (bursts from the start again).</summary>
    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
        _hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => Count = 0;

    /// <summary>Emits particles now, at the emitter.</summary>
    public void Emit(int count)
    {
        var origin = EmitterPosition();
        for (int i = 0; i < count; i++) Spawn(origin, 0f);
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        Integrate(dt);
        if (IsEmitting) EmitOverTime(dt);
    }
}
