namespace HarborCity.Engine.Physics;

/// <summary>
/// The collision objects a world hands to callbacks, taken in turn from a fixed ring so a steady stream of
/// contacts allocates nothing once the ring is full.
/// </summary>
internal sealed class CollisionRing
{
    /// <summary>How many events pass before an object is filled again.</summary>
    public const int Size = 32;

    private readonly Collision[] _ring = new Collision[Size];
    private int _next;

    /// <summary>Empties every object that names a collider, so the ring keeps nothing of a collider that is gone.</summary>
    public void Forget(Collider collider)
    {
        foreach (var c in _ring) if (c is not null && c.Mentions(collider)) c.Clear();
    }

    /// <summary>The next object of the ring (made on first use).</summary>
    public Collision Next()
    {
        var c = _ring[_next] ??= new Collision();
        _next = (_next + 1) % Size;
        return c;
    }
}
