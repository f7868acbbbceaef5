namespace HarborCity.Kits.Pedestrians;

/// <summary>A way between two walk nodes: a stretch of sidewalk, or a street crossing when <see cref="Crossing"/> is set.</summary>
public sealed record WalkLink(int A, int B, float Length, Traffic.TrafficCrossing? Crossing)
{
    /// <summary>The node at the other end from <paramref name="node"/>.</summary>
    public int Other(int node) => node == A ? B : A;
}
