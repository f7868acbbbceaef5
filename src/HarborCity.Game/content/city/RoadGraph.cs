using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>The city's streets as a graph traffic can drive: nodes at intersections, edges with lanes.</summary>
public sealed class RoadGraph
{
    private readonly List<RoadNode> _nodes = new();
    private readonly List<RoadEdge> _edges = new();

    public IReadOnlyList<RoadNode> Nodes => _nodes;
    public IReadOnlyList<RoadEdge> Edges => _edges;

    public RoadNode AddNode(Vector3 position)
    {
        var node = new RoadNode(_nodes.Count, position);
        _nodes.Add(node);
        return node;
    }

    public RoadEdge Connect(int from, int to, int lanesPerDirection = 2, float laneWidth = 3.5f, float sidewalkWidth = 3f)
    {
        if (from == to || (uint)from >= (uint)_nodes.Count || (uint)to >= (uint)_nodes.Count)
            throw new ArgumentException($"Cannot connect road nodes {from} and {to}.");
        var edge = new RoadEdge(_edges.Count, from, to, lanesPerDirection, laneWidth, sidewalkWidth);
        _edges.Add(edge);
        return edge;
    }

    /// <summary>The edges that meet at a node.</summary>
    public IEnumerable<RoadEdge> EdgesAt(int node) => _edges.Where(e => e.From == node || e.To == node);

    /// <summary>The nodes one street away from a node.</summary>
    public IEnumerable<int> Neighbours(int node) => EdgesAt(node).Select(e => e.From == node ? e.To : e.From);

    /// <summary>The node nearest to a point on the ground.</summary>
    public RoadNode Nearest(Vector3 point)
    {
        RoadNode best = _nodes[0];
        float bestDistance = float.MaxValue;
        foreach (var n in _nodes)
        {
            float d = Vector2.DistanceSquared(new Vector2(n.Position.X, n.Position.Z), new Vector2(point.X, point.Z));
            if (d < bestDistance) { bestDistance = d; best = n; }
        }
        return best;
    }
}
