using System.Numerics;

namespace HarborCity.Engine.UI;

/// <summary>A pointer event in window pixels (origin top-left): where it is, where it went down and how far it moved this frame.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
