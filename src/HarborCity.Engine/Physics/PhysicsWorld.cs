/*
 * Mirrors rigidbodies, colliders, wheels and joints into a Jitter2 world and carries poses both
 * ways. Colliders wait in _pending and joints behind _jointsDirty until Flush, at the start of a
 * step or query, builds them. A collider's shapes go on the body of the nearest Rigidbody above
 * it, or else on a static body of their own, and _colliderByShape leads from a shape back to its
 * collider. Jitter positions a body by its centre of mass, a transform by the object's origin, so
 * poses are shifted by CenterOfMass on the way. SyncedVersion tells transforms moved elsewhere
 * from those written here.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HarborCity.Engine.Physics;

/// <summary>
/// The physics of one runtime, on a Jitter2 world. Each physics step it takes moved transforms over to their
/// bodies, runs the wheels, steps the world by 0.02 s, writes the bodies back to their transforms and delivers
/// trigger and collision callbacks on the main thread. Main-thread only (Jitter2's own worker threads stay inside
/// the world step).
/// </summary>
public sealed partial class PhysicsWorld : IFrameHook, IDisposable
{
    /// <summary>Below this height a body is taken to have left the world; it is logged once and frozen.</summary>
    public const float WorldFloor = -1000f;

    private readonly Runtime _runtime;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    /// <summary>
    /// Attached colliders that sit on another transform than their body's; their pose in the body
    /// can change, so SyncTransformsToBodies checks them.
    /// </summary>
    private readonly List<Collider> _childColliders = new();
    private readonly List<Collider> _pending = new();
    /// <summary>
    /// Reused by Flush; being a set, it gives a body one rebuild however many of its colliders were
    /// waiting.
    /// </summary>
    private readonly HashSet<Rigidbody> _touchedBodies = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Joint> _joints = new();
    /// <summary>
    /// Filled when shapes are attached and emptied by DetachShapes, which must run before a
    /// collider's shape list is cleared.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _colliderByShape = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    /// <summary>
    /// Bit b of entry a is set when layers a and b collide. The relation is kept symmetric by
    /// writing both entries.
    /// </summary>
    private readonly uint[] _layerMasks = new uint[32];
    private bool _jointsDirty;

    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        Jitter = new World { BroadPhaseFilter = new ContactFilter(this) };
        Jitter.Gravity = new JVector(0f, -9.81f, 0f);
        PhysicsLayers.CopyDefaultMatrix(_layerMasks);
        runtime.AddHook(FramePhase.PhysicsStep, this, FrameOrder.Physics);
        runtime.AddHook(FramePhase.AfterPhysics, this, FrameOrder.Physics);
    }

    /// <summary>The physics world of a runtime, created on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetService(static r => new PhysicsWorld(r));

    /// <summary>The physics world of the current runtime.</summary>
    public static PhysicsWorld Current => Of(Runtime.Require());

    internal World Jitter { get; }

    /// <summary>World gravity in m/s²; it may change at any time.</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToN();
        // A non-finite value is refused and the old gravity stays. Sleeping bodies are woken, as
        // they would otherwise hang where they rest.
        set { if (Finite.Check(value, "gravity")) { Jitter.Gravity = value.ToJ(); WakeAll(); } }
    }

    /// <summary>Solves in a fixed order so that runs repeat exactly (slower).</summary>
    public bool Deterministic
    {
        get => Jitter.SolveMode == SolveMode.Deterministic;
        set => Jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// Steps the solver on Jitter2's worker threads. Combined with <see cref="Deterministic"/> the results stay
    /// the same from run to run (and equal the one-thread step's); without it they may vary between runs. The
    /// callbacks still all come on the calling thread, in a fixed order.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Number of bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Fraction of a physics step left over in this frame, for interpolated render poses.</summary>
    public float InterpolationFactor => Math.Clamp((float)(_runtime.Clock.Accumulator / Clock.PhysicsStepSeconds), 0f, 1f);

    // ---- layers ------------------------------------------------------------------------------

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // The cast to uint turns negative numbers into huge ones, so a single comparison rejects
        // both -1 and 32.
        if ((uint)layerA > 31 || (uint)layerB > 31) { Log.Error($"Layer pair {layerA}/{layerB} is outside 0..31."); return; }
        PhysicsLayers.SetBit(_layerMasks, layerA, layerB, !ignore);
        PhysicsLayers.SetBit(_layerMasks, layerB, layerA, !ignore);
        // A body asleep on something it now passes through would not notice until woken.
        WakeAll();
    }

    /// <summary>True when the two layers do not collide.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
        => (uint)layerA <= 31 && (uint)layerB <= 31 && (_layerMasks[layerA] & (1u << layerB)) == 0;

    /// <summary>The mask of layers that a layer collides with.</summary>
    public int CollisionMaskOf(int layer) => (uint)layer <= 31 ? unchecked((int)_layerMasks[layer]) : 0;

    /// <summary>
    /// Has no range check, unlike the public methods: both layers must be within 0..31.
    /// </summary>
    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    // ---- bodies --------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        // A Rigidbody holds at most one Jitter body, so adding it again does nothing.
        if (rb.Body is not null) return;
        var body = Jitter.CreateRigidBody();
        body.Tag = rb;
        rb.Body = body;
        rb.FellOutOfWorld = false;
        var t = rb.Transform;
        // Provisional: RebuildBody below moves the body from the object's origin to its centre of
        // mass.
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.Velocity = rb.StoredVelocity.ToJ();
        body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        rb.ApplyDamping();
        rb.ApplyConstraints();
        WatchContacts(body);
        _bodies.Add(rb);
        // Colliders are normally still waiting at this point, so this sets the pose and a fallback
        // inertia; the Flush that attaches them rebuilds the body with its real shapes.
        RebuildBody(rb);
        // Colliders below that were static or on another body now join this one.
        foreach (var c in rb.GetComponentsInChildren<Collider>()) MarkPending(c);
        // Joints and wheels may have been tied to another body or to none; the dirty flag makes
        // the next Flush build the joints again.
        foreach (var j in rb.GetComponentsInChildren<Joint>()) j.Invalidate();
        foreach (var w in rb.GetComponentsInChildren<WheelCollider>()) w.Reattach();
        _jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        // Must come first, while the Jitter body still exists to be read.
        rb.KeepVelocities();
        // Iterates over a copy because DetachShapes removes the collider from this list. It also
        // needs rb.Body, which is therefore cleared later.
        foreach (var c in rb.Colliders.ToArray())
        {
            DetachShapes(c);
            // Colliders still enabled are attached afresh by the next Flush, to a body further up
            // or as static geometry.
            if (c.IsActiveAndEnabled) MarkPending(c);
        }
        rb.Colliders.Clear();
        // Contacts and joints that refer to the body are let go before the world removes it.
        ForgetContactsOf(body);
        foreach (var j in _joints) if (j.Uses(rb)) j.Invalidate();
        if (body.IsValid) Jitter.Remove(body);
        rb.Body = null;
        _bodies.Remove(rb);
        foreach (var w in _wheels) if (w.Body == rb) w.Reattach();
        _jointsDirty = true;
    }

    /// <summary>Places the shapes of a body about its centre of mass and sets its mass and inertia.</summary>
    internal void RebuildBody(Rigidbody rb)
    {
        // Works in two passes: shapes are placed about the object's origin to find the centre of
        // mass, then shifted so that this centre is the body's origin. Run it after any change to
        // the attached shapes, since those calls leave mass and inertia as they were.
        var body = rb.Body;
        if (body is null) return;
        // The centre of mass, in the object's frame: set by hand, or the mass-weighted centre of the solid shapes.
        foreach (var c in rb.Colliders) c.PlaceShapes(c.PositionInBody, c.RotationInBody);
        Vector3 com = Vector3.Zero;
        float unitMass = 0f;
        foreach (var c in rb.Colliders)
        {
            // Triggers and static-only meshes add neither to the balance point nor to the inertia.
            if (c.IsTrigger || c.StaticOnly) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var sc, out var m);
                com += sc.ToN() * m;
                unitMass += m;
            }
        }
        // Only the ratio of the shape masses matters: mass 1 at x = 0 and mass 3 at x = 4 give 12
        // / 4 = 3. Without solid shapes the centre is the object's origin.
        rb.AutoCenterOfMass = unitMass > 0f ? com / unitMass : Vector3.Zero;
        // Read after AutoCenterOfMass is stored, because it may return that value.
        var target = rb.CenterOfMass;
        foreach (var c in rb.Colliders) c.PlaceShapes(c.PositionInBody - target, c.RotationInBody);

        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.StaticOnly) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var si, out _, out var m);
                inertia = JSymmetricMatrix.Add(inertia, si);
                total += m;
            }
        }
        // Without usable shapes the inertia is that of a solid sphere of radius 1, 0.4 × mass: 10
        // kg gives 4 on the diagonal. Otherwise the shapes' inertia is scaled to the set mass, so
        // shapes totalling 2000 on a 1000 kg body count half.
        if (total <= 1e-9f || inertia.Determinant() <= 1e-12f) inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * rb.Mass);
        else inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / total);
        if (!rb.IsKinematic) body.SetMassInertia(inertia, rb.Mass, false);
        // The centre may have moved within the object, so the body is placed again to keep the
        // object itself where it is.
        TeleportBody(rb);
        body.SetActivationState(true);
    }

    /// <summary>
    /// Puts the body where its transform is, without touching velocities. The offset turns with the
    /// object: a centre at (1, 0, 0) under a 90° turn about Y lies at (0, 0, -1) from the origin.
    /// </summary>
    private void TeleportBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var rot = t.Rotation;
        body.Position = (t.Position + Vector3.Transform(rb.CenterOfMass, rot)).ToJ();
        body.Orientation = rot.ToJ();
        rb.SyncedVersion = t.Version;
        // Previous and current pose are made equal so that interpolation does not draw a slide
        // from the old place.
        rb.PreviousPosition = rb.CurrentPosition = t.Position;
        rb.PreviousRotation = rb.CurrentRotation = rot;
    }

    // ---- colliders -----------------------------------------------------------------------------

    internal void MarkPending(Collider c)
    {
        // The flag mirrors membership in _pending and keeps a collider from being queued twice;
        // change both together.
        if (c.Pending) return;
        c.Pending = true;
        _pending.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        // A collider switched off before its shapes were built must not wait (and keep its scene alive) until the next step.
        if (c.Pending)
        {
            c.Pending = false;
            _pending.Remove(c);
        }
        // Read before DetachShapes, which sets it to null.
        var body = c.AttachedBody;
        DetachShapes(c);
        // The remaining shapes have another balance point and inertia.
        if (body is not null) RebuildBody(body);
    }

    /// <summary>
    /// Undoes AttachStatic or AttachToBody, and does no harm to a collider that has no shapes. It
    /// leaves the body's mass alone, so a caller that keeps the body must call RebuildBody.
    /// </summary>
    private void DetachShapes(Collider c)
    {
        foreach (var s in c.Shapes) _colliderByShape.Remove(s.ShapeId);
        ForgetTriggerPairsOf(c);
        _collisions.Forget(c);
        if (c.StaticBody is { } sb)
        {
            ForgetContactsOf(sb);
            if (sb.IsValid) Jitter.Remove(sb);
            c.StaticBody = null;
            _staticColliders.Remove(c);
        }
        else if (c.AttachedBody is { Body: { } body } rb)
        {
            foreach (var s in c.Shapes) if (s.RigidBody == body) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            _childColliders.Remove(c);
        }
        c.Shapes.Clear();
        c.AttachedBody = null;
    }

    /// <summary>Attaches colliders enabled since the last call and builds pending joints. Cheap when nothing waits.</summary>
    internal void Flush()
    {
        if (_pending.Count > 0)
        {
            var touched = _touchedBodies;
            touched.Clear();
            for (int i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                c.Pending = false;
                // The body being left is rebuilt too, as it may lose this collider for good.
                var old = c.AttachedBody;
                DetachShapes(c);
                if (old is not null) touched.Add(old);
                // A collider gone or switched off while it waited stays detached.
                if (!c || !c.IsActiveAndEnabled) continue;
                var rb = FindBody(c);
                if (rb is not null) { AttachToBody(c, rb); touched.Add(rb); }
                else AttachStatic(c);
            }
            _pending.Clear();
            // Rebuilding waits until the whole queue is attached, so five new colliders on one
            // body cost one rebuild.
            foreach (var rb in touched) RebuildBody(rb);
            touched.Clear();
        }
        if (_jointsDirty)
        {
            // Cleared before the loop, so a joint marked dirty while others are being built is
            // seen by the next Flush. Joints come after colliders, when the bodies have their new
            // centres of mass.
            _jointsDirty = false;
            foreach (var j in _joints) j.EnsureBuilt(this);
        }
    }

    /// <summary>
    /// Searches from the collider's own object upwards and takes the nearest Rigidbody. One without
    /// a Jitter body is passed over, so the colliders of a removed body can join a parent's; null
    /// means static.
    /// </summary>
    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        if (c.StaticOnly && !rb.IsKinematic)
        {
            Log.Error($"Mesh collider '{c.Name}' on moving body '{rb.Name}' is left out: meshes collide only as static geometry.");
            return;
        }
        ComputePoseInBody(c, rb, out var pos, out var rot);
        c.PositionInBody = pos;
        c.RotationInBody = rot;
        _shapeScratch.Clear();
        c.BuildShapes(pos - rb.CenterOfMass, rot, _shapeScratch);
        // A collider that yields no shapes stays unattached and is not tried again until it is
        // marked pending.
        if (_shapeScratch.Count == 0) return;
        c.AttachedBody = rb;
        c.SyncedVersion = c.Transform.Version;
        foreach (var s in _shapeScratch)
        {
            c.Shapes.Add(s);
            _colliderByShape[s.ShapeId] = c;
        }
        // Mass is preserved here because Flush calls RebuildBody for this body once the queue is
        // done.
        rb.Body!.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        rb.Colliders.Add(c);
        if (c.Transform != rb.Transform) _childColliders.Add(c);
    }

    private void AttachStatic(Collider c)
    {
        _shapeScratch.Clear();
        // The static body itself takes the collider's world pose, so the shapes need no offset.
        c.BuildShapes(Vector3.Zero, Quaternion.Identity, _shapeScratch);
        if (_shapeScratch.Count == 0) return;
        var body = Jitter.CreateRigidBody();
        // The ray filter reads this tag to reach the collider without the shape table.
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = c.Transform.Position.ToJ();
        body.Orientation = c.Transform.Rotation.ToJ();
        foreach (var s in _shapeScratch)
        {
            c.Shapes.Add(s);
            _colliderByShape[s.ShapeId] = c;
        }
        body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        WatchContacts(body);
        c.StaticBody = body;
        c.SyncedVersion = c.Transform.Version;
        _staticColliders.Add(c);
    }

    /// <summary>
    /// Expresses the collider's world pose in the body's unscaled frame, measured from the object's
    /// origin and not the centre of mass. With an unrotated body at x = 2, a child at x = 5 gets
    /// the position (3, 0, 0).
    /// </summary>
    private static void ComputePoseInBody(Collider c, Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        if (c.Transform == rb.Transform) { position = Vector3.Zero; rotation = Quaternion.Identity; return; }
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        position = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inv);
        rotation = Quaternion.Normalize(inv * c.Transform.Rotation);
    }

    internal Collider? ColliderOf(ulong shapeId) => _colliderByShape.TryGetValue(shapeId, out var c) ? c : null;

    // ---- wheels and joints ---------------------------------------------------------------------

    internal void AddWheel(WheelCollider w) { if (!_wheels.Contains(w)) _wheels.Add(w); }
    internal void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    internal void AddJoint(Joint j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
        // The joint is built by the next Flush, not here.
        _jointsDirty = true;
    }

    internal void RemoveJoint(Joint j) => _joints.Remove(j);
    internal void MarkJointsDirty() => _jointsDirty = true;

    // ---- the step ------------------------------------------------------------------------------

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.PhysicsStep) Step(Clock.PhysicsStepSeconds);
        else if (phase == FramePhase.AfterPhysics) UpdateRenderPoses();
    }

    /// <summary>Hands every body's draw pose to its transform, once the frame's steps are done (the leftover time is known).</summary>
    private void UpdateRenderPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // Clearing matters when interpolation was just switched off: the last draw pose would
            // otherwise stay on the transform.
            if (!rb.DrawsInterpolated) { rb.Transform.ClearRenderPose(); continue; }
            rb.GetRenderPose(out var position, out var rotation);
            rb.Transform.SetRenderPose(position, rotation);
        }
    }

    /// <summary>One physics step: transforms to bodies, wheels, forces, the solver, bodies to transforms, callbacks.</summary>
    internal void Step(float dt)
    {
        // Read once, so a change of Profile by a callback cannot take effect halfway through the
        // step.
        var profile = Profile;
        profile?.Begin();
        Flush();
        // Runs before the wheels so that they work with bodies already at their moved transforms.
        SyncTransformsToBodies();
        profile?.Mark(PhysicsStepProfile.Phase.SyncIn);
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Simulate(this, dt);
        profile?.Mark(PhysicsStepProfile.Phase.Wheels);
        // Runs after the wheels, so impulses they queue take effect in this step. Its time is
        // counted under Solver, as there is no mark in between.
        ApplyPendingForces(dt);
        Jitter.Step(dt, MultiThreaded);
        profile?.Mark(PhysicsStepProfile.Phase.Solver);
        FinishKinematicMoves();
        WriteBodiesToTransforms();
        profile?.Mark(PhysicsStepProfile.Phase.SyncOut);
        // Events come last, so callbacks see transforms that already hold the step's result.
        CollectTriggerChanges();
        DeliverEvents();
        profile?.Mark(PhysicsStepProfile.Phase.Events);
    }

    /// <summary>When set, each step adds the time of its phases here (for benchmarks; null in the game).</summary>
    internal PhysicsStepProfile? Profile { get; set; }

    private void SyncTransformsToBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // A differing version means something other than this class moved the transform since
            // the last sync; the body jumps there and keeps its velocity.
            if (rb.Transform.Version != rb.SyncedVersion) TeleportBody(rb);
        }
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (c.Transform.Version == c.SyncedVersion || c.StaticBody is not { } sb) continue;
            sb.Position = c.Transform.Position.ToJ();
            sb.Orientation = c.Transform.Rotation.ToJ();
            c.SyncedVersion = c.Transform.Version;
        }
        for (int i = 0; i < _childColliders.Count; i++)
        {
            var c = _childColliders[i];
            if (c.Transform.Version == c.SyncedVersion || c.AttachedBody is not { } rb) continue;
            c.SyncedVersion = c.Transform.Version;
            ComputePoseInBody(c, rb, out var pos, out var rot);
            // A new version need not mean a new pose in the body, so shapes stay put below about
            // 0.01 mm. Abs is needed because q and -q are the same rotation. The comparison is
            // with the pose last placed, so slow drift adds up until it passes the limit.
            if (Vector3.DistanceSquared(pos, c.PositionInBody) < 1e-10f && MathF.Abs(Quaternion.Dot(rot, c.RotationInBody)) > 1f - 1e-7f) continue;
            c.PositionInBody = pos;
            c.RotationInBody = rot;
            // Moves the shapes but keeps the centre of mass and inertia from the last RebuildBody.
            c.PlaceShapes(pos - rb.CenterOfMass, rot);
        }
    }

    private void ApplyPendingForces(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.HasMoveTarget || rb.HasRotationTarget) StartMove(rb, body, dt);
            if (rb.PendingLinearImpulse == Vector3.Zero && rb.PendingAngularImpulse == Vector3.Zero) continue;
            if (body.MotionType == MotionType.Dynamic)
            {
                // An impulse divided by mass is a change of velocity, independent of dt: 10 N·s on
                // 5 kg adds 2 m/s.
                var dv = rb.PendingLinearImpulse / rb.Mass;
                var dw = PhysicsConvert.Mul(body.Data.InverseInertiaWorld, rb.PendingAngularImpulse);
                // One NaN or infinity makes the whole sum non-finite, so a single test covers all
                // six components.
                if (float.IsFinite(dv.X + dv.Y + dv.Z + dw.X + dw.Y + dw.Z))
                {
                    body.Velocity = (body.Velocity.ToN() + dv).ToJ();
                    body.AngularVelocity = (body.AngularVelocity.ToN() + dw).ToJ();
                    if (!body.IsActive) body.SetActivationState(true);
                }
                else Log.Error($"Forces on '{rb.Name}' summed to a non-finite change; dropped.");
            }
            // Cleared even when the body is not dynamic or the change was dropped, so nothing
            // carries over to the next step.
            rb.PendingLinearImpulse = Vector3.Zero;
            rb.PendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>
    /// Kinematic bodies get the velocity that brings them to the target in one step, so contacts
    /// feel the motion; other bodies are placed there at once.
    /// </summary>
    private static void StartMove(Rigidbody rb, JRigidBody body, float dt)
    {
        var rot = rb.HasRotationTarget ? rb.RotationTarget : body.Orientation.ToN();
        if (body.MotionType == MotionType.Kinematic)
        {
            if (rb.HasMoveTarget)
            {
                // The target is for the object's origin, so the centre of mass is added using the
                // rotation the body will end with. A distance of 0.1 m in 0.02 s gives 5 m/s.
                var targetCom = rb.MoveTarget + Vector3.Transform(rb.CenterOfMass, rot);
                body.Velocity = ((targetCom - body.Position.ToN()) / dt).ToJ();
            }
            if (rb.HasRotationTarget)
            {
                var delta = Quaternion.Normalize(rb.RotationTarget * Quaternion.Inverse(body.Orientation.ToN()));
                // A negative W stands for a turn of more than 180°; flipping the sign picks the
                // short way, so 270° becomes 90° in the other direction.
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                body.AngularVelocity = (axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero).ToJ();
            }
            return; // the targets are cleared after the step
        }
        if (rb.HasMoveTarget) body.Position = (rb.MoveTarget + Vector3.Transform(rb.CenterOfMass, rot)).ToJ();
        if (rb.HasRotationTarget) body.Orientation = rot.ToJ();
        rb.HasMoveTarget = rb.HasRotationTarget = false;
        if (!body.IsActive) body.SetActivationState(true); // a sleeping body would not write the move back
    }

    /// <summary>
    /// Targets still set at this point belong to kinematic bodies, since StartMove clears the
    /// others.
    /// </summary>
    private void FinishKinematicMoves()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.HasMoveTarget && !rb.HasRotationTarget) continue;
            var body = rb.Body!;
            // Without this the body would coast on at the same speed in the next step.
            if (rb.HasMoveTarget) body.Velocity = JVector.Zero;
            // The orientation is set to the exact target, which removes the error of integrating
            // the turn.
            if (rb.HasRotationTarget) { body.AngularVelocity = JVector.Zero; body.Orientation = rb.RotationTarget.ToJ(); }
            rb.HasMoveTarget = rb.HasRotationTarget = false;
        }
    }

    private void WriteBodiesToTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // && binds before ||: static bodies are skipped outright, sleeping ones only while
            // their transform is unchanged since the last sync.
            if (body.MotionType == MotionType.Static || !body.IsActive && rb.SyncedVersion == rb.Transform.Version)
            {
                // At rest: the last two poses are one, so the drawn pose stays put.
                rb.PreviousPosition = rb.CurrentPosition;
                rb.PreviousRotation = rb.CurrentRotation;
                continue;
            }
            var rot = body.Orientation.ToN();
            // The reverse of TeleportBody: takes the turned centre of mass off again to get the
            // object's origin.
            var pos = body.Position.ToN() - Vector3.Transform(rb.CenterOfMass, rot);
            if (pos.Y < WorldFloor && !rb.FellOutOfWorld) Freeze(rb, body, pos);
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            rb.CurrentPosition = pos;
            rb.CurrentRotation = rot;
            rb.Transform.SetPositionAndRotation(pos, rot);
            // Recorded after the write, or the next step would take this class's own change for an
            // outside move and teleport the body.
            rb.SyncedVersion = rb.Transform.Version;
        }
    }

    /// <summary>
    /// As a kinematic body with no velocity it ignores gravity and stays put. The flag keeps the
    /// warning from repeating until AddBody resets it.
    /// </summary>
    private static void Freeze(Rigidbody rb, JRigidBody body, Vector3 pos)
    {
        rb.FellOutOfWorld = true;
        Log.Warning($"Body '{rb.Name}' fell below the world floor (y {pos.Y:0.0} < {WorldFloor}); it is frozen there.");
        body.MotionType = MotionType.Kinematic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
    }

    private void WakeAll()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Body?.SetActivationState(true);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The hooks go first, so that no step can run on a disposed world.
        _runtime.RemoveHook(FramePhase.PhysicsStep, this);
        _runtime.RemoveHook(FramePhase.AfterPhysics, this);
        Jitter.Dispose();
    }
}
