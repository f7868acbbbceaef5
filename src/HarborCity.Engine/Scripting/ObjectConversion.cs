using System.Globalization;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Fits a value reached by a reference path (<c>obj:…</c>, <c>find:…</c>) to a member's or parameter's type:
/// the value itself when it is of that type, a scene object's component of that type, a component's object,
/// or a number widened or narrowed to another number type.
/// </summary>
public static class ObjectConversion
{
    /// <summary>True when <paramref name="value"/> fits <paramref name="target"/>; <paramref name="cost"/> ranks the fit as literals do.</summary>
    public static bool TryConvert(object value, Type target, out object? converted, out int cost)
    {
        var type = Nullable.GetUnderlyingType(target) ?? target;
        converted = null;
        cost = 0;
        if (type.IsInstanceOfType(value)) { converted = value; cost = type == value.GetType() ? 0 : 1; return true; }
        var go = value switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is not null)
        {
            cost = 1;
            if (type == typeof(GameObject)) { converted = go; return true; }
            if (typeof(Component).IsAssignableFrom(type)) { converted = go.GetComponent(type); return converted is not null; }
            return false;
        }
        if (value is IConvertible && IsNumber(value.GetType()) && IsNumber(type))
        {
            cost = 2;
            try { converted = Convert.ChangeType(value, type, CultureInfo.InvariantCulture); return true; }
            catch (OverflowException) { return false; }
        }
        return false;
    }

    private static bool IsNumber(Type t) => t.IsPrimitive && t != typeof(bool) && t != typeof(char) || t == typeof(decimal);
}
