using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Kits.Traffic;

/// <summary>
/// The lanes traffic drives, as the owner lays them out: straight or curved lanes, the curves through
/// junctions that <see cref="Connect"/> makes between them, lights at stop lines and pedestrian crossings.
/// </summary>
public sealed class TrafficNetwork
{
    private readonly List<TrafficLane> _lanes = new();
    private readonly List<TrafficCrossing> _crossings = new();
    private readonly List<TrafficLane> _connectors = new();

    /// <summary>Every lane, connectors included.</summary>
    public IReadOnlyList<TrafficLane> Lanes => _lanes;

    /// <summary>Every crossing.</summary>
    public IReadOnlyList<TrafficCrossing> Crossings => _crossings;

    /// <summary>Adds a lane through the given points (at least two) with a speed limit in metres per second.</summary>
    public TrafficLane AddLane(IReadOnlyList<Vector3> points, float speedLimit)
    {
        if (points.Count < 2) throw new ArgumentException("A lane needs at least two points.", nameof(points));
        var lane = new TrafficLane(_lanes.Count, points.ToArray(), speedLimit, connector: false);
        _lanes.Add(lane);
        return lane;
    }

    /// <summary>Marks two lanes of the same direction as side by side (<paramref name="inner"/> nearer the centre line).</summary>
    public static void SideBySide(TrafficLane inner, TrafficLane outer)
    {
        inner.Outer = outer;
        outer.Inner = inner;
    }

