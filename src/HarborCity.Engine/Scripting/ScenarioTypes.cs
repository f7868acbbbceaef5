using System.Reflection;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Finds types by short name (<c>PlayerprefsHandler</c>) or full name in the loaded assemblies. The game's and
/// the engine's types come before the framework's; two of our types with one short name need the full name.
/// </summary>
public static class ScenarioTypes
{
    private static readonly object s_gate = new();
    private static Dictionary<string, List<Type>> s_ours = new(), s_framework = new();
    private static int s_assemblyCount = -1;

    /// <summary>The type with this name, or null. Throws <see cref="ScenarioException"/> when the name is ambiguous.</summary>
    public static Type? Find(string name)
    {
        lock (s_gate)
        {
            Refresh();
            return Pick(s_ours, name, StringComparison.Ordinal) ?? Pick(s_framework, name, StringComparison.Ordinal)
                ?? Pick(s_ours, name, StringComparison.OrdinalIgnoreCase) ?? Pick(s_framework, name, StringComparison.OrdinalIgnoreCase);
        }
    }

    private static Type? Pick(Dictionary<string, List<Type>> index, string name, StringComparison comparison)
    {
        List<Type>? found = null;
        if (comparison == StringComparison.Ordinal) index.TryGetValue(name, out found);
        else found = index.Where(p => string.Equals(p.Key, name, comparison)).SelectMany(p => p.Value).Distinct().ToList();
        if (found is null || found.Count == 0) return null;
        if (found.Count == 1) return found[0];
        throw new ScenarioException($"type name '{name}' is ambiguous: {string.Join(", ", found.Select(t => t.FullName))}; write the full name");
    }

    private static void Refresh()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == s_assemblyCount) return;
        s_assemblyCount = assemblies.Length;
        s_ours = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        s_framework = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic) continue;
            var index = IsFramework(assembly) ? s_framework : s_ours;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsGenericTypeDefinition || type.Name.Contains('<')) continue;
                Add(index, type.Name, type);
                if (type.FullName is { } full) Add(index, full.Replace('+', '.'), type);
            }
        }
    }

    private static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    private static bool IsFramework(Assembly assembly)
    {
        string name = assembly.GetName().Name ?? "";
        return name is "mscorlib" or "netstandard" || name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal) || name.StartsWith("xunit", StringComparison.Ordinal)
            || name.StartsWith("testhost", StringComparison.Ordinal);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t is not null)!; }
    }
}
