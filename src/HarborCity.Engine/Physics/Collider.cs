namespace HarborCity.Engine.Physics;

/// <summary>Base of every collider shape. Trigger colliders report overlaps instead of colliding.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True for a trigger volume.</summary>
    public bool IsTrigger { get; set; }
}
