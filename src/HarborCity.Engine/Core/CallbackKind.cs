namespace HarborCity.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type by reflection.</summary>
[Flags]
internal enum CallbackKind
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
}
