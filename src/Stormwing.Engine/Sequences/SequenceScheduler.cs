/*
 * Drives each sequence body one MoveNext at a time. Start runs it to its first wait; Advance
 * stores the wait it yields and Schedule queues it. RunDue swaps the ordinary queue in and polls
 * it, while RunEndOfFrame drains a separate list. Both hand due sequences back to Advance, and
 * Queued stops a second entry for the same sequence.
 */
using Stormwing.Engine.Core;

namespace Stormwing.Engine.Sequences;

/// <summary>Resumes timed sequences once per frame, and end-of-frame waits after rendering.</summary>
internal sealed class SequenceScheduler
{
    private readonly GameWorld _world;
    private List<Sequence> _running = new();
    private List<Sequence> _next = new();
    private readonly List<Sequence> _endOfFrame = new();
    private readonly List<Sequence> _endOfFrameRunning = new();

    public SequenceScheduler(GameWorld world) => _world = world;

    public int RunningCount => _running.Count + _endOfFrame.Count;

    /// <summary>Runs the body to its first wait, then schedules it.</summary>
    public void Start(Sequence sequence) => Advance(sequence);

    public void RunDue()
    {
        var time = _world.Time;
        (_running, _next) = (_next, _running);
        _next.Clear();
        // _running now holds what was scheduled before this pass; new starts go to _next.
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            // Cleared before Advance, or Schedule would return early and the sequence would never
            // resume.
            s.Queued = false;
            if (s.IsFinished) continue;
            // A wait begun during this frame resumes in a later frame, never in the same pass.
            if (s.ScheduledFrame != time.FrameCount && IsDue(s, time)) Advance(s);
            else { s.Queued = true; _next.Add(s); }
        }
        _running.Clear();
    }

    public void RunEndOfFrame()
    {
        // Works on a copy: a body that yields EndOfFrame again joins _endOfFrame for the next
        // call, instead of changing the list under enumeration, which would throw.
        _endOfFrameRunning.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var s in _endOfFrameRunning)
        {
            s.Queued = false;
            if (!s.IsFinished) Advance(s);
        }
        _endOfFrameRunning.Clear();
    }

    private static bool IsDue(Sequence s, GameTime time)
    {
        // The conditions and Inner are non-null here because Advance turns null ones into
        // NextFrame.
        var wait = s.Current;
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => time.GameSeconds >= s.ResumeAt,
            WaitKind.RealSeconds => time.RealSeconds >= s.ResumeAt,
            WaitKind.Until => wait.Condition!(),
            WaitKind.While => !wait.Condition!(),
            WaitKind.Sequence => wait.Inner!.IsFinished,
            _ => true,
        };
    }

    private void Advance(Sequence s)
    {
        bool more;
        // A throwing body is logged and finished, so the other sequences still run.
        try { more = s.Body.MoveNext(); }
        catch (Exception e)
        {
            _world.Log.Error($"{s.Owner}: sequence {s.Name ?? "(unnamed)"} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            more = false;
        }
        // The body may have been finished during its own step, so IsFinished is checked even when
        // more is true.
        if (!more || s.IsFinished) { s.Finish(); return; }
        s.Current = s.Body.Current;
        var time = _world.Time;
        // Fixes the resume time once: a 2-second wait begun at 10 is due from 12.
        switch (s.Current.Kind)
        {
            case WaitKind.GameSeconds: s.ResumeAt = time.GameSeconds + s.Current.Seconds; break;
            case WaitKind.RealSeconds: s.ResumeAt = time.RealSeconds + s.Current.Seconds; break;
            case WaitKind.Until when s.Current.Condition == null:
            case WaitKind.While when s.Current.Condition == null:
            case WaitKind.Sequence when s.Current.Inner == null:
                s.Current = Wait.NextFrame; break;
        }
        Schedule(s);
    }

    private void Schedule(Sequence s)
    {
        if (s.Queued) return;
        s.Queued = true;
        // RunDue re-adds waiting sequences without coming here, so this stays the frame the wait
        // began.
        s.ScheduledFrame = _world.Time.FrameCount;
        if (s.Current.Kind == WaitKind.EndOfFrame) _endOfFrame.Add(s);
        else _next.Add(s);
    }
}
