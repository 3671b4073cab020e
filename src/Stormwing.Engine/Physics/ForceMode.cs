namespace Stormwing.Engine.Physics;

/// <summary>How a push given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (mass matters).</summary>
    Force,
    /// <summary>An instant push in newton-seconds (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>An acceleration spread over the next physics step (mass ignored).</summary>
    Acceleration,
}
