using Stormwing.Engine.Physics;

namespace Stormwing.Engine.Core;

/// <summary>
/// Something attached to a scene object. The world calls only the hooks a type overrides,
/// so thousands of components without frame work cost nothing per frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public GameWorld World => Object.World;
    public GameTime Time => Object.World.Time;
    public string Name => Object.Name;

    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsEnabledHooked;   // OnEnable was called and OnDisable not yet
    internal bool StartQueued;
    internal readonly int[] HookSlots = { -1, -1, -1 };
    internal readonly HookMask Hooks;

    protected Component() => Hooks = HookMask.Of(GetType());

    /// <summary>Whether this component takes part; turning it off calls OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object != null && !IsDestroyed) World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _object != null && _object.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>Once, the first time its object is active in the hierarchy.</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Once, just before its first frame step.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollision(Collision collision) { }
    protected virtual void OnDestroy() { }
    protected virtual void OnQuit() { }

    // The world calls the hooks through these, so every subclass overrides them the same way
    // (`protected override`) whichever assembly it lives in.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeDisable() => OnDisable();
    internal void InvokeStart() => OnStart();
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollision(Collision collision) => OnCollision(collision);
    internal void InvokeDestroy() => OnDestroy();
    internal void InvokeQuit() => OnQuit();

    public override string ToString() => $"{(_object?.Name ?? "?")} ({GetType().Name})";
}
