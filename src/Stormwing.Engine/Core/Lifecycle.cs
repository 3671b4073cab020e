/*
 * Moves components through their life and calls their hooks, logging what a hook throws so the
 * others still run. Activation creates a component once and enables it; a first enable only queues
 * it, and RunStarts calls OnStart and then enters it in the HookLists that the per-frame passes
 * walk. Disabling takes it out again, and destruction disables first. Flags on the component are
 * set before the create, enable, start, disable and destroy hooks, so a hook may re-enter this
 * code without repeating its step.
 */
namespace Stormwing.Engine.Core;

/// <summary>
/// Drives the lifecycle hooks of every component: create, enable, start, the per-frame
/// hooks, disable and destroy, in the world's frame order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameWorld _world;
    private readonly List<Component> _startQueue = new();
    private readonly HookList[] _hooks = { new(HookMask.Frame), new(HookMask.LateFrame), new(HookMask.PhysicsStep) };
    private readonly Action<Component, Exception> _onError;
    /// <summary>
    /// DestroyTree recurses, so each level pops a list of its own and pushes it back empty; with
    /// one shared list a child's walk would disturb its parent's.
    /// </summary>
    private readonly Stack<List<SceneObject>> _childCopies = new();
    private readonly Stack<List<Component>> _componentCopies = new();

    private static readonly Action<Component> CallFrame = static c => c.InvokeFrame();
    private static readonly Action<Component> CallLateFrame = static c => c.InvokeLateFrame();
    private static readonly Action<Component> CallPhysicsStep = static c => c.InvokePhysicsStep();

    public Lifecycle(GameWorld world)
    {
        _world = world;
        _onError = ReportError;
    }

    public int FrameListenerCount => _hooks[HookMask.Frame].LiveCount;

    public void RunFrame() => _hooks[HookMask.Frame].Run(CallFrame, _onError);
    public void RunLateFrame() => _hooks[HookMask.LateFrame].Run(CallLateFrame, _onError);
    public void RunPhysicsStep() => _hooks[HookMask.PhysicsStep].Run(CallPhysicsStep, _onError);

    public void ComponentAdded(Component c)
    {
        var obj = c.Object;
        if (obj.AwakeningDeferred || !obj.ActiveInHierarchy) return;
        Create(c);
        if (c.Enabled && !c.IsDestroyed) Enable(c);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.IsCreated || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c); else Disable(c);
    }

    /// <summary>Wakes a freshly built tree once its builder has finished.</summary>
    public void Awaken(SceneObject root)
    {
        // The flags are cleared across the whole tree first, because Activate skips children still
        // marked as deferred.
        ClearDeferred(root);
        if (root.ActiveInHierarchy) Activate(root);
    }

    private static void ClearDeferred(SceneObject obj)
    {
        obj.AwakeningDeferred = false;
        foreach (var child in obj.ChildList) ClearDeferred(child);
    }

    public void HierarchyActivityChanged(SceneObject obj, bool nowActive)
    {
        if (obj.AwakeningDeferred) return;
        if (nowActive) Activate(obj); else Deactivate(obj);
    }

    private void Activate(SceneObject obj)
    {
        var components = obj.ComponentList;
        // Indexing with a fresh Count lets a hook add components mid-walk; one that ComponentAdded
        // has already woken is passed over by its flags.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (!c.IsCreated) Create(c);
            // OnCreate may have turned the component off, destroyed it or deactivated the object,
            // so all three are checked after it.
            if (c.Enabled && !c.IsDestroyed && obj.ActiveInHierarchy) Enable(c);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].AwakeningDeferred) Activate(children[i]);
    }

    /// <summary>
    /// Creates, ahead of time, the components of a switched-off tree that switching its root on
    /// would create, so their setup is not paid in the frame that shows them. Nothing is enabled
    /// or started; an object already active is left to the usual path.
    /// </summary>
    public void Prepare(SceneObject obj)
    {
        if (obj.AwakeningDeferred || obj.IsDestroyed || obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && !c.IsCreated) Create(c);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) Prepare(children[i]);
    }

    private void Deactivate(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            Disable(c);
            // Sequences are stopped even on a component with Enabled off, since starting one needs
            // only an active object. Delayed calls are not cancelled here, unlike on destruction.
            if (c is Behaviour b) b.StopAllSequences();
        }
        foreach (var child in obj.ChildList)
            if (child.ActiveSelf) Deactivate(child);
    }

    private void Create(Component c)
    {
        c.IsCreated = true;
        try { c.InvokeCreate(); } catch (Exception e) { ReportError(c, e); }
    }

    private void Enable(Component c)
    {
        if (c.IsEnabledHooked) return;
        c.IsEnabledHooked = true;
        try { c.InvokeEnable(); } catch (Exception e) { ReportError(c, e); }
        // OnEnable may have turned the component off or destroyed it; Disable has then already
        // run, and going on would queue or hook a component that is no longer enabled.
        if (!c.IsEnabledHooked || c.IsDestroyed) return;
        if (!c.IsStarted)
        {
            if (!c.StartQueued) { c.StartQueued = true; _startQueue.Add(c); }
        }
        else Hook(c);
    }

    private void Disable(Component c)
    {
        if (!c.IsEnabledHooked) return;
        c.IsEnabledHooked = false;
        // Unhooking leaves a hole in the lists, so a pass already under way skips the component if
        // it has not reached it yet.
        Unhook(c);
        try { c.InvokeDisable(); } catch (Exception e) { ReportError(c, e); }
    }

    private void Hook(Component c)
    {
        for (int h = 0; h < _hooks.Length; h++)
            if (c.Hooks.Has(h)) _hooks[h].Add(c);
    }

    private void Unhook(Component c)
    {
        for (int h = 0; h < _hooks.Length; h++) _hooks[h].Remove(c);
    }

    /// <summary>Calls OnStart on every component enabled since the last frame.</summary>
    public void RunStarts()
    {
        // The count is read anew each turn, so a component first enabled inside an OnStart starts
        // in this same pass: with two queued, it goes in at index 2 and is reached before the list
        // is cleared.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            // One disabled while waiting is dropped unstarted; enabling it later queues it again.
            if (c.IsDestroyed || !c.IsEnabledHooked || c.IsStarted) continue;
            c.IsStarted = true;
            try { c.InvokeStart(); } catch (Exception e) { ReportError(c, e); }
            if (c.IsEnabledHooked && !c.IsDestroyed) Hook(c);
        }
        _startQueue.Clear();
    }

    /// <summary>Tears an object and its children down: disable, then destroy.</summary>
    public void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsBeingDestroyed = true;
        // Each destroy changes the lists walked: they are walked as they were, in reused copies.
        var children = _childCopies.Count > 0 ? _childCopies.Pop() : new List<SceneObject>();
        children.AddRange(obj.ChildList);
        // Children go before their parent's components, so a parent's OnDestroy runs after those
        // of its subtree.
        foreach (var child in children) DestroyTree(child);
        children.Clear();
        _childCopies.Push(children);
        var components = _componentCopies.Count > 0 ? _componentCopies.Pop() : new List<Component>();
        components.AddRange(obj.ComponentList);
        foreach (var c in components) DestroyComponentNow(c);
        components.Clear();
        _componentCopies.Push(components);
        obj.IsDestroyed = true;
        _world.Tags.Remove(obj);
        obj.DetachFromParentForDestroy();
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        if (c is Behaviour b) { b.StopAllSequences(); b.CancelAllCalls(); b.ReleaseReservedCalls(); }
        // A component that was never created gets no OnDestroy, which keeps the two hooks paired.
        bool wasCreated = c.IsCreated;
        // Set before OnDestroy runs, so CanStart refuses a sequence the hook tries to start.
        c.IsDestroyed = true;
        if (wasCreated)
        {
            try { c.InvokeDestroy(); } catch (Exception e) { ReportError(c, e); }
        }
        c.Object.RemoveComponent(c);
    }

    public void Quit(SceneObject obj)
    {
        // Components on inactive objects hear OnQuit too, as long as they were created.
        foreach (var c in obj.ComponentList)
            if (c.IsCreated && !c.IsDestroyed)
            {
                try { c.InvokeQuit(); } catch (Exception e) { ReportError(c, e); }
            }
        foreach (var child in obj.ChildList) Quit(child);
    }

    private void ReportError(Component c, Exception e) =>
        _world.Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
