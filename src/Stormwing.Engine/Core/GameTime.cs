namespace Stormwing.Engine.Core;

/// <summary>Frame time, physics step time, time scale and the game and real clocks.</summary>
public sealed class GameTime
{
    public const float DefaultPhysicsStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta;

    /// <summary>Scaled seconds of the current frame, wherever it is read.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Seconds of the current frame regardless of the time scale.</summary>
    public float RealDeltaTime { get; private set; }

    public float PhysicsStep { get; set; } = DefaultPhysicsStep;

    /// <summary>The longest frame the game accepts; a stall (a dragged or minimised window) is cut to this.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;

    /// <summary>How many physics steps one frame may run before the rest of the backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    /// <summary>0 stops physics steps and game-time waits; real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// While set, the game stands still as if the time scale were 0, without touching the scale the
    /// game chose: a full-window overlay (an ad) holds the game behind it the way another app would.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Game seconds since the world started (stops while the time scale is 0).</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Game seconds of physics simulated so far.</summary>
    public double PhysicsSeconds { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrameDelta) realDelta = MaxFrameDelta;
        RealDeltaTime = realDelta;
        FrameDelta = Suspended ? 0f : realDelta * _timeScale;
        RealSeconds += realDelta;
        GameSeconds += FrameDelta;
        PhysicsAccumulator += FrameDelta;
        FrameCount++;
    }

    internal void AdvancePhysics() => PhysicsSeconds += PhysicsStep;
}
