using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>
/// The parking strips: the kerb lane of the street side the player's start stands on is given over to the parked
/// city cars over that block, and so is the kerb lane under each mission car's "CarPark" place, so traffic keeps to
/// the inner lane there and never drives through them. The city cars are placed from here and the traffic builder
/// leaves the lanes out, so the two cannot disagree.
/// </summary>
public static class KerbParking
{
    /// <summary>How far along the street from the block's middle each car stands (first the one nearest the start).</summary>
    private static readonly float[] s_along = { 6f, -1f, 13f, -8f, 20f, -15f };

    /// <summary>Gap left between a parked car's side and the kerb (m).</summary>
    private const float KerbGap = 0.15f, CarHalfWidth = 1f;

    /// <summary>The street (by its two end nodes, in the direction whose kerb lane is the strip) the city cars park on.</summary>
    public static (int From, int To) Street(CityLayout layout) => StreetBeside(layout, layout.Place("PlayerStart").Position);

    /// <summary>
    /// Every kerb lane given over to parking: the city cars' strip by the player's start and the strips under the
    /// mission cars' "CarPark" places, each as a street and direction.
    /// </summary>
    public static IReadOnlyList<(int From, int To)> Strips(CityLayout layout)
    {
        var strips = new List<(int, int)> { Street(layout) };
        foreach (var place in layout.Places)
            if (place.Name.StartsWith("CarPark", StringComparison.Ordinal) && StreetBeside(layout, place.Position) is var s && !strips.Contains(s))
                strips.Add(s);
        return strips;
    }

    /// <summary>The street nearest to a point, in the direction whose kerb side the point is on.</summary>
    private static (int From, int To) StreetBeside(CityLayout layout, Vector3 point)
    {
        var graph = layout.Roads;
        RoadEdge? best = null;
        float bestDistance = float.MaxValue;
        foreach (var edge in graph.Edges)
        {
            float d = DistanceToSegment(point, graph.Nodes[edge.From].Position, graph.Nodes[edge.To].Position);
            if (d < bestDistance) { bestDistance = d; best = edge; }
        }
        if (best is null) throw new InvalidOperationException("The city has no streets to park on.");
        var a = graph.Nodes[best.From].Position;
        var b = graph.Nodes[best.To].Position;
        // The traffic of a direction keeps to its right; the strip is the kerb lane on the point's side.
        return Vector3.Dot(point - a, Right(b - a)) > 0f ? (best.From, best.To) : (best.To, best.From);
    }

    /// <summary>True for a lane a strip takes over: the kerb lane of a strip's street and direction.</summary>
    public static bool IsStripLane(IReadOnlyList<(int From, int To)> strips, int from, int to, int slot)
    {
        if (slot != CityLayout.LanesPerDirection - 1) return false;
        foreach (var strip in strips) if (strip == (from, to)) return true;
        return false;
    }

    /// <summary>The parked cars' places: against the kerb in the strip, drivers' doors towards the sidewalk.</summary>
    public static IReadOnlyList<(Vector3 Position, float Yaw)> Spots(CityLayout layout)
    {
        var (from, to) = Street(layout);
        var a = layout.Roads.Nodes[from].Position;
        var b = layout.Roads.Nodes[to].Position;
        var dir = Vector3.Normalize(b - a);
        var mid = (a + b) / 2f;
        float kerb = CityLayout.LanesPerDirection * CityLayout.LaneWidth;
        var side = Right(dir) * (kerb - KerbGap - CarHalfWidth);
        // Facing against the strip's traffic, so the driver's door (on the left) opens onto the sidewalk.
        float yaw = MathF.Atan2(-dir.X, -dir.Z) * 180f / MathF.PI;
        var spots = new List<(Vector3, float)>(s_along.Length);
        foreach (float along in s_along) spots.Add((mid + dir * along + side, yaw));
        return spots;
    }

    private static Vector3 Right(Vector3 direction) => Vector3.Cross(Vector3.UnitY, Vector3.Normalize(direction));

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }
}
