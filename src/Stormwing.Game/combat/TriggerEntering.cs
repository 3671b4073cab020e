/*
 * The lifetime runs from the first frame, when removal is scheduled once; colliders entering
 * before then are checked against the watched tag.
 */
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>A short-lived volume that logs what enters it with the watched tag and removes itself after its lifetime.</summary>
public class TriggerEntering : Behaviour
{
    public static TriggerEntering? instance;

    public AudioSource? Sound;
    public string Tag = CombatRig.PlayerTag;
    public float damage;
    public float lifetime = 2f;

    private bool _timed;

    protected override void OnStart() => instance = this;

    protected override void OnDestroy()
    {
        // A volume started later may already hold the slot, so only the current holder clears it.
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (_timed) return;
        _timed = true;
        World.Destroy(Object, lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A collider attached to a rigidbody is judged by that body's object, not the part
        // touched.
        var entering = other.AttachedRigidbody?.Object ?? other.Object;
        if (entering.CompareTag(Tag)) World.Log.Info(entering.Tag);
    }
}
