namespace HarborCity.Engine;

/// <summary>
/// Points in a frame where engine systems run. Within one phase the systems run in the order of their
/// <see cref="FrameOrder"/> value, whatever order they were created in.
/// </summary>
public enum FramePhase
{
    /// <summary>After input was read (UI pointer events already handled), before any physics step.</summary>
    BeforePhysics,
    /// <summary>Inside each physics step, after the physics-step callbacks: the physics world steps here.</summary>
    PhysicsStep,
    /// <summary>Once after the frame's physics steps (none or several), before every-frame callbacks: bodies hand over their draw poses.</summary>
    AfterPhysics,
    /// <summary>After every-frame callbacks, sequences and delayed calls: animation, tweens, audio and camera systems advance here, in that order.</summary>
    Animate,
    /// <summary>After the after-update callbacks.</summary>
    AfterLateFrame,
    /// <summary>After destroys and scene loads, just before the host renders.</summary>
    EndOfFrame,
}
