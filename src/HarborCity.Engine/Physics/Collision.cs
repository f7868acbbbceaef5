namespace HarborCity.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and the contacts.</summary>
public sealed class Collision
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; init; } = null!;

    /// <summary>The other object.</summary>
    public GameObject GameObject => Collider.GameObject;
}
