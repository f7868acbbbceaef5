namespace HarborCity.Engine.Scripting;

/// <summary>Where a member path starts.</summary>
public enum PathHeadKind
{
    /// <summary>A type by name: its static members.</summary>
    Type,
    /// <summary><c>find:TypeName</c>: the first component of that type in the loaded scenes.</summary>
    Find,
    /// <summary><c>obj:OBJECTPATH</c>: a scene object by name or slash path.</summary>
    Object,
}
