/*
 * Moves behaviours through their states: activation changes funnel into RefreshBehaviour, which
 * compares the wanted state with Live and fires callbacks only for the difference. Going live puts
 * a behaviour on the lists its type needs and, until it has started, on the pending-start queue.
 * RunPendingStarts then sets Started, without which RunList passes the behaviour over. Destroying
 * an object deactivates its subtree first, then finishes components from the deepest children
 * upwards.
 */
namespace HarborCity.Engine;

/// <summary>
/// Delivers creation, enable, disable, start and destroy callbacks, and keeps the per-frame callback lists.
/// While activation is deferred (a scene or copy being built), callbacks wait until the whole tree exists.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _deferred = new();
    /// <summary>
    /// Rejects duplicates, while the list beside it keeps the order in which behaviours were first
    /// deferred.
    /// </summary>
    private readonly HashSet<Behaviour> _deferredSet = new();
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startBatch = new();
    private int _deferDepth;

    /// <summary>
    /// Each behaviour stores its own index per list, with a negative slot meaning absent, so
    /// removal needs no search.
    /// </summary>
    public readonly CallbackList Frame = new(b => b.FrameSlot, (b, s) => b.FrameSlot = s);
    public readonly CallbackList Physics = new(b => b.PhysicsSlot, (b, s) => b.PhysicsSlot = s);
    public readonly CallbackList Late = new(b => b.LateSlot, (b, s) => b.LateSlot = s);

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Defers activation callbacks until the returned scope is disposed.</summary>
    public DeferScope Defer()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        // Scopes nest: with two open, the first dispose lowers the depth to 1 and returns, and the
        // second reaches 0 and releases the queue.
        if (--_deferDepth > 0) return;
        // Callbacks of the released behaviours may defer again; take a stable batch each round.
        while (_deferred.Count > 0 && _deferDepth == 0)
        {
            var batch = _deferred.ToArray();
            _deferred.Clear();
            _deferredSet.Clear();
            // If a callback leaves a new scope open, the rest of the batch goes back into the
            // emptied queue and waits for that scope to end.
            foreach (var b in batch) RefreshBehaviour(b);
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is Behaviour behaviour) RefreshBehaviour(behaviour);
    }

    /// <summary>Recomputes active-in-hierarchy for an object's subtree and updates its behaviours.</summary>
    public void RefreshActivation(GameObject go)
    {
        if (go.IsDestroyed) return;
        // A root has no parent, so only its own flag decides.
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Apply(go, parentActive, forceInactive: false);
    }

    private void Apply(GameObject go, bool parentActive, bool forceInactive)
    {
        bool active = !forceInactive && parentActive && go.ActiveSelf;
        bool changed = go.ActiveInHierarchy != active;
        // Must be set before the loop below, because RefreshBehaviour reads this flag to decide
        // whether a behaviour is live.
        go.ActiveInHierarchy = active;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) RefreshBehaviour(b);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // Children of an unchanged object only need a visit when they lag behind it.
            if (changed || child.ActiveInHierarchy != (active && child.ActiveSelf) || forceInactive)
                Apply(child, active, forceInactive);
        }
    }

    public void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (_deferDepth > 0)
        {
            // Only the behaviour is queued, not its state; flags are read on release, so switching
            // on and off again within a scope fires no enable callback.
            if (_deferredSet.Add(b)) _deferred.Add(b);
            return;
        }
        var go = b.GameObject;
        if (!b.Created)
        {
            // Creation waits for the first activation of the object, but not for Enabled: a
            // disabled behaviour on an active object still gets OnCreate.
            if (!go.ActiveInHierarchy) return;
            // Set before the call so that a refresh triggered from inside OnCreate cannot run it
            // twice; a throwing OnCreate is not retried either.
            b.Created = true;
            try { b.OnCreate(); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnCreate on '{go.Name}'"); }
            if (b.IsDestroyed) return;
        }
        // Read after OnCreate, which may have changed these flags or already caused a nested
        // refresh; in that case the comparison below finds nothing left to do.
        bool live = b.Enabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (live == b.Live) return;
        b.Live = live;
        var kinds = CallbackKinds.Of(b.GetType());
        if (live)
        {
            if ((kinds & CallbackKind.Frame) != 0) Frame.Add(b);
            if ((kinds & CallbackKind.PhysicsStep) != 0) Physics.Add(b);
            if ((kinds & CallbackKind.LateFrame) != 0) Late.Add(b);
            // Disabling and re-enabling before the start pass queues a behaviour twice; the
            // Started check in RunPendingStarts drops the second entry.
            if (!b.Started) _pendingStart.Add(b);
            try { b.OnEnabled(); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnEnabled on '{go.Name}'"); }
        }
        else
        {
            Frame.Remove(b);
            Physics.Remove(b);
            Late.Remove(b);
            try { b.OnDisabled(); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDisabled on '{go.Name}'"); }
            // Disabling just the behaviour leaves its sequences running; they stop here only when
            // the object itself is inactive.
            if (!go.ActiveInHierarchy) _runtime.Sequences.StopAll(b);
        }
    }

    /// <summary>Runs the start callback of every behaviour enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        // Swapping the lists lets OnStart enable further behaviours without changing the batch
        // being walked; the loop then starts those in the same call.
        while (_pendingStart.Count > 0)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                // A behaviour disabled before its turn is dropped unstarted, and is queued again
                // when it next goes live.
                if (b.Started || !b.Live || b.IsDestroyed) continue;
                b.Started = true;
                try { b.OnStart(); }
                catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnStart on '{b.GameObject.Name}'"); }
            }
            _startBatch.Clear();
        }
    }

    private static readonly Action<Behaviour> s_frame = b => b.OnFrame();
    private static readonly Action<Behaviour> s_physics = b => b.OnPhysicsStep();
    private static readonly Action<Behaviour> s_late = b => b.OnLateFrame();

    public void RunFrame() => RunList(Frame, s_frame, "OnFrame");

    public void RunPhysicsStep() => RunList(Physics, s_physics, "OnPhysicsStep");

    public void RunLateFrame() => RunList(Late, s_late, "OnLateFrame");

    // Entries added during the pass wait for the next one; holes left by removals are compacted after it.
    private static void RunList(CallbackList list, Action<Behaviour> call, string callback)
    {
        // With 3 entries, one added during the pass lands in slot 3 and is not reached, while a
        // removed one leaves null, so indexes hold until Compact.
        int n = list.Snapshot();
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.Started) continue;
            try { call(b); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.{callback} on '{SafeName(b)}'"); }
        }
        list.Compact();
    }

    private static string SafeName(Behaviour b) => b.IsAttached ? b.GameObject.Name : "?";

    // ---- destruction ---------------------------------------------------------------------

    public void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Outside a defer scope, this delivers OnDisabled across the subtree before the first
        // OnDestroyed.
        Apply(go, parentActive: false, forceInactive: true);
        DestroySubtree(go);
        go.Transform.DetachFromParentForDestroy();
        go.Scene.RemoveRoot(go);
    }

    private void DestroySubtree(GameObject go)
    {
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroySubtree(t.GetChild(i).GameObject);
        var components = go.Components;
        // Runs backwards so the transform, the first component, goes last; entries stay in the
        // list, which keeps the index valid.
        for (int i = components.Count - 1; i >= 0; i--) FinishComponent(components[i]);
        go.IsDestroyed = true;
    }

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy the object '{component.Name}' instead.");
            return;
        }
        if (component is Behaviour b && b.Live)
        {
            // Cleared by hand because Enabled and the object's active flag may both still be true,
            // and RefreshBehaviour would then see no change.
            b.Live = false;
            Frame.Remove(b);
            Physics.Remove(b);
            Late.Remove(b);
            try { b.OnDisabled(); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDisabled on '{b.GameObject.Name}'"); }
        }
        FinishComponent(component);
        component.GameObject.DetachComponent(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour b)
        {
            _runtime.Sequences.StopAll(b);
            _runtime.Scheduler.Cancel(b, null);
            // OnDestroyed pairs with OnCreate: a behaviour whose object was never active gets
            // neither.
            if (b.Created)
            {
                try { b.OnDestroyed(); }
                catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDestroyed on '{b.GameObject.Name}'"); }
            }
        }
        try { component.OnRemoved(); }
        catch (Exception ex) { Log.Exception(ex, $"{component.GetType().Name} removal on '{component.GameObject.Name}'"); }
        // Marked only after the callbacks, so GetComponent can still find the component while they
        // run.
        component.IsDestroyed = true;
    }
}
