/*
 * Works out by reflection which per-frame callbacks a behaviour type overrides and caches the
 * answer per type, so Lifecycle adds a behaviour only to the lists it needs.
 */
namespace HarborCity.Engine;

internal static class CallbackKinds
{
    private static readonly Dictionary<Type, CallbackKind> s_cache = new();

    public static CallbackKind Of(Type type)
    {
        if (s_cache.TryGetValue(type, out var kind)) return kind;
        kind = CallbackKind.None;
        if (Overrides(type, "OnFrame")) kind |= CallbackKind.Frame;
        if (Overrides(type, "OnPhysicsStep")) kind |= CallbackKind.PhysicsStep;
        if (Overrides(type, "OnLateFrame")) kind |= CallbackKind.LateFrame;
        s_cache[type] = kind;
        return kind;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        // An override's base definition leads back to Behaviour; a method hidden with "new" is its
        // own base definition and does not count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