    /// <summary>
    /// Lets cars go from the end of <paramref name="from"/> to the start of <paramref name="to"/>: directly if
    /// they meet, otherwise through a curved connector lane made here (returned).
    /// </summary>
    public TrafficLane? Connect(TrafficLane from, TrafficLane to, float turnSpeed = 6f)
    {
        if (Vector3.DistanceSquared(from.End, to.Start) < 0.01f) { from.AddNext(to); return null; }
        from.Sample(from.Length, out var a, out var da);
        to.Sample(0f, out var b, out var db);
        var control = Corner(a, da, b, db);
        const int steps = 8;
        var points = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            points[i] = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b;
        }
        bool straight = Vector3.Dot(da, db) > 0.95f;
        var connector = new TrafficLane(_lanes.Count, points, straight ? from.SpeedLimit : MathF.Min(turnSpeed, from.SpeedLimit), connector: true) { From = from };
        foreach (var other in _connectors) Conflict(connector, other);
        _lanes.Add(connector);
        _connectors.Add(connector);
        from.AddNext(connector);
        connector.AddNext(to);
        return connector;
    }

    /// <summary>
    /// Two curves through one junction from different lanes whose paths cross or join are marked on each other.
    /// Of two from oncoming lanes, the one that turns towards the other's side (across its way) also gives way to
    /// it; when both turn across each other neither gives way, so two never wait for each other.
    /// </summary>
    private static void Conflict(TrafficLane a, TrafficLane b)
    {
        if (a.From is not { } fromA || b.From is not { } fromB || fromA == fromB) return;
        a.Sample(0f, out var pa, out var da);
        b.Sample(0f, out var pb, out var db);
        if (Vector3.DistanceSquared(pa, pb) > 60f * 60f) return;
        if (!Crossing(a, b, out float atA, out float atB)) return;
        a.AddConflict(new TrafficYield(b, atA, atB));
        b.AddConflict(new TrafficYield(a, atB, atA));
        if (Vector3.Dot(da, db) > -0.7f) return;
        bool aCrosses = TurnsTowards(a, pb), bCrosses = TurnsTowards(b, pa);
        if (aCrosses && !bCrosses) a.AddYield(new TrafficYield(b, atA, atB));
        else if (bCrosses && !aCrosses) b.AddYield(new TrafficYield(a, atB, atA));
    }

    /// <summary>True when a connector bends (more than about 25°) towards the side of <paramref name="point"/>.</summary>
    private static bool TurnsTowards(TrafficLane connector, Vector3 point)
    {
        connector.Sample(0f, out var start, out var d0);
        connector.Sample(connector.Length, out _, out var d1);
        if (Vector3.Dot(d0, d1) > 0.9f) return false;
        float turn = Vector3.Cross(d0, d1).Y;
        float side = Vector3.Cross(d0, point - start).Y;
        return turn * side > 0f;
    }

    /// <summary>Where two lanes' polylines first cross, as distances along each.</summary>
    private static bool Crossing(TrafficLane a, TrafficLane b, out float atA, out float atB)
    {
        var pa = a.Points;
        var pb = b.Points;
        float alongA = 0f;
        for (int i = 0; i + 1 < pa.Length; i++)
        {
            float alongB = 0f;
            float lenA = Vector3.Distance(pa[i], pa[i + 1]);
            for (int j = 0; j + 1 < pb.Length; j++)
            {
                float lenB = Vector3.Distance(pb[j], pb[j + 1]);
                if (Cut(pa[i], pa[i + 1], pb[j], pb[j + 1], out float t) && Cut(pb[j], pb[j + 1], pa[i], pa[i + 1], out float u))
                {
                    atA = alongA + t * lenA;
                    atB = alongB + u * lenB;
                    return true;
                }
                alongB += lenB;
            }
            alongA += lenA;
        }
        atA = atB = 0f;
        return false;
    }

    /// <summary>Puts a light at the stop line at the end of a lane, in one of the light's two groups.</summary>
    public static void SetLight(TrafficLane lane, TrafficLight light, int group)
    {
        lane.Light = light;
        lane.LightGroup = group;
    }

    /// <summary>Adds a crossing from kerb to kerb, and marks it on every lane (connectors too) whose line it cuts; add crossings after the lanes and connections.</summary>
    public TrafficCrossing AddCrossing(Vector3 a, Vector3 b, float width, TrafficLight? light = null, int stopsGroup = 0)
    {
        var crossing = new TrafficCrossing(_crossings.Count, a, b, width) { Light = light, StopsGroup = stopsGroup };
        _crossings.Add(crossing);
        foreach (var lane in _lanes)
        {
            var pts = lane.Points;
            float along = 0f;
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                if (Cut(pts[i], pts[i + 1], a, b, out float t))
                {
                    lane.AddCrossing(along + t * Vector3.Distance(pts[i], pts[i + 1]), crossing);
                    break;
                }
                along += Vector3.Distance(pts[i], pts[i + 1]);
            }
        }
        return crossing;
    }

    /// <summary>
    /// The lane nearest to a point within <paramref name="maxDistance"/> whose direction there is at most 60° from
    /// <paramref name="heading"/> (any direction when it is zero), with the distance along it; null when none is near.
    /// Connector lanes are taken only when <paramref name="connectors"/> is set.
    /// </summary>
    public TrafficLane? Nearest(Vector3 point, out float along, Vector3 heading = default, float maxDistance = 30f, bool connectors = false)
    {
        TrafficLane? best = null;
        along = 0f;
        float bestDistance = maxDistance * maxDistance;
        bool anyHeading = heading.LengthSquared() < 1e-6f;
        foreach (var lane in _lanes)
        {
            if (lane.IsConnector && !connectors) continue;
            float at = lane.Project(point, out float d2);
            if (d2 >= bestDistance) continue;
            if (!anyHeading)
            {
                lane.Sample(at, out _, out var dir);
                if (Vector3.Dot(dir, heading) < 0.5f * heading.Length()) continue;
            }
            bestDistance = d2;
            best = lane;
            along = at;
        }
        return best;
    }

    /// <summary>Where the tangent lines at two points meet (their midpoint if they are parallel).</summary>
    private static Vector3 Corner(Vector3 a, Vector3 da, Vector3 b, Vector3 db)
    {
        float cross = da.X * db.Z - da.Z * db.X;
        if (MathF.Abs(cross) < 1e-3f) return (a + b) / 2f;
        var ab = b - a;
        float t = (ab.X * db.Z - ab.Z * db.X) / cross;
        return a + da * t;
    }

    /// <summary>True when ground segments p0–p1 and a–b cross; <paramref name="t"/> is where along p0–p1.</summary>
    private static bool Cut(Vector3 p0, Vector3 p1, Vector3 a, Vector3 b, out float t)
    {
        var r = new Vector2(p1.X - p0.X, p1.Z - p0.Z);
        var s = new Vector2(b.X - a.X, b.Z - a.Z);
        float denom = r.X * s.Y - r.Y * s.X;
        t = 0f;
        if (MathF.Abs(denom) < 1e-6f) return false;
        var q = new Vector2(a.X - p0.X, a.Z - p0.Z);
        t = (q.X * s.Y - q.Y * s.X) / denom;
        float u = (q.X * r.Y - q.Y * r.X) / denom;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }
}
