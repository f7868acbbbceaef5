namespace HarborCity.Engine;

/// <summary>Points in a frame where engine systems (physics, animation, tweening, audio) run.</summary>
public enum FramePhase
{
    /// <summary>After input was read, before any physics step.</summary>
    BeforePhysics,
    /// <summary>Inside each physics step, after the physics-step callbacks: the physics world steps here.</summary>
    PhysicsStep,
    /// <summary>After every-frame callbacks, sequences and delayed calls: animation and tweens advance here.</summary>
    Animate,
    /// <summary>After the after-update callbacks.</summary>
    AfterLateFrame,
    /// <summary>After destroys and scene loads, just before the host renders.</summary>
    EndOfFrame,
}
