namespace HarborCity.Engine.Scripting;

/// <summary>The written form of a scenario literal.</summary>
public enum LiteralKind
{
    /// <summary>A whole number: <c>500</c>, <c>-3</c>.</summary>
    Int,
    /// <summary>A number with a point or exponent: <c>0.5</c>, <c>1e3</c>.</summary>
    Float,
    /// <summary><c>true</c> or <c>false</c>.</summary>
    Bool,
    /// <summary>A double-quoted string with \" \\ \n \t escapes.</summary>
    String,
    /// <summary>A bare name, used for enumeration members (<c>High</c>) or as a string.</summary>
    Word,
    /// <summary>Two to four numbers in parentheses: <c>(x, y)</c>, <c>(1, 2.5, -3)</c>.</summary>
    Vector,
    /// <summary>A rotation from Euler angles in degrees: <c>euler(0, 90, 0)</c>.</summary>
    Rotation,
    /// <summary>A colour: <c>rgba(1, 0, 0, 1)</c>, <c>#ff0000</c> or <c>#ff000080</c>.</summary>
    Color,
    /// <summary>A scene object, component or value reached by a path: <c>obj:Helicopter</c>, <c>find:vCarUser.transform</c>.</summary>
    Reference,
}
