using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>
/// Base of the joints that hold the body on this object to a connected body (or to the world) at an anchor.
/// The solver's constraints are made at the next physics step after any setting changed; a joint may be added
/// and destroyed at run time.
/// </summary>
public abstract class Joint : Behaviour
{
    private Vector3 _anchor;
    private Rigidbody? _connectedBody;

    [NotCopied] private Rigidbody? _builtOwn;
    [NotCopied] private Rigidbody? _builtConnected;

    /// <summary>The anchor in this object's frame.</summary>
    public Vector3 Anchor { get => _anchor; set { if (Finite.Check(value, "joint anchor", this)) { _anchor = value; Invalidate(); } } }

    /// <summary>The body this one hangs on; null joins it to the world.</summary>
    public Rigidbody? ConnectedBody { get => _connectedBody; set { _connectedBody = value; Invalidate(); } }

    /// <summary>True while the joint acts in the world.</summary>
    public bool IsBuilt => _builtOwn is not null;

    /// <summary>The body on this object as the joint was made, or null.</summary>
    protected Rigidbody? BuiltOwn => _builtOwn;

    /// <summary>The connected body as the joint was made (null for the world).</summary>
    protected Rigidbody? BuiltConnected => _builtConnected;

    /// <inheritdoc />
    protected internal override void OnEnabled() => PhysicsWorld.Of(Runtime).AddJoint(this);

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        RemoveFromWorld();
        PhysicsWorld.Of(Runtime).RemoveJoint(this);
    }

    internal bool Uses(Rigidbody rb) => _builtOwn == rb || _builtConnected == rb;

    /// <summary>Drops the solver's constraints; they are made again from the current settings at the next step.</summary>
    protected internal void Invalidate()
    {
        RemoveFromWorld();
        if (IsAttached && IsActiveAndEnabled) PhysicsWorld.Of(Runtime).MarkJointsDirty();
    }

    private void RemoveFromWorld()
    {
        if (_builtOwn is null) return;
        RemoveConstraints(PhysicsWorld.Of(Runtime));
        _builtOwn = _builtConnected = null;
    }

    internal void EnsureBuilt(PhysicsWorld world)
    {
        if (_builtOwn is not null || !IsActiveAndEnabled) return;
        var own = GetComponent<Rigidbody>();
        if (own?.Body is null) return;
        if (_connectedBody is not null && _connectedBody.Body is null) return;
        if (_connectedBody == own) { Log.Error($"{GetType().Name} on '{Name}' cannot connect a body to itself."); return; }
        try
        {
            if (!MakeConstraints(world, own, _connectedBody, Transform.TransformPoint(_anchor))) return;
        }
        catch (Exception ex)
        {
            RemoveConstraints(world);
            Log.Error($"{GetType().Name} on '{Name}' could not be made: {ex.Message}");
            return;
        }
        _builtOwn = own;
        _builtConnected = _connectedBody;
        Configured();
    }

    /// <summary>Makes the solver's constraints between the bodies at a world anchor; false leaves the joint unmade.</summary>
    internal abstract bool MakeConstraints(PhysicsWorld world, Rigidbody own, Rigidbody? connected, Vector3 worldAnchor);

    /// <summary>Removes the solver's constraints (safe to call when only some were made).</summary>
    internal abstract void RemoveConstraints(PhysicsWorld world);

    /// <summary>Applies limits and drives once the constraints are made.</summary>
    internal virtual void Configured() { }
}
