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
}
