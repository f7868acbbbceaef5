using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>What a collision callback receives: the other collider, its body, the contacts and the relative velocity.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object (the body's object when the collider has a body).</summary>
    public GameObject GameObject => Rigidbody is { } body ? body.GameObject : Collider.GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The contact points at the moment the contact began (none on exit).</summary>
    public ContactPoint[] Contacts { get; }

    /// <summary>Number of contact points.</summary>
    public int ContactCount => Contacts.Length;

    /// <summary>The contact point at an index.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Velocity of the other body relative to the receiver's, at the moment of the event.</summary>
    public Vector3 RelativeVelocity { get; }
}
