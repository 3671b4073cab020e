using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>A running timed sequence; it belongs to its behaviour and ends with its object.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsFinished { get; private set; }

    internal IEnumerator<Wait> Body { get; }
    /// <summary>Handed to the scheduler; a prepared sequence starts only once.</summary>
    internal bool Started;
    internal Wait Current;
    internal double ResumeAt;
    internal bool Queued;
    internal long ScheduledFrame;

    internal void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        Body.Dispose();
    }
}
