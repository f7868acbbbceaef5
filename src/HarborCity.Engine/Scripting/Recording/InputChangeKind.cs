namespace HarborCity.Engine.Scripting;

/// <summary>What one recorded input change is about.</summary>
public enum InputChangeKind
{
    /// <summary>An axis took a new value (0 when nothing feeds it any more).</summary>
    Axis,

    /// <summary>A button went down or up.</summary>
    Button,

    /// <summary>A pointer is seen at a position, held or not.</summary>
    Pointer,

    /// <summary>A pointer is no longer seen.</summary>
    PointerGone,
}
