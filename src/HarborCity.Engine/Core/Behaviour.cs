using System.Collections;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine;

/// <summary>
/// A component with callbacks and an enabled flag. Override only the callbacks you need:
/// the engine calls per-frame and per-step callbacks only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Live; // enabled and active in hierarchy, OnEnabled delivered
    internal int FrameSlot = -1, PhysicsSlot = -1, LateSlot = -1;
    internal List<Sequence>? Sequences;

    /// <summary>Enabled behaviours on active objects receive callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) GameObject.Runtime.Lifecycle.RefreshBehaviour(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>The runtime this behaviour lives in.</summary>
    protected Runtime Runtime => GameObject.Runtime;

    // ---- lifecycle callbacks -------------------------------------------------------------

    /// <summary>Once, when the object first becomes active (after a scene or copy is fully built).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Each time the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, before the first per-frame call.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every physics step (fixed 0.02 s of game time).</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame, after all per-frame calls, sequences and delayed calls.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>When the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>A collider entered a trigger on this object (or on a collider of this object's body).</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>A collider stays inside a trigger, once per physics step.</summary>
    protected internal virtual void OnTriggerStaying(Collider other) { }

    /// <summary>A collider left a trigger.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>This object's body started touching another collider.</summary>
    protected internal virtual void OnCollisionEntered(Collision collision) { }

    /// <summary>This object's body stopped touching another collider.</summary>
    protected internal virtual void OnCollisionExited(Collision collision) { }

    /// <summary>The animator on this object is solving inverse kinematics for a layer.</summary>
    protected internal virtual void OnAnimatorIk(int layerIndex) { }

    /// <summary>A camera on this object finished rendering.</summary>
    protected internal virtual void OnCameraRendered() { }

    /// <summary>The application window gained or lost focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }

    // ---- timed sequences -----------------------------------------------------------------

    /// <summary>Starts a timed sequence. It runs at once up to its first wait and stops with this behaviour.</summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>Starts a timed sequence from a method of this behaviour that returns an iterator. Unknown names are logged.</summary>
    public Sequence? StartSequence(string methodName)
    {
        var routine = MethodLookup.CreateRoutine(this, methodName);
        return routine is null ? null : StartSequence(routine);
    }

    /// <summary>Stops one timed sequence of this behaviour.</summary>
    public void StopSequence(Sequence? sequence) { if (sequence is not null && sequence.Owner == this) sequence.Stop(); }

    /// <summary>Stops every timed sequence that this behaviour runs.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    // ---- delayed calls -------------------------------------------------------------------

    /// <summary>Calls a parameterless method of this behaviour by name after <paramref name="delay"/> s of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Scheduler.InvokeByName(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after <paramref name="delay"/> s, then every <paramref name="rate"/> s.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Scheduler.InvokeByName(this, methodName, delay, rate);

    /// <summary>Cancels pending by-name calls of this behaviour with this name.</summary>
    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending by-name call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Scheduler.Cancel(this, null);

    /// <summary>True when a by-name call with this name is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsPending(this, methodName);

    /// <summary>True when any by-name call of this behaviour is pending.</summary>
    public bool IsInvoking() => Runtime.Scheduler.IsPending(this, null);

    /// <summary>Schedules a delegate, owned by this behaviour, on game time (or real time).</summary>
    public ScheduledCall Schedule(Action action, float delay, float repeatEvery = -1f, bool realTime = false)
        => Runtime.Scheduler.Schedule(this, action, delay, repeatEvery, realTime);
}
