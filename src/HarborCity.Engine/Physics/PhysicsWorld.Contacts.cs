/*
 * Turns the solver's pair tests and contact events into trigger and collision callbacks on
 * behaviours. During a step the filter records overlapping trigger pairs, while handlers on each
 * watched body queue the contacts that begin or end. CollectTriggerChanges then compares this
 * step's pairs with the last step's to queue enter, stay and exit events, and DeliverEvents sorts
 * the contacts and sends both queues. Collecting therefore has to follow the solver's step and
 * precede delivery.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace HarborCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pairs found in the current step; the filter adds to it only while holding _triggerLock, and
    /// CollectTriggerChanges swaps it with _lastTriggerPairs.
    /// </summary>
    private HashSet<(Collider Trigger, Collider Other)> _triggerPairs = new();
    private HashSet<(Collider Trigger, Collider Other)> _lastTriggerPairs = new();
    private readonly List<(Collider Trigger, Collider Other, TriggerPhase Phase)> _triggerEvents = new();
    private readonly List<ContactEvent> _contactEvents = new();
    /// <summary>
    /// Room for four points, as many as ReadContacts can take from one arbiter.
    /// </summary>
    private readonly List<ContactPoint> _contactScratch = new(4);
    private readonly CollisionRing _collisions = new();
    private readonly object _triggerLock = new();

    private enum TriggerPhase { Enter, Stay, Exit }

    /// <summary>
    /// The shape ids keep the arbiter's key order, so ReadContacts can look the arbiter up again.
    /// RelativeVelocity is B's velocity seen from A: with A moving at (2, 0, 0) and B at rest it is
    /// (-2, 0, 0). It is zero for an end event.
    /// </summary>
    private readonly record struct ContactEvent(ulong ShapeA, ulong ShapeB, Collider A, Collider B, Vector3 RelativeVelocity, bool Begin);

    /// <summary>
    /// Decides which shape pairs may touch: layers, collision switches, and triggers (recorded, never solved).
    /// Jitter2 may call it from its worker threads: it only reads, apart from recording trigger pairs under a lock.
    /// </summary>
    private sealed class ContactFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _world;
        public ContactFilter(PhysicsWorld world) => _world = world;

        /// <summary>
        /// True passes the pair on to the solver, false drops it. Proxies that are not body shapes,
        /// or that have no known collider, are passed on unjudged.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            var a = _world.ColliderOf(sa.ShapeId);
            var b = _world.ColliderOf(sb.ShapeId);
            if (a is null || b is null) return true;
            if (!_world.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
            if (a.AttachedBody is { DetectCollisions: false } || b.AttachedBody is { DetectCollisions: false }) return false;
            if (!a.IsTrigger && !b.IsTrigger) return true;
            // Two triggers that both lack a body do not report each other; at least one needs an
            // attached body.
            if (a.IsTrigger && b.IsTrigger && a.AttachedBody is null && b.AttachedBody is null) return false;
            // The broad phase pairs shapes by their bounding boxes, so an exact test is needed
            // before recording. It runs outside the lock to keep other workers from waiting on it.
            if (Overlaps(sa, sb))
                lock (_world._triggerLock)
                {
                    if (a.IsTrigger) _world._triggerPairs.Add((a, b));
                    if (b.IsTrigger) _world._triggerPairs.Add((b, a));
                }
            // A pair with a trigger is refused even when it overlaps, so the solver makes no
            // contact and nothing is pushed apart.
            return false;
        }

        private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
        {
            var ba = a.RigidBody;
            var bb = b.RigidBody;
            var oa = ba.Orientation;
            var ob = bb.Orientation;
            var pa = ba.Position;
            var pb = bb.Position;
            return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
        }
    }

    /// <summary>
    /// Call this once per body: each call adds another pair of handlers, and a second one would
    /// queue every contact twice.
    /// </summary>
    private void WatchContacts(JRigidBody body)
    {
        // Both bodies hear of a pair; only the first body of the pair records it.
        body.BeginCollide += arbiter => { if (arbiter.Body1 == body) RecordContact(arbiter, begin: true); };
        body.EndCollide += arbiter => { if (arbiter.Body1 == body) RecordContact(arbiter, begin: false); };
    }

    private void RecordContact(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        var a = ColliderOf(key.Key1);
        var b = ColliderOf(key.Key2);
        if (a is null || b is null) return;
        // Contacts that nobody listens to are dropped here, before they cost a queue entry, a sort
        // and a delivery.
        if (!NeedsContactEvents(a) && !NeedsContactEvents(b)) return;
        var relative = begin ? arbiter.Body2.Velocity.ToN() - arbiter.Body1.Velocity.ToN() : Vector3.Zero;
        // The key's shape order need not match the arbiter's body order. When the first shape is
        // on Body2 the difference is turned round, so it stays B's velocity minus A's.
        if (BodyOfShape(key.Key1) != arbiter.Body1) relative = -relative;
        _contactEvents.Add(new ContactEvent(key.Key1, key.Key2, a, b, relative, begin));
    }

    private JRigidBody? BodyOfShape(ulong shapeId)
    {
        var c = ColliderOf(shapeId);
        if (c is null) return null;
        foreach (var s in c.Shapes) if (s.ShapeId == shapeId) return s.RigidBody;
        return null;
    }

    /// <summary>
    /// Works only while the shapes still point at the body, because HasShapeOn compares their
    /// RigidBody. The loop runs backwards so that RemoveAt does not shift entries still to be
    /// checked.
    /// </summary>
    private void ForgetContactsOf(JRigidBody body)
    {
        // Removing a body ends its contacts without the solver telling us in order; drop what is queued.
        for (int i = _contactEvents.Count - 1; i >= 0; i--)
        {
            var e = _contactEvents[i];
            if (HasShapeOn(e.A, body) || HasShapeOn(e.B, body)) _contactEvents.RemoveAt(i);
        }
    }

    /// <summary>
    /// Clearing the collider from both sets means the next comparison finds no trace of it and
    /// queues no exit for its pairs.
    /// </summary>
    private void ForgetTriggerPairsOf(Collider c)
    {
        if (_lastTriggerPairs.Count == 0 && _triggerPairs.Count == 0) return;
        _lastTriggerPairs.RemoveWhere(p => p.Trigger == c || p.Other == c);
        _triggerPairs.RemoveWhere(p => p.Trigger == c || p.Other == c);
    }

    /// <summary>
    /// With P and Q in the last set and Q and R in the current one, R enters, Q stays and P exits.
    /// If both sides of P rest and are still in the world, P is carried over first and stays
    /// instead, so the carry-over must come before the comparisons.
    /// </summary>
    private void CollectTriggerChanges()
    {
        // A pair whose bodies sleep is not tested by the solver; it still overlaps.
        foreach (var pair in _lastTriggerPairs)
            if (!_triggerPairs.Contains(pair) && BothAsleepOrStatic(pair.Trigger, pair.Other) && pair.Trigger.InWorld && pair.Other.InWorld)
                _triggerPairs.Add(pair);
        foreach (var pair in _triggerPairs)
            _triggerEvents.Add((pair.Trigger, pair.Other, _lastTriggerPairs.Contains(pair) ? TriggerPhase.Stay : TriggerPhase.Enter));
        foreach (var pair in _lastTriggerPairs)
            if (!_triggerPairs.Contains(pair)) _triggerEvents.Add((pair.Trigger, pair.Other, TriggerPhase.Exit));
        // Worker threads record pairs in no fixed order; deliver in one that is the same for any thread count.
        // A span and a cached comparison: List.Sort with a comparer makes a new delegate on every call.
        CollectionsMarshal.AsSpan(_triggerEvents).Sort(TriggerEventOrder.Comparison);
        (_lastTriggerPairs, _triggerPairs) = (_triggerPairs, _lastTriggerPairs);
        // After the swap this is the older set; clearing it for the next step reuses its storage.
        _triggerPairs.Clear();
    }

    private static class TriggerEventOrder
    {
        public static readonly Comparison<(Collider Trigger, Collider Other, TriggerPhase Phase)> Comparison = Compare;

        private static int Compare((Collider Trigger, Collider Other, TriggerPhase Phase) x, (Collider Trigger, Collider Other, TriggerPhase Phase) y)
        {
            // The sort is not stable, so ties must be settled by further keys: trigger, then other
            // collider, then phase.
            int c = x.Trigger.InstanceId.CompareTo(y.Trigger.InstanceId);
            if (c == 0) c = x.Other.InstanceId.CompareTo(y.Other.InstanceId);
            return c != 0 ? c : x.Phase.CompareTo(y.Phase);
        }
    }

    private static class ContactEventOrder
    {
        public static readonly Comparison<ContactEvent> Comparison = Compare;

        private static int Compare(ContactEvent x, ContactEvent y)
        {
            int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
            if (c == 0) c = x.B.InstanceId.CompareTo(y.B.InstanceId);
            // Two colliders may touch through several shapes, so the shape ids break the tie.
            // False sorts before true, which puts an end ahead of a begin for the same shape pair.
            if (c == 0) c = x.ShapeA.CompareTo(y.ShapeA);
            if (c == 0) c = x.ShapeB.CompareTo(y.ShapeB);
            return c != 0 ? c : x.Begin.CompareTo(y.Begin);
        }
    }

    private static bool BothAsleepOrStatic(Collider a, Collider b) => IsResting(a) && IsResting(b);

    /// <summary>
    /// A collider with no attached body, or whose Rigidbody has no solver body, counts as resting;
    /// otherwise the solver body must be inactive.
    /// </summary>
    private static bool IsResting(Collider c) => c.AttachedBody is not { Body: { } body } || !body.IsActive;

    private void DeliverEvents()
    {
        // Indexed loops read Count afresh each time, so a callback that changes a list does not
        // throw as it would under foreach.
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var (trigger, other, phase) = _triggerEvents[i];
            DeliverTrigger(trigger, other, phase);
            DeliverTrigger(other, trigger, phase);
        }
        _triggerEvents.Clear();
        // Pairs found on worker threads begin in no fixed order either.
        CollectionsMarshal.AsSpan(_contactEvents).Sort(ContactEventOrder.Comparison);
        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            DeliverContact(e, e.A, e.B, e.RelativeVelocity);
            // The second receiver sees the same contact from the other side, hence the negated
            // velocity.
            DeliverContact(e, e.B, e.A, -e.RelativeVelocity);
        }
        _contactEvents.Clear();
    }

    private static void DeliverTrigger(Collider receiver, Collider other, TriggerPhase phase)
    {
        // Checked at delivery because an earlier callback may have destroyed either collider.
        if (!receiver || !other) return;
        var own = receiver.GameObject;
        SendTrigger(own, other, phase);
        // A collider on a child object also reports to the object holding the body; the comparison
        // avoids calling the same object twice.
        if (receiver.AttachedBody is { } rb && rb.GameObject != own) SendTrigger(rb.GameObject, other, phase);
    }

    private static void SendTrigger(GameObject target, Collider other, TriggerPhase phase)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Tested just before each call, so a behaviour disabled by an earlier callback is
            // passed over. Exceptions are caught per behaviour, and the rest still get theirs.
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: b.OnTriggerEntered(other); break;
                    case TriggerPhase.Stay: b.OnTriggerStaying(other); break;
                    default: b.OnTriggerExited(other); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name} trigger callback on '{target.Name}'"); }
        }
    }

    private void DeliverContact(in ContactEvent e, Collider receiver, Collider other, Vector3 relativeVelocity)
    {
        if (!receiver || !other) return;
        var own = receiver.AttachedBody?.GameObject ?? receiver.GameObject;
        // RecordContact keeps a pair if either side listens, so each receiver is checked again
        // here. The collider's object counts separately only when the body sits on another object.
        bool toOwn = ContactListeners.Has(own), toCollider = own != receiver.GameObject && ContactListeners.Has(receiver.GameObject);
        if (!toOwn && !toCollider) return;
        _contactScratch.Clear();
        // An end event carries no contact points.
        if (e.Begin) ReadContacts(e, receiver, other);
        var collision = _collisions.Next();
        collision.Refill(other, _contactScratch, relativeVelocity);
        // Scratch only (the collision has its own copy): left filled, it would keep these colliders' scene reachable.
        _contactScratch.Clear();
        if (toOwn) SendContact(own, collision, e.Begin);
        if (toCollider) SendContact(receiver.GameObject, collision, e.Begin);
    }

    /// <summary>Puts the pair's current contacts into the scratch list, seen from the receiver.</summary>
    private void ReadContacts(in ContactEvent e, Collider receiver, Collider other)
    {
        // The arbiter may be gone by delivery time; the begin callback then goes out with an empty
        // contact list.
        if (!Jitter.GetArbiter(e.ShapeA, e.ShapeB, out var arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1;
        // The solver's normal points from the first body to the second; turn it towards the receiver.
        bool receiverIsFirst = HasShapeOn(receiver, body1);
        // Each of the four slots has its own bit in UsageMask, and AddContact skips slots whose
        // bit is clear.
        AddContact(data.UsageMask, ContactData.MaskContact0, data.Contact0, body1, receiverIsFirst, receiver, other);
        AddContact(data.UsageMask, ContactData.MaskContact1, data.Contact1, body1, receiverIsFirst, receiver, other);
        AddContact(data.UsageMask, ContactData.MaskContact2, data.Contact2, body1, receiverIsFirst, receiver, other);
        AddContact(data.UsageMask, ContactData.MaskContact3, data.Contact3, body1, receiverIsFirst, receiver, other);
    }

    private static bool HasShapeOn(Collider c, JRigidBody body)
    {
        foreach (var s in c.Shapes) if (s.RigidBody == body) return true;
        return false;
    }

    private void AddContact(uint usage, uint mask, in ContactData.Contact contact, JRigidBody body1, bool receiverIsFirst, Collider receiver, Collider other)
    {
        if ((usage & mask) == 0) return;
        // The offset is added without rotation: a body at (10, 0, 0) with offset (0, -1, 0) gives
        // the point (10, -1, 0).
        var point = body1.Position.ToN() + contact.RelativePosition1.ToN();
        var normal = contact.Normal.ToN();
        // If the first body is the ground and the second a crate, the normal is (0, 1, 0); the
        // crate receives it as is and the ground gets (0, -1, 0).
        if (receiverIsFirst) normal = -normal;
        _contactScratch.Add(new ContactPoint(point, normal, receiver, other, 0f));
    }

    private static void SendContact(GameObject target, Collision collision, bool begin)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (begin) b.OnCollisionEntered(collision);
                else b.OnCollisionExited(collision);
            }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name} collision callback on '{target.Name}'"); }
        }
    }

    /// <summary>
    /// Looks at the same two objects DeliverContact may send to; change both together, or events
    /// will be dropped before delivery.
    /// </summary>
    private static bool NeedsContactEvents(Collider c)
        => ContactListeners.Has(c.GameObject) || c.AttachedBody is { } rb && ContactListeners.Has(rb.GameObject);
}
