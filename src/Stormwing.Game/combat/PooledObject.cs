using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>
/// Marks an object of the <see cref="ObjectPool"/>; "removing" it after a delay puts it back
/// in the pool instead of destroying it.
/// </summary>
public sealed class PooledObject : Behaviour, ITimedPart, CombatTimers.IStamped
{
    internal ObjectPool? Pool;
    internal ObjectTemplate? Template;
    internal System.Numerics.Vector3 HomeScale = System.Numerics.Vector3.One;
    internal bool InPool;
    private int _stamp;
    private bool _pending;

    /// <summary>Whether a timed release is pending.</summary>
    public bool ReleasePending => _pending;

    int CombatTimers.IStamped.AlarmStamp => _stamp;

    /// <summary>Puts the object back after this many game seconds (at once for 0 or less); the earliest request wins.</summary>
    public void ReleaseAfter(float seconds)
    {
        if (seconds <= 0f) { Release(); return; }
        _pending = true;
        CombatTimers.Of(World).Set(this, Time.GameSeconds + seconds, _stamp);
    }

    public void Release()
    {
        _stamp++;
        _pending = false;
        if (IsDestroyed) return;
        if (Pool != null) Pool.Return(this);
        else World.Destroy(Object);
    }

    void ITimedPart.OnTimer()
    {
        if (!IsDestroyed && !InPool) Release();
    }

    /// <summary>Removes an object after a delay: back to its pool when it has one, destroyed otherwise.</summary>
    public static void Remove(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        var pooled = obj.GetComponent<PooledObject>();
        if (pooled != null && pooled.Pool != null) pooled.ReleaseAfter(delaySeconds);
        else obj.World.Destroy(obj, delaySeconds);
    }
}
