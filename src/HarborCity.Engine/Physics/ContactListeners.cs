/*
 * Walks an object's components and reflects on each behaviour's type, once per type, to see
 * whether it overrides a collision callback.
 */
using System.Reflection;

namespace HarborCity.Engine.Physics;

/// <summary>Tells whether an object has a behaviour that listens to collisions, so silent objects cost nothing.</summary>
internal static class ContactListeners
{
    /// <summary>
    /// Keyed by runtime type; overrides are fixed once a type is loaded, so entries need no
    /// invalidation.
    /// </summary>
    private static readonly Dictionary<Type, bool> s_cache = new();

    public static bool Has(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && Listens(b.GetType())) return true;
        return false;
    }

    private static bool Listens(Type type)
    {
        if (s_cache.TryGetValue(type, out var listens)) return listens;
        listens = Overrides(type, nameof(Behaviour.OnCollisionEntered)) || Overrides(type, nameof(Behaviour.OnCollisionExited));
        s_cache[type] = listens;
        return listens;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(Collision) });
        // Lookup yields the most derived version, so Behaviour as declaring type means no
        // override; one inherited from an intermediate class still counts.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
