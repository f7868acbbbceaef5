using System.Numerics;

namespace HarborCity.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider, its body, the contacts and the relative velocity.
/// The physics world recycles these objects (see <see cref="CollisionRing"/>): one handed to a callback stays as
/// it is for at least the next <see cref="CollisionRing.Size"/> - 1 collision events, or until one of its colliders
/// leaves the world; copy out what must last longer.
/// </summary>
public sealed class Collision
{
    private const int MaxContacts = 4;
    // One array per contact count, made on first use, so refilling allocates nothing.
    private readonly ContactPoint[][] _bySize = new ContactPoint[MaxContacts + 1][];

    internal Collision() { Collider = null!; Contacts = []; }

    internal Collision(Collider collider, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object (the body's object when the collider has a body).</summary>
    public GameObject GameObject => Rigidbody is { } body ? body.GameObject : Collider.GameObject;

    /// <summary>The other object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The contact points at the moment the contact began (none on exit).</summary>
    public ContactPoint[] Contacts { get; private set; }

    /// <summary>Number of contact points.</summary>
    public int ContactCount => Contacts.Length;

    /// <summary>The contact point at an index.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Velocity of the other body relative to the receiver's, at the moment of the event.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>True when the other collider, or a collider of a contact, is this one.</summary>
    internal bool Mentions(Collider c)
    {
        if (ReferenceEquals(Collider, c) || Names(Contacts, c)) return true;
        // The arrays of other sizes still hold an earlier event's contacts until they are refilled.
        foreach (var array in _bySize) if (array is not null && Names(array, c)) return true;
        return false;
    }

    private static bool Names(ContactPoint[] contacts, Collider c)
    {
        foreach (var p in contacts) if (ReferenceEquals(p.ThisCollider, c) || ReferenceEquals(p.OtherCollider, c)) return true;
        return false;
    }

    /// <summary>Drops what the object refers to (its collider is gone).</summary>
    internal void Clear()
    {
        Collider = null!;
        Contacts = [];
        RelativeVelocity = default;
        foreach (var array in _bySize) if (array is not null) Array.Clear(array);
    }

    /// <summary>Fills the object for a new event with the first (at most four) of the given contacts.</summary>
    internal void Refill(Collider collider, List<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        int n = Math.Min(contacts.Count, MaxContacts);
        var array = _bySize[n] ??= n == 0 ? [] : new ContactPoint[n];
        for (int i = 0; i < n; i++) array[i] = contacts[i];
        Collider = collider;
        Contacts = array;
        RelativeVelocity = relativeVelocity;
    }
}
