/*
 * Walks a parsed path over live objects by reflection, to read a value, call a method or store a
 * literal. Evaluate and Assign both start at ResolveHead, which gives a first Place and the index
 * of the first link still to follow. They then alternate Follow, which reads or calls one link,
 * with Enter, which turns the result into the next Place. Reference literals used as arguments or
 * assigned values are paths themselves, so Convert and Call can lead back into Evaluate. Only the
 * runtime is kept between calls, so each path is resolved afresh against the scenes as they are
 * then.
 */
using System.Collections;
using System.Reflection;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Evaluates and assigns <see cref="MemberPath"/>s against a running game. Members are fields, properties and
/// public methods; a name matches exactly, or case-insensitively when nothing matches exactly. Failures throw
/// <see cref="ScenarioException"/> naming the link that failed.
/// </summary>
public sealed class MemberResolver
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in FindData: reflection does not return a
    /// base class's private fields when asked through a derived type. Non-public access covers data
    /// only; Methods looks for public ones.
    /// </summary>
    private const BindingFlags DeclaredMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Runtime _runtime;

    /// <summary>Resolves paths in the given runtime's scenes.</summary>
    public MemberResolver(Runtime runtime) => _runtime = runtime;

    /// <summary>A place reached along a path: an instance, or a type's statics when <see cref="Instance"/> is null.</summary>
    private readonly record struct Place(object? Instance, Type Type, string Reached)
    {
        /// <summary>
        /// A null instance can only come from a type head, because Enter refuses null values. A
        /// null met along a path is therefore never mistaken for a static place.
        /// </summary>
        public bool IsStatic => Instance is null;
    }

    /// <summary>The value at the end of a path. <paramref name="finalArguments"/> call the last link as a method.</summary>
    public object? Evaluate(MemberPath path, IReadOnlyList<ScenarioLiteral>? finalArguments = null)
    {
        var (place, start) = ResolveHead(path);
        // No link is left when the path is only an 'obj:' or 'find:' head, and the result is that
        // object itself. A type head always leaves at least one link.
        if (start == path.Links.Count)
        {
            if (finalArguments is { Count: > 0 }) throw new ScenarioException($"'{path}' is not a method to call with arguments");
            return place.Instance;
        }
        for (int i = start; i < path.Links.Count; i++)
        {
            var link = path.Links[i];
            bool last = i == path.Links.Count - 1;
            // Final arguments go to the last link alone. A null from the last link is a valid
            // result, while a null from an earlier one makes Enter throw.
            object? value = Follow(place, link, last ? finalArguments : null, link.Indexes.Count);
            if (last) return value;
            place = Enter(value, place.Reached + "." + link.Name);
        }
        // The loop has at least one turn and returns on the last link, so control does not get
        // here.
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>Sets the field, property or list element at the end of a path, converting the literal to its type.</summary>
    public void Assign(MemberPath path, ScenarioLiteral value)
    {
        var (place, start) = ResolveHead(path);
        if (start == path.Links.Count) throw new ScenarioException($"'{path}' does not end in a member that can be set");
        // Stops one link early, because a store needs the owner of the last member and not its
        // current value. For 'find:T.a.b' this reads 'a' and leaves 'b' to be set.
        for (int i = start; i < path.Links.Count - 1; i++)
            place = Enter(Follow(place, path.Links[i], null, path.Links[i].Indexes.Count), place.Reached + "." + path.Links[i].Name);

        var link = path.Links[^1];
        if (link.IsCall) throw new ScenarioException($"'{path}' ends in a method call, which cannot be set");
        if (link.Indexes.Count > 0)
        {
            // Follows all indexes but the last to reach the list that holds the element. For
            // 'grid[1][2]' it reads grid[1], then SetElement stores at 2.
            object? list = Follow(place, link, null, link.Indexes.Count - 1);
            SetElement(list, link.Indexes[^1], value, $"{place.Reached}.{link.Name}");
            return;
        }
        // Reflection hands out a struct as a boxed copy, so a store would change the box and not
        // its owner. The whole struct has to be assigned instead.
        if (!place.IsStatic && place.Type.IsValueType)
            throw new ScenarioException($"'{place.Reached}' is a copied value; setting '{link.Name}' on it would change nothing");
        // Looks for data only, so a method name ends in the 'no member' error.
        var member = FindData(place, link.Name) ?? throw NoMember(place, link.Name);
        switch (member)
        {
            case FieldInfo field:
                if (field.IsInitOnly || field.IsLiteral) throw new ScenarioException($"'{place.Reached}.{field.Name}' is read-only");
                field.SetValue(place.Instance, Convert(value, field.FieldType, field.Name));
                break;
            case PropertyInfo property:
                // Non-public setters count too, so a property with a private setter can be
                // assigned.
                var setter = property.GetSetMethod(nonPublic: true)
                    ?? throw new ScenarioException($"'{place.Reached}.{property.Name}' has no setter");
                Invoke(setter, place.Instance, new[] { Convert(value, property.PropertyType, property.Name) }, property.Name);
                break;
        }
    }

    private (Place Place, int FirstLink) ResolveHead(MemberPath path)
    {
        switch (path.HeadKind)
        {
            case PathHeadKind.Object:
                var go = _runtime.Scenes.FindObject(path.Head, includeInactive: true)
                    ?? throw new ScenarioException($"no object '{path.Head}' in the loaded scenes");
                return (new Place(go, go.GetType(), "obj:" + path.Head), 0);
            case PathHeadKind.Find:
                var type = ScenarioTypes.Find(path.Head) ?? throw new ScenarioException($"no type named '{path.Head}'");
                if (!typeof(Component).IsAssignableFrom(type)) throw new ScenarioException($"'{path.Head}' is not a component type");
                var component = FindComponent(type) ?? throw new ScenarioException($"no {type.Name} in the loaded scenes");
                // Uses the runtime type of the component found, not the type named in the path, so
                // members are looked up on what is really there.
                return (new Place(component, component.GetType(), "find:" + path.Head), 0);
            default:
                return ResolveTypeHead(path);
        }
    }

    /// <summary>A short type name, or a full name written with dots (<c>HarborCity.Game.gameplay.PlayerprefsHandler.GetCoins()</c>).</summary>
    private static (Place, int) ResolveTypeHead(MemberPath path)
    {
        string name = path.Head;
        // Lengthens the name by one link until a type matches, so the shortest match wins. For
        // 'A.B.C.Get()' it tries 'A', 'A.B' and 'A.B.C'; if the last is the type, used is 2 and
        // the walk starts at 'Get()'.
        for (int used = 0; ; used++)
        {
            var type = ScenarioTypes.Find(name);
            if (type is not null) return (new Place(null, type, name), used);
            // The last link is kept back as the member, and a link with a call or an index cannot
            // be part of a type name.
            if (used >= path.Links.Count - 1 || path.Links[used] is { IsCall: true } or { Indexes.Count: > 0 })
                throw new ScenarioException($"no type named '{path.Head}'");
            name += "." + path.Links[used].Name;
        }
    }

    private Component? FindComponent(Type type)
    {
        Component? inactive = null;
        foreach (var go in _runtime.Scenes.AllObjects())
        {
            var c = go.GetComponent(type);
            if (c is null) continue;
            if (go.ActiveInHierarchy) return c;
            // Keeps the first component on an inactive object as a fallback; the search goes on,
            // since one on an active object is preferred wherever it comes in the order.
            inactive ??= c;
        }
        return inactive;
    }

    private static Place Enter(object? value, string reached)
    {
        if (value is null) throw new ScenarioException($"'{reached}' is null");
        // Types, members and assemblies lead to every method of the runtime; a path stops at them.
        if (value is MemberInfo or Assembly or Module or ParameterInfo)
            throw new ScenarioException($"'{reached}' is a reflection object; a path cannot go through it");
        // The runtime type counts, not the declared type of the member just read, so a value held
        // in a base-typed field still shows its own members.
        return new Place(value, value.GetType(), reached);
    }

    /// <summary>Reads a link's member (or calls it) and applies the first <paramref name="indexCount"/> of its indexes.</summary>
    private object? Follow(Place place, PathLink link, IReadOnlyList<ScenarioLiteral>? finalArguments, int indexCount)
    {
        if (link.IsCall && finalArguments is { Count: > 0 })
            throw new ScenarioException($"'{link.Name}' has arguments both in parentheses and after the path");
        // Null here means that no arguments were given at all. A list, even an empty one, selects
        // a call and passes over fields and properties.
        var arguments = link.Arguments ?? finalArguments;
        // Without arguments, data is tried first and a method of that name is called with none as
        // the fallback. The getter cannot be null, because FindData returns only readable
        // properties.
        object? value = arguments is not null
            ? Call(place, link.Name, arguments)
            : FindData(place, link.Name) switch
            {
                FieldInfo f => f.GetValue(place.Instance),
                PropertyInfo p => Invoke(p.GetGetMethod(nonPublic: true)!, place.Instance, Array.Empty<object?>(), p.Name),
                _ => Call(place, link.Name, Array.Empty<ScenarioLiteral>()),
            };
        string reached = $"{place.Reached}.{link.Name}";
        // Evaluate asks for all indexes and Assign for one fewer on its last link. The reached
        // text grows with each step, so an error names the level that failed.
        for (int i = 0; i < indexCount; i++)
        {
            value = Element(value, link.Indexes[i], reached);
            reached += $"[{link.Indexes[i]}]";
        }
        return value;
    }

    /// <summary>
    /// An exact name wins over a case-insensitive one across both data and methods. With a method
    /// 'Count' and a field 'count', the path 'Count' finds no data here, so Follow calls the
    /// method.
    /// </summary>
    private static MemberInfo? FindData(Place place, string name)
        => FindData(place, name, StringComparison.Ordinal)
        ?? (HasMethod(place, name, StringComparison.Ordinal) ? null : FindData(place, name, StringComparison.OrdinalIgnoreCase));

    private static MemberInfo? FindData(Place place, string name, StringComparison comparison)
    {
        var flags = DeclaredMembers | (place.IsStatic ? BindingFlags.Static : BindingFlags.Instance);
        // Goes from the most derived type upwards, so a member that hides a base member is found
        // first. Within one type, fields come before properties; indexers and write-only
        // properties are skipped.
        for (var t = place.Type; t is not null; t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
                if (string.Equals(f.Name, name, comparison)) return f;
            foreach (var p in t.GetProperties(flags))
                if (p.GetIndexParameters().Length == 0 && p.GetGetMethod(nonPublic: true) is not null && string.Equals(p.Name, name, comparison)) return p;
        }
        return null;
    }

    private static IEnumerable<MethodInfo> Methods(Place place, string name, StringComparison comparison)
    {
        // FlattenHierarchy adds the public statics of base types, which reflection otherwise
        // leaves out.
        var flags = BindingFlags.Public | (place.IsStatic ? BindingFlags.Static | BindingFlags.FlattenHierarchy : BindingFlags.Instance);
        // Generic definitions cannot be invoked without type arguments, and special names are
        // accessors and operators such as 'get_X', which are not offered as methods.
        return place.Type.GetMethods(flags).Where(m => !m.IsGenericMethodDefinition && !m.IsSpecialName && string.Equals(m.Name, name, comparison));
    }

    private static bool HasMethod(Place place, string name, StringComparison comparison) => Methods(place, name, comparison).Any();

    private object? Call(Place place, string name, IReadOnlyList<ScenarioLiteral> arguments)
    {
        var candidates = Methods(place, name, StringComparison.Ordinal).ToList();
        // Mirrors the rule in FindData: a different casing is tried only when neither a method nor
        // data has the exact name.
        if (candidates.Count == 0 && FindData(place, name, StringComparison.Ordinal) is null)
            candidates = Methods(place, name, StringComparison.OrdinalIgnoreCase).ToList();
        if (candidates.Count == 0) throw NoMember(place, name);

        // References are evaluated once, before any overload is tried. A path that calls a method
        // would otherwise run it again for each candidate.
        var referenced = arguments.Select(Referenced).ToArray();
        MethodInfo? best = null;
        object?[]? bestArgs = null;
        int bestCost = int.MaxValue;
        foreach (var method in candidates)
        {
            // The lowest total cost wins. On a tie the strict comparison keeps the overload that
            // reflection listed first.
            if (TryBind(method.GetParameters(), arguments, referenced, out var args, out int cost) && cost < bestCost)
                (best, bestArgs, bestCost) = (method, args, cost);
        }
        if (best is null)
            throw new ScenarioException($"no overload of '{place.Reached}.{name}' takes ({string.Join(", ", arguments)})");
        return Invoke(best, place.Instance, bestArgs!, best.Name);
    }

    private static bool TryBind(ParameterInfo[] parameters, IReadOnlyList<ScenarioLiteral> arguments, object?[] referenced, out object?[] args, out int cost)
    {
        args = new object?[parameters.Length];
        cost = 0;
        // Surplus arguments rule the overload out. A params array gets no special treatment and
        // counts as one ordinary parameter.
        if (arguments.Count > parameters.Length) return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i >= arguments.Count)
            {
                if (!parameters[i].HasDefaultValue) return false;
                args[i] = parameters[i].DefaultValue;
                // Each default filled in costs 1, so with one argument that fits both equally,
                // F(int) beats F(int, int = 0).
                cost += 1;
                continue;
            }
            if (!Fit(arguments[i], referenced[i], parameters[i].ParameterType, out args[i], out int c)) return false;
            cost += c;
        }
        return true;
    }

    private static object? Invoke(MethodInfo method, object? instance, object?[] args, string name)
    {
        try { return method.Invoke(instance, args); }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps whatever the method throws, so the inner exception is reported and
            // kept as the cause.
            var inner = ex.InnerException ?? ex;
            throw new ScenarioException($"'{name}' threw {inner.GetType().Name}: {inner.Message}", 0, inner);
        }
    }

    /// <summary>A literal converted to a type, a reference resolved first; throws naming <paramref name="member"/> when it does not fit.</summary>
    public object Convert(ScenarioLiteral value, Type type, string member)
    {
        // Runs the whole referenced path, so a failure inside it surfaces before any conversion is
        // tried.
        var referenced = Referenced(value);
        if (Fit(value, referenced, type, out var converted, out _)) return converted!;
        // A path does not show what it led to, so for references the message adds the type of the
        // value reached.
        string what = referenced is null ? $"'{value}'" : $"'{value}' ({referenced.GetType().Name})";
        throw new ScenarioException($"{what} cannot be stored in '{member}' ({type.Name}){value.Misfit(type)}");
    }

    /// <summary>The value a reference literal reaches (never null: a path to nothing is an error); null for other literals.</summary>
    public object? Referenced(ScenarioLiteral literal)
        => literal.Reference is { } path
            ? Evaluate(path) ?? throw new ScenarioException($"'{path}' is null: it names no object or value")
            : null;

    private static bool Fit(ScenarioLiteral literal, object? referenced, Type type, out object? converted, out int cost)
    {
        // Null can only mean that the literal is not a reference, since Referenced throws when a
        // path ends in null.
        if (referenced is not null) return ObjectConversion.TryConvert(referenced, type, out converted, out cost);
        return literal.TryConvert(type, out converted, out cost);
    }

    private static object? Element(object? list, int index, string reached) => list switch
    {
        null => throw new ScenarioException($"'{reached}' is null"),
        Array { Rank: 1 } a => index < a.Length ? a.GetValue(index) : throw OutOfRange(reached, index, a.Length),
        IList l => index < l.Count ? l[index] : throw OutOfRange(reached, index, l.Count),
        _ => throw new ScenarioException($"'{reached}' is not an array or list"),
    };

    private void SetElement(object? list, int index, ScenarioLiteral value, string reached)
    {
        switch (list)
        {
            case null: throw new ScenarioException($"'{reached}' is null");
            case Array { Rank: 1 } a:
                if (index >= a.Length) throw OutOfRange(reached, index, a.Length);
                // Converts to the array's element type first, because SetValue does not parse or
                // convert literals.
                a.SetValue(Convert(value, a.GetType().GetElementType()!, reached), index);
                break;
            case IList l:
                if (index >= l.Count) throw OutOfRange(reached, index, l.Count);
                // Takes the first type argument as the element type: float for a List<float>. A
                // list whose own type is not generic is treated as holding plain objects.
                var elementType = l.GetType().IsGenericType ? l.GetType().GetGenericArguments()[0] : typeof(object);
                l[index] = Convert(value, elementType, reached);
                break;
            default: throw new ScenarioException($"'{reached}' is not an array or list");
        }
    }

    private static ScenarioException OutOfRange(string reached, int index, int count)
        => new($"index {index} is outside '{reached}', which has {count} elements");

    /// <summary>
    /// The word 'static' tells the reader that only statics were searched, as when an instance
    /// member is named through its type.
    /// </summary>
    private static ScenarioException NoMember(Place place, string name)
        => new($"'{place.Reached}' ({place.Type.Name}) has no {(place.IsStatic ? "static " : "")}member '{name}'");
}
