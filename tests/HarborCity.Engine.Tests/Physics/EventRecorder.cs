/*
 * Turns physics callbacks into short text lines of the form "verb name", appended in the order
 * they arrive, so that a test can step a scene and then compare or count them.
 */
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

/// <summary>Records the trigger and collision callbacks its object receives.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEntered(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerStaying(Collider other) => Events.Add("stay " + other.Name);
    protected internal override void OnTriggerExited(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionEntered(Collision collision)
    {
        Events.Add("hit " + collision.GameObject.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExited(Collision collision) => Events.Add("left " + collision.GameObject.Name);

    /// <summary>
    /// The match is ordinal and by prefix: "enter " counts all trigger entries, "enter Car" also
    /// counts "enter Car2".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
