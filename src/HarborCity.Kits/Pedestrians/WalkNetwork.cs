using System.Numerics;
using HarborCity.Kits.Traffic;

namespace HarborCity.Kits.Pedestrians;

/// <summary>Where pedestrians walk: points on the sidewalks joined by links, some of which cross a street.</summary>
public sealed class WalkNetwork
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<WalkLink> _links = new();
    private readonly List<List<int>> _linksAt = new();

    /// <summary>Node positions (on the walking surface).</summary>
    public IReadOnlyList<Vector3> Nodes => _nodes;

    /// <summary>Every link.</summary>
    public IReadOnlyList<WalkLink> Links => _links;

    /// <summary>Adds a node and returns its index.</summary>
    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        _linksAt.Add(new List<int>());
        return _nodes.Count - 1;
    }

    /// <summary>Joins two nodes (a crossing when <paramref name="crossing"/> is given); returns the link's index.</summary>
    public int Connect(int a, int b, TrafficCrossing? crossing = null)
    {
        if (a == b || (uint)a >= (uint)_nodes.Count || (uint)b >= (uint)_nodes.Count)
            throw new ArgumentException($"Cannot join walk nodes {a} and {b}.");
        _links.Add(new WalkLink(a, b, Vector3.Distance(_nodes[a], _nodes[b]), crossing));
        int index = _links.Count - 1;
        _linksAt[a].Add(index);
        _linksAt[b].Add(index);
        return index;
    }

    /// <summary>The links that meet at a node.</summary>
    public IReadOnlyList<int> LinksAt(int node) => _linksAt[node];

    /// <summary>The sidewalk link nearest to a point (crossings are left out), with the distance along it from its A end.</summary>
    public int NearestLink(Vector3 point, out float along)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        along = 0f;
        for (int i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (link.Crossing is not null) continue;
            var a = _nodes[link.A];
            var ab = _nodes[link.B] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(a + ab * t, point);
            if (d < bestDistance) { bestDistance = d; best = i; along = t * link.Length; }
        }
        return best;
    }
}
