using System.Reflection;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Finds types by short name (<c>PlayerprefsHandler</c>) or full name in the game's own loaded assemblies
/// (HarborCity and HarborCity.*) and nowhere else, so a scenario reaches the game, never the runtime's file,
/// process or reflection types. Two of our types with one short name need the full name.
/// </summary>
public static class ScenarioTypes
{
    private static readonly object s_gate = new();
    private static Dictionary<string, List<Type>> s_ours = new();
    private static int s_assemblyCount = -1;

    /// <summary>The type with this name, or null. Throws <see cref="ScenarioException"/> when the name is ambiguous.</summary>
    public static Type? Find(string name)
    {
        lock (s_gate)
        {
            Refresh();
            return Pick(s_ours, name, StringComparison.Ordinal) ?? Pick(s_ours, name, StringComparison.OrdinalIgnoreCase);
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
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || !IsOurs(assembly)) continue;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsGenericTypeDefinition || type.Name.Contains('<')) continue;
                Add(s_ours, type.Name, type);
                if (type.FullName is { } full) Add(s_ours, full.Replace('+', '.'), type);
            }
        }
    }

    private static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    /// <summary>True for the game's own assemblies: "HarborCity" (the program) and "HarborCity.*".</summary>
    public static bool IsOurs(Assembly assembly)
    {
        string name = assembly.GetName().Name ?? "";
        return name == "HarborCity" || name.StartsWith("HarborCity.", StringComparison.Ordinal);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t is not null)!; }
    }
}
