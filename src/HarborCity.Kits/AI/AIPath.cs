using System.Numerics;

namespace HarborCity.Kits.AI;

/// <summary>A walking route on sidewalks or open ground: points in order, walked as a loop or back and forth.</summary>
public sealed class AIPath
{
    /// <summary>A route through the given points.</summary>
    public AIPath(IReadOnlyList<Vector3> points, bool loop = true)
    {
        Points = points.ToArray();
        Loop = loop;
    }

    /// <summary>The route's points.</summary>
    public Vector3[] Points { get; }

    /// <summary>After the last point comes the first (else the route is walked back).</summary>
    public bool Loop { get; }

    /// <summary>The index of the point nearest to a position (on the ground plane).</summary>
    public int Nearest(Vector3 position)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < Points.Length; i++)
        {
            var d = Points[i] - position;
            float d2 = d.X * d.X + d.Z * d.Z;
            if (d2 < bestD) { bestD = d2; best = i; }
        }
        return best;
    }

    /// <summary>The point after <paramref name="index"/> going in <paramref name="direction"/> (1 or −1); turns at the ends of an open route.</summary>
    public int Next(int index, ref int direction)
    {
        if (Points.Length <= 1) return 0;
        if (Loop) return (index + 1) % Points.Length;
        int next = index + direction;
        if (next < 0 || next >= Points.Length) { direction = -direction; next = index + direction; }
        return next;
    }
}
