using HarborCity.Engine;

namespace HarborCity.Kits.Traffic;

/// <summary>One visible wheel of a traffic car: the mesh, its radius and whether it steers.</summary>
[Serializable]
public sealed class TrafficWheel
{
    /// <summary>The wheel's mesh object (a child of the car).</summary>
    public Transform? mesh;

    /// <summary>Rolling radius in metres.</summary>
    public float radius = 0.35f;

    /// <summary>The wheel turns toward the route (the front pair).</summary>
    public bool steers;
}
