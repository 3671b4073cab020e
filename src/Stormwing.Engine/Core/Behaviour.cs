using Stormwing.Engine.Sequences;

namespace Stormwing.Engine.Core;

/// <summary>The base of every game class: lifecycle hooks plus sequences, delayed calls and messages.</summary>
public abstract class Behaviour : Component
{
    private const int SequencesListed = 8;

    // Finished ones stay listed until the list is full; it grows only while all of them run.
    private List<Sequence>? _sequences;
    private int _preparedWaiting;
    private int _callsReserved;

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence? StartSequence(IEnumerator<Wait> body) => StartNamed(body, null);

    /// <summary>Starts the sequence method of this name, passing the argument when it takes one.</summary>
    public Sequence? StartSequence(string methodName, object? argument = null)
    {
        var body = FindSequence(methodName, argument);
        return body == null ? null : StartNamed(body, methodName);
    }

    /// <summary>
    /// Makes a sequence now that <see cref="StartSequence(Sequence)"/> starts later, once: a unit
    /// that starts it mid-mission makes it while the scene loads, so the start builds nothing.
    /// Nothing of its body runs until it starts.
    /// </summary>
    public Sequence PrepareSequence(IEnumerator<Wait> body) => Prepare(new Sequence(this, body, null));

    /// <summary>As <see cref="PrepareSequence(IEnumerator{Wait})"/>, for the sequence method of this name.</summary>
    public Sequence? PrepareSequence(string methodName, object? argument = null)
    {
        var body = FindSequence(methodName, argument);
        return body == null ? null : Prepare(new Sequence(this, body, methodName));
    }

    /// <summary>Starts a sequence made by <see cref="PrepareSequence(IEnumerator{Wait})"/>; it runs at once up to its first wait.</summary>
    public Sequence? StartSequence(Sequence prepared)
    {
        if (prepared.Owner != this || prepared.Started || prepared.IsFinished)
        {
            World.Log.Warning($"{this}: sequence {prepared.Name ?? "(unnamed)"} was not prepared here or has run already.");
            return null;
        }
        if (!CanStart(prepared.Name)) return null;
        _preparedWaiting--;
        return Run(prepared);
    }

    /// <summary>A prepared sequence handed out once: null after, so the caller starts a new one instead.</summary>
    protected static Sequence? TakePrepared(ref Sequence? prepared)
    {
        var sequence = prepared;
        prepared = null;
        return sequence;
    }

    private IEnumerator<Wait>? FindSequence(string methodName, object? argument)
    {
        var method = MethodCache.FindSequence(GetType(), methodName);
        if (method != null) return method(this, argument);
        World.Log.Warning($"{this}: no sequence named '{methodName}'.");
        return null;
    }

    private Sequence Prepare(Sequence sequence)
    {
        var list = _sequences ??= new List<Sequence>(SequencesListed);
        list.EnsureCapacity(list.Count + ++_preparedWaiting);
        return sequence;
    }

    private Sequence? StartNamed(IEnumerator<Wait> body, string? name) =>
        CanStart(name) ? Run(new Sequence(this, body, name)) : null;

    private bool CanStart(string? name)
    {
        if (!IsDestroyed && Object.ActiveInHierarchy) return true;
        World.Log.Warning($"{this}: cannot start sequence {name ?? "(unnamed)"} while the object is inactive.");
        return false;
    }

    private Sequence Run(Sequence sequence)
    {
        var list = _sequences ??= new List<Sequence>(SequencesListed);
        if (list.Count == list.Capacity) DropFinished(list);
        list.Add(sequence);
        sequence.Started = true;
        World.Sequences.Start(sequence);
        return sequence;
    }

    private static void DropFinished(List<Sequence> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsFinished) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
    }

    public void StopSequence(Sequence? sequence) => sequence?.Finish();

    public void StopSequence(string methodName)
    {
        if (_sequences == null) return;
        foreach (var s in _sequences) if (s.Name == methodName) s.Finish();
    }

    public void StopAllSequences()
    {
        if (_sequences == null) return;
        foreach (var s in _sequences) s.Finish();
        _sequences.Clear();
    }

    public bool IsSequenceRunning(string methodName)
    {
        if (_sequences == null) return false;
        foreach (var s in _sequences) if (s.Name == methodName && !s.IsFinished) return true;
        return false;
    }

    /// <summary>Calls the named method after a delay in game seconds.</summary>
    public void CallLater(string methodName, float delaySeconds) => World.DelayedCalls.Add(this, methodName, delaySeconds, 0f, TakeReservedCall());

    public void CallRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Add(this, methodName, delaySeconds, repeatSeconds, TakeReservedCall());

    /// <summary>
    /// Makes room now for delayed calls this behaviour sets up later (a unit that calls later
    /// when it starts mid-mission makes room while the scene loads), so setting them up builds nothing.
    /// </summary>
    public void ReserveCalls(int count = 1)
    {
        _callsReserved += count;
        World.DelayedCalls.Reserve(count);
    }

    private bool TakeReservedCall()
    {
        if (_callsReserved == 0) return false;
        _callsReserved--;
        return true;
    }

    /// <summary>Room reserved but never used goes back to the world when the behaviour goes.</summary>
    internal void ReleaseReservedCalls()
    {
        if (_callsReserved == 0) return;
        World.DelayedCalls.Release(_callsReserved);
        _callsReserved = 0;
    }

    public void CancelCall(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelAllCalls() => World.DelayedCalls.Cancel(this, null);
    public bool IsCallPending(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    public void SendMessage(string name) => Messages.Send(Object, name);
    public void SendMessage<T>(string name, T argument) => Messages.Send(Object, name, argument);
}
