using System.Numerics;

namespace HarborCity.Kits.Traffic;

/// <summary>
/// One lane of a traffic network: a polyline driven from its first point to its last, with the lanes a car can
/// take at its end, an optional light at its stop line and the crossings it passes.
/// </summary>
public sealed class TrafficLane
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly List<TrafficLane> _next = new();
    private readonly List<(float Station, TrafficCrossing Crossing)> _crossings = new();
    private readonly List<TrafficYield> _yields = new();
    private readonly List<TrafficYield> _conflicts = new();

    internal TrafficLane(int index, Vector3[] points, float speedLimit, bool connector)
    {
        Index = index;
        _points = points;
        _distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _distances[^1];
        SpeedLimit = speedLimit;
        IsConnector = connector;
    }

    /// <summary>Position in the network's lane list.</summary>
    public int Index { get; }

    /// <summary>Driving length in metres.</summary>
    public float Length { get; }

    /// <summary>Speed limit in metres per second.</summary>
    public float SpeedLimit { get; }

    /// <summary>True for the curves through a junction that the network makes between two lanes.</summary>
    public bool IsConnector { get; }

    /// <summary>The polyline's points.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>First point.</summary>
    public Vector3 Start => _points[0];

    /// <summary>Last point (the stop line of a lane that meets a junction).</summary>
    public Vector3 End => _points[^1];

    /// <summary>The lanes a car may take at this lane's end.</summary>
    public IReadOnlyList<TrafficLane> Next => _next;

    /// <summary>The lane beside this one, in the same direction, towards the centre line (or null).</summary>
    public TrafficLane? Inner { get; internal set; }

    /// <summary>The lane beside this one, in the same direction, towards the kerb (or null).</summary>
    public TrafficLane? Outer { get; internal set; }

    /// <summary>The light that governs the stop line at this lane's end (or null).</summary>
    public TrafficLight? Light { get; internal set; }

    /// <summary>Which of the light's phase groups this lane belongs to.</summary>
    public int LightGroup { get; internal set; }

    /// <summary>The crossings on this lane by distance from its start, nearest first.</summary>
    public IReadOnlyList<(float Station, TrafficCrossing Crossing)> Crossings => _crossings;

    /// <summary>For a connector that turns across oncoming traffic: the oncoming connectors it gives way to.</summary>
    public IReadOnlyList<TrafficYield> YieldsTo => _yields;

    /// <summary>For a connector: every other curve through the same junction whose path crosses or joins this one's.</summary>
    public IReadOnlyList<TrafficYield> Conflicts => _conflicts;

    /// <summary>The lane a connector leaves from (null for a lane laid by the owner).</summary>
    public TrafficLane? From { get; internal set; }

    internal void AddNext(TrafficLane lane) { if (!_next.Contains(lane)) _next.Add(lane); }

    internal void AddYield(TrafficYield y) => _yields.Add(y);

    internal void AddConflict(TrafficYield y) => _conflicts.Add(y);

    /// <summary>True when this connector gives way to <paramref name="other"/> as oncoming traffic.</summary>
    public bool YieldsToward(TrafficLane other)
    {
        for (int i = 0; i < _yields.Count; i++) if (_yields[i].Other == other) return true;
        return false;
    }

    internal void AddCrossing(float station, TrafficCrossing crossing)
    {
        int i = 0;
        while (i < _crossings.Count && _crossings[i].Station < station) i++;
        _crossings.Insert(i, (station, crossing));
    }

    /// <summary>Position and unit direction at a distance along the lane (clamped to its ends).</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 direction)
    {
        int last = _points.Length - 1;
        if (distance <= 0f) { position = _points[0]; direction = Segment(0); return; }
        if (distance >= Length) { position = _points[last]; direction = Segment(last - 1); return; }
        int i = SegmentAt(distance);
        float span = _distances[i + 1] - _distances[i];
        float t = span > 1e-5f ? (distance - _distances[i]) / span : 0f;
        position = Vector3.Lerp(_points[i], _points[i + 1], t);
        direction = Segment(i);
    }

    /// <summary>The distance along the lane of the lane point nearest to <paramref name="point"/> and the squared distance to it (on the ground).</summary>
    public float Project(Vector3 point, out float distanceSquared)
    {
        float best = float.MaxValue, bestAlong = 0f;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = Flat(_points[i]);
            var ab = Flat(_points[i + 1]) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(Flat(point) - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(a + ab * t, Flat(point));
            if (d < best) { best = d; bestAlong = _distances[i] + t * (_distances[i + 1] - _distances[i]); }
        }
        distanceSquared = best;
        return bestAlong;
    }

    private int SegmentAt(float distance)
    {
        int lo = 0, hi = _distances.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private Vector3 Segment(int i)
    {
        var d = _points[i + 1] - _points[i];
        float len = d.Length();
        return len > 1e-5f ? d / len : Vector3.UnitZ;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <inheritdoc/>
    public override string ToString() => $"lane {Index}";
}
