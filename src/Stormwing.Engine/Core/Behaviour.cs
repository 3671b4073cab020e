using Stormwing.Engine.Sequences;

namespace Stormwing.Engine.Core;

/// <summary>The base of every game class: lifecycle hooks plus sequences, delayed calls and messages.</summary>
public abstract class Behaviour : Component
{
    private List<Sequence>? _sequences;

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence? StartSequence(IEnumerator<Wait> body) => StartNamed(body, null);

    /// <summary>Starts the sequence method of this name, passing the argument when it takes one.</summary>
    public Sequence? StartSequence(string methodName, object? argument = null)
    {
        var method = MethodCache.FindSequence(GetType(), methodName);
        if (method == null)
        {
            World.Log.Warning($"{this}: no sequence named '{methodName}'.");
            return null;
        }
        return StartNamed(method(this, argument), methodName);
    }

    private Sequence? StartNamed(IEnumerator<Wait> body, string? name)
    {
        if (IsDestroyed || !Object.ActiveInHierarchy)
        {
            World.Log.Warning($"{this}: cannot start sequence {name ?? "(unnamed)"} while the object is inactive.");
            return null;
        }
        var sequence = new Sequence(this, body, name);
        (_sequences ??= new List<Sequence>()).Add(sequence);
        if (_sequences.Count > 16) _sequences.RemoveAll(static s => s.IsFinished);
        World.Sequences.Start(sequence);
        return sequence;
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
    public void CallLater(string methodName, float delaySeconds) => World.DelayedCalls.Add(this, methodName, delaySeconds, 0f);

    public void CallRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Add(this, methodName, delaySeconds, repeatSeconds);

    public void CancelCall(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelAllCalls() => World.DelayedCalls.Cancel(this, null);
    public bool IsCallPending(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    public void SendMessage(string name) => Messages.Send(Object, name);
    public void SendMessage<T>(string name, T argument) => Messages.Send(Object, name, argument);
}
