using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>
/// The parking strip by the player's start: the kerb lane of the street side the start stands on is given over to
/// parked cars over that block, so traffic keeps to the inner lane there and never drives through them. The city
/// cars are placed from here and the traffic builder leaves the lane out, so the two cannot disagree.
/// </summary>
public static class KerbParking
{
    /// <summary>How far along the street from the block's middle each car stands (first the one nearest the start).</summary>
    private static readonly float[] s_along = { 6f, -1f, 13f, -8f, 20f, -15f };

    /// <summary>Gap left between a parked car's side and the kerb (m).</summary>
    private const float KerbGap = 0.15f, CarHalfWidth = 1f;

    /// <summary>The street (by its two end nodes, in the direction whose kerb lane is the strip) the strip is on.</summary>
    public static (int From, int To) Street(CityLayout layout)
    {
        var start = layout.Place("PlayerStart").Position;
        var graph = layout.Roads;
        RoadEdge? best = null;
        float bestDistance = float.MaxValue;
        foreach (var edge in graph.Edges)
        {
            float d = DistanceToSegment(start, graph.Nodes[edge.From].Position, graph.Nodes[edge.To].Position);
            if (d < bestDistance) { bestDistance = d; best = edge; }
        }
        if (best is null) throw new InvalidOperationException("The city has no streets to park on.");
        var a = graph.Nodes[best.From].Position;
        var b = graph.Nodes[best.To].Position;
        // The traffic of a direction keeps to its right; the strip is the kerb lane on the start's side.
        return Vector3.Dot(start - a, Right(b - a)) > 0f ? (best.From, best.To) : (best.To, best.From);
    }

    /// <summary>True for the lane the strip takes over: the kerb lane of the strip's street and direction.</summary>
    public static bool IsStripLane((int From, int To) street, int from, int to, int slot)
        => street == (from, to) && slot == CityLayout.LanesPerDirection - 1;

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
