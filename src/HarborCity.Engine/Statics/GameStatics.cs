using System.Reflection;
using System.Runtime.CompilerServices;

namespace HarborCity.Engine;

/// <summary>
/// One reset for all game statics: remembers the initial value of every mutable static field of the tracked
/// assemblies and puts them back on <see cref="ResetAll"/>. Arrays and lists come back as fresh copies of
/// their initial contents. Used between tests, which share the game's static state.
/// </summary>
public static class GameStatics
{
    private sealed record Saved(FieldInfo Field, object? Value);
    private static readonly List<Saved> s_saved = new();
    private static readonly HashSet<Assembly> s_tracked = new();

    /// <summary>Remembers the initial static values of an assembly's types (once per assembly).</summary>
    public static void Track(Assembly assembly)
    {
        if (!s_tracked.Add(assembly)) return;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray();
            if (fields.Length == 0) continue;
            try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
            catch (Exception ex) { Log.Exception(ex, $"initialising statics of {type.Name}"); continue; }
            foreach (var f in fields) s_saved.Add(new Saved(f, Snapshot(f.GetValue(null))));
        }
    }

    /// <summary>Puts every tracked static back to its initial value.</summary>
    public static void ResetAll()
    {
        foreach (var s in s_saved)
        {
            try { s.Field.SetValue(null, Snapshot(s.Value)); }
            catch (Exception ex) { Log.Exception(ex, $"resetting {s.Field.DeclaringType?.Name}.{s.Field.Name}"); }
        }
    }

    /// <summary>The full name of a tracked static field: its type's full name, a dot and the field's name.</summary>
    public static string NameOf(FieldInfo field) => $"{field.DeclaringType?.FullName}.{field.Name}";

    /// <summary>
    /// The tracked static fields of plain value kinds (numbers, bools, strings, enums) that no longer hold their
    /// initial value, in tracking order: what a session recording needs to start a run where this one stands.
    /// </summary>
    public static IReadOnlyList<(FieldInfo Field, object? Value)> ChangedPlainValues()
    {
        var changed = new List<(FieldInfo, object?)>();
        foreach (var s in s_saved)
        {
            if (!IsPlain(s.Field.FieldType)) continue;
            object? now = s.Field.GetValue(null);
            if (!Equals(now, s.Value)) changed.Add((s.Field, now));
        }
        return changed;
    }

    /// <summary>The tracked static field of a plain value kind with the given <see cref="NameOf"/> name, or null.</summary>
    public static FieldInfo? FindPlain(string name)
    {
        foreach (var s in s_saved)
            if (IsPlain(s.Field.FieldType) && NameOf(s.Field) == name) return s.Field;
        return null;
    }

    private static bool IsPlain(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string);

    private static object? Snapshot(object? value) => value switch
    {
        Array a => a.Clone(),
        System.Collections.IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
            => Activator.CreateInstance(value.GetType(), list),
        _ => value,
    };
}
