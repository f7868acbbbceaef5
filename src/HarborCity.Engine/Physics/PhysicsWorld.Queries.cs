/*
 * Answers ray casts and sphere overlaps against the shapes in the Jitter2 dynamic tree. A query
 * checks its input, calls Flush so that waiting colliders are attached first, and puts its layer
 * mask and trigger choice into the shared _ray fields that AcceptForRay reads. Raycast hands that
 * filter to the tree and takes the nearest hit; RaycastAll and OverlapSphere collect candidates in
 * _queryScratch, then filter and test them one by one. Because the fields and the list are shared,
 * one query must finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HarborCity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Whether queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    private readonly List<IDynamicTreeProxy> _queryScratch = new();
    /// <summary>
    /// Kept in a field so that repeated rays reuse one delegate; it captures no arguments, so they
    /// travel through the fields below.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private int _rayMask;
    private bool _rayTriggers;
    private Rigidbody? _rayIgnoredBody;
    private float _rayMinDynamicMass;

    /// <summary>The first collider along a ray within a distance, on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, ignoredBody: null);

    /// <summary>
    /// A ray that passes through one body (the caster's own) and through moving bodies lighter than
    /// <paramref name="minDynamicMass"/> (kg; 0 takes them all).
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, Rigidbody? ignoredBody, float minDynamicMass = 0f)
    {
        hit = default;
        if (!CheckRay(origin, direction, maxDistance)) return false;
        // Colliders enabled since the last step are attached here; transforms moved since then
        // reach their bodies only in the next step.
        Flush();
        // With a unit direction, the lambda that comes back is a distance in metres.
        var dir = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = HitsTriggers(triggers);
        _rayIgnoredBody = ignoredBody;
        _rayMinDynamicMass = minDynamicMass;
        _rayFilter ??= AcceptForRay;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _rayFilter, null, out var proxy, out var normal, out var lambda)
            : Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        // RaycastAll and OverlapSphere use the same filter without setting these two, so values
        // left over would silently drop colliders from their results.
        _rayIgnoredBody = null;
        _rayMinDynamicMass = 0f;
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { } collider) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToN(), Distance = lambda, Collider = collider };
        return true;
    }

    /// <summary>Every collider along a ray within a distance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckRay(origin, direction, maxDistance)) return Array.Empty<RaycastHit>();
        Flush();
        var dir = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = HitsTriggers(triggers);
        _queryScratch.Clear();
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        Jitter.DynamicTree.Query(_queryScratch, jo, jd);
        var hits = new List<RaycastHit>();
        foreach (var proxy in _queryScratch)
        {
            if (proxy is not RigidBodyShape shape || !AcceptForRay(proxy)) continue;
            // The tree only offers candidates and was given no length, so the exact test and the
            // distance limit are both applied here.
            if (!shape.RayCast(jo, jd, out var normal, out var lambda) || lambda > maxDistance) continue;
            var collider = ColliderOf(shape.ShapeId)!;
            // A collider may own several shapes, but is reported once, at its nearest: shapes met
            // at 5 m and then 3 m leave one hit at 3 m.
            int existing = hits.FindIndex(h => h.Collider == collider);
            var hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToN(), Distance = lambda, Collider = collider };
            if (existing < 0) hits.Add(hit);
            else if (hits[existing].Distance > lambda) hits[existing] = hit;
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>Every collider that touches a sphere, on the masked layers.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Finite.Check(center, "overlap centre") || !Finite.Check(radius, "overlap radius")) return Array.Empty<Collider>();
        if (radius < 0f) { Log.Error($"Negative overlap radius {radius} refused."); return Array.Empty<Collider>(); }
        Flush();
        _rayMask = layerMask;
        _rayTriggers = HitsTriggers(triggers);
        _queryScratch.Clear();
        // The box encloses the sphere, so its corners let in shapes the sphere misses; the
        // narrow-phase test below sorts those out.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        Jitter.DynamicTree.Query(_queryScratch, box);
        // A radius of 0 is accepted and becomes 0.0001, so the shape keeps some size and the query
        // acts as a point test.
        var sphere = new SphereShape(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        var jc = center.ToJ();
        var found = new List<Collider>();
        foreach (var proxy in _queryScratch)
        {
            if (proxy is not RigidBodyShape shape || !AcceptForRay(proxy)) continue;
            var collider = ColliderOf(shape.ShapeId)!;
            // One touching shape is enough, so further shapes of the same collider skip the
            // narrow-phase test.
            if (found.Contains(collider)) continue;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, ori, jc, pos)) found.Add(collider);
        }
        return found.ToArray();
    }

    /// <summary>
    /// Decides from the _ray fields whether a proxy counts; the tree calls it during Raycast, the
    /// other two queries call it directly.
    /// </summary>
    private bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        // Every shape a ray passes near comes here; the body's tag answers most without the shape table.
        var body = shape.RigidBody;
        var tag = body.Tag;
        if (_rayIgnoredBody is not null && ReferenceEquals(tag, _rayIgnoredBody)) return false;
        // Kinematic and static bodies pass whatever their mass: with a limit of 50, a dynamic 20
        // kg body is ignored while a kinematic one still stops the ray.
        if (_rayMinDynamicMass > 0f && body.MotionType == MotionType.Dynamic && body.Mass < _rayMinDynamicMass) return false;
        // A static body is tagged with its collider, a moving one with its Rigidbody. With several
        // colliders on the body, the tag cannot tell which was met, so the shape id decides.
        var c = tag as Collider ?? (tag is Rigidbody { Colliders.Count: 1 } rb ? rb.Colliders[0] : ColliderOf(shape.ShapeId));
        if (c is null) return false;
        if ((_rayMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !_rayTriggers) return false;
        return _rayIgnoredBody is null || c.AttachedBody != _rayIgnoredBody;
    }

    /// <summary>
    /// &amp;&amp; binds before ||, so QueriesHitTriggers matters only for UseGlobal; Ignore gives
    /// false.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;

    /// <summary>
    /// A refused ray is reported as a miss. Length 0 and positive infinity are both accepted.
    /// </summary>
    private static bool CheckRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!Finite.Check(origin, "ray origin") || !Finite.Check(direction, "ray direction")) return false;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) { Log.Error($"Ray length {maxDistance} refused."); return false; }
        // The limit is on the squared length, so directions shorter than 1e-6 are refused;
        // normalizing a zero vector would give NaN.
        if (direction.LengthSquared() < 1e-12f) { Log.Error("Ray with a zero direction refused."); return false; }
        return true;
    }
}
