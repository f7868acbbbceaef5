using System.Numerics;

namespace HarborCity.Engine.Scripting;

/// <summary>One change of the merged input between two frames: an axis value, a button, or a pointer.</summary>
public readonly record struct InputChange(InputChangeKind Kind, string Name, float Value, int PointerId, Vector2 Position, bool Held)
{
    /// <summary>An axis value.</summary>
    public static InputChange Axis(string name, float value) => new(InputChangeKind.Axis, name, value, 0, default, false);

    /// <summary>A button held or released.</summary>
    public static InputChange Button(string name, bool held) => new(InputChangeKind.Button, name, 0f, 0, default, held);

    /// <summary>A pointer seen at a position.</summary>
    public static InputChange Pointer(int id, Vector2 position, bool held) => new(InputChangeKind.Pointer, "", 0f, id, position, held);

    /// <summary>A pointer no longer seen.</summary>
    public static InputChange PointerGone(int id) => new(InputChangeKind.PointerGone, "", 0f, id, default, false);
}
