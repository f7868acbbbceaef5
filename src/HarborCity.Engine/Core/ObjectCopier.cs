/*
 * Clones a GameObject, its components and its descendants in two passes that share one
 * reference-keyed map from originals to copies. CloneTree first builds the objects and registers
 * each pair; only then does CopyFields fill component fields, since a field may point at an object
 * created later in the walk. CopyValue decides for each value whether to redirect, duplicate or
 * share it, and adds duplicated containers to the same map. Reflection results are cached per type
 * in static dictionaries.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace HarborCity.Engine;

/// <summary>
/// Copies an object tree with its components. Field values that point into the copied tree are redirected
/// to the copies; arrays, lists and [Serializable] records are copied; other references are shared.
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>
    /// Given a component, this copies its whole GameObject with all descendants and returns the
    /// matching component of the copy, found through the map. A null, destroyed or unsupported
    /// original throws before anything is created.
    /// </summary>
    public static T Copy<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? worldPose) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original));
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{original.Name}'.", nameof(original));
        var source = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException("Only objects and components can be copied.", nameof(original));
        var runtime = Runtime.Require();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject root;
        // Creation and enable callbacks wait until this scope ends, so they see copied fields, the
        // final parent and the final pose.
        using (runtime.DeferActivation())
        {
            root = CloneTree(source, map);
            root.Name = source.Name + "(Clone)";
            // CopyFields adds arrays, lists and records to the map, so the loop walks a snapshot.
            // Transform is left out because its fields hold hierarchy links: copying them would
            // give the root the source's parent without listing it among that parent's children.
            foreach (var (from, to) in map.ToArray())
                if (from is Component fc && to is Component tc && fc is not Transform) CopyFields(fc, tc, map);
            // This is a separate pass so that OnCopied runs once every component has its fields. A
            // throwing handler is logged and the rest still run.
            foreach (var (from, to) in map.ToArray())
                if (from is Component fc && to is Component tc)
                {
                    try { tc.OnCopied(fc); }
                    catch (Exception ex) { Log.Exception(ex, $"copying {fc.GetType().Name} of '{source.Name}'"); }
                }
            // The local pose is kept under the new parent. A world pose must come afterwards,
            // because it is converted to local values against the current parent.
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (worldPose is { } pose) root.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
        return (T)map[original];
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, source.ActiveSelf) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPoseFrom(source.Transform);
        foreach (var component in source.Components)
        {
            // The new GameObject already has its own Transform, mapped above.
            if (component is Transform || component.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be private.
            var made = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (made is Behaviour mb && component is Behaviour sb) mb.Enabled = sb.Enabled;
            copy.AddComponentInstance(made);
            map[component] = made;
        }
        var t = source.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = CloneTree(t.GetChild(i).GameObject, map);
            child.Transform.SetParent(copy.Transform, worldPositionStays: false);
            child.Transform.CopyPoseFrom(t.GetChild(i));
        }
        return copy;
    }

    /// <summary>
    /// Walks up the base classes because DeclaredOnly yields one level at a time, which also
    /// reaches private fields of base classes. It stops at the engine base types, so their state
    /// stays as construction left it; Enabled is carried over in CloneTree instead.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        if (s_fields.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Flags))
                if (!f.IsLiteral && f.GetCustomAttribute<NotCopiedAttribute>() is null) list.Add(f);
        fields = list.ToArray();
        s_fields[type] = fields;
        return fields;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            if (typeof(Delegate).IsAssignableFrom(f.FieldType) && f.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() is not null)
                continue; // event backing fields: the copy starts without listeners
            f.SetValue(to, CopyValue(f.GetValue(from), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // A reference inside the copied tree becomes its counterpart; one to an outside object
            // still points at that object.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType && !HasReferences(type)) return value;
        // Two fields sharing one list share one copy as well. Containers enter the map before
        // their contents are copied, so a cycle finds the unfinished copy instead of recursing
        // forever.
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        // Structs reaching this point contain references. A class must carry [Serializable]
        // itself, not inherit it, and have a public parameterless constructor; otherwise the
        // reference is shared.
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = type.IsValueType ? value : Activator.CreateInstance(type)!;
            if (!type.IsValueType) map[value] = copy;
            // Reflection can only set struct fields through a box, so the box is what gets filled
            // and returned.
            object boxed = copy;
            foreach (var f in RecordFields(type)) f.SetValue(boxed, CopyValue(f.GetValue(value), map));
            return boxed;
        }
        return value;
    }

    private static readonly Dictionary<Type, FieldInfo[]> s_recordFields = new();

    /// <summary>
    /// Unlike FieldsOf, this keeps fields marked NotCopied and goes all the way up to object or
    /// ValueType.
    /// </summary>
    private static FieldInfo[] RecordFields(Type type)
    {
        if (s_recordFields.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            list.AddRange(t.GetFields(Flags).Where(f => !f.IsLiteral));
        fields = list.ToArray();
        s_recordFields[type] = fields;
        return fields;
    }

    private static readonly Dictionary<Type, bool> s_hasReferences = new();

    /// <summary>
    /// True if a struct holds a reference at any depth. Vector3 has only float fields, so it gives
    /// false and is copied as is; a struct with a string field gives true and is copied field by
    /// field.
    /// </summary>
    private static bool HasReferences(Type valueType)
    {
        if (s_hasReferences.TryGetValue(valueType, out var has)) return has;
        has = valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferences(f.FieldType));
        s_hasReferences[valueType] = has;
        return has;
    }
}
