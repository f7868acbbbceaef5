using System.Numerics;

namespace HarborCity.Engine;

/// <summary>One pointer (mouse or touch) in window pixels, origin top-left.</summary>
public readonly record struct Pointer(int Id, Vector2 Position, bool Held, bool Pressed, bool Released)
{
    /// <summary>The mouse's pointer id (touches use other ids).</summary>
    public const int MouseId = 0;
}
