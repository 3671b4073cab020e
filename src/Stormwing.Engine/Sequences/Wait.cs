namespace Stormwing.Engine.Sequences;

public enum WaitKind { NextFrame, GameSeconds, RealSeconds, Until, While, EndOfFrame, Sequence }

/// <summary>What a timed sequence waits for before it resumes.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Seconds;
    public readonly Func<bool>? Condition;
    public readonly Sequence? Inner;

    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Sequence? inner = null)
    {
        Kind = kind; Seconds = seconds; Condition = condition; Inner = inner;
    }

    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Game seconds: these stand still while the time scale is 0.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Real seconds: these run on whatever the time scale is.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Waits for another sequence to finish.</summary>
    public static Wait For(Sequence sequence) => new(WaitKind.Sequence, inner: sequence);
}
