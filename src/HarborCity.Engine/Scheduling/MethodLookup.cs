using System.Collections;
using System.Reflection;

namespace HarborCity.Engine;

/// <summary>Finds methods by name for delayed calls, messages and sequences, with a cache per type and name.</summary>
internal static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo[]> s_byName = new();

    private static MethodInfo[] Candidates(Type type, string name)
    {
        if (s_byName.TryGetValue((type, name), out var found)) return found;
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && !list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        found = list.ToArray();
        s_byName[(type, name)] = found;
        return found;
    }

    /// <summary>A delegate calling a parameterless method of the target, or null (logged) when there is none.</summary>
    public static Action? BindParameterless(object target, string name, string purpose)
    {
        foreach (var m in Candidates(target.GetType(), name))
        {
            if (m.GetParameters().Length != 0) continue;
            if (m.ReturnType == typeof(void)) return m.CreateDelegate<Action>(target);
            return () => m.Invoke(target, null);
        }
        Log.Error($"{purpose}: {target.GetType().Name} has no parameterless method '{name}'.");
        return null;
    }

    /// <summary>The method a by-name message should call on a type: one that takes the argument, or none.</summary>
    public static MethodInfo? FindMessageTarget(Type type, string name, object? argument)
    {
        MethodInfo? noArgs = null, oneArg = null;
        foreach (var m in Candidates(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) noArgs ??= m;
            else if (ps.Length == 1 && (argument is null ? !ps[0].ParameterType.IsValueType || ps[0].HasDefaultValue : ps[0].ParameterType.IsInstanceOfType(argument)))
                oneArg ??= m;
        }
        return argument is not null ? oneArg ?? noArgs : noArgs ?? oneArg;
    }

    /// <summary>The iterator of a parameterless iterator method, or null (logged) when there is none.</summary>
    public static IEnumerator? CreateRoutine(object target, string name)
    {
        foreach (var m in Candidates(target.GetType(), name))
        {
            if (m.GetParameters().Length == 0 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            {
                try { return (IEnumerator?)m.Invoke(target, null); }
                catch (TargetInvocationException ex) { Log.Exception(ex, $"starting sequence '{name}'"); return null; }
            }
        }
        Log.Error($"StartSequence: {target.GetType().Name} has no iterator method '{name}'.");
        return null;
    }
}
