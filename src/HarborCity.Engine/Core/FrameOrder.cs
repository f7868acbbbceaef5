namespace HarborCity.Engine;

/// <summary>
/// The fixed order of the engine's systems inside a <see cref="FramePhase"/>: lower runs first, equal values run in
/// the order they were added. In <see cref="FramePhase.Animate"/> animation poses the models, tweens then move what
/// the game asked them to (so a tween wins over a clip on the same transform), audio advances playback, and camera
/// systems run last so they see everything in its final place. Follow cameras written as behaviours run in the
/// after-update callbacks, which come after the whole phase.
/// </summary>
public static class FrameOrder
{
    /// <summary>The physics world, in <see cref="FramePhase.PhysicsStep"/> and <see cref="FramePhase.AfterPhysics"/>.</summary>
    public const int Physics = 100;

    /// <summary>Animators.</summary>
    public const int Animation = 100;

    /// <summary>Tweens.</summary>
    public const int Tweens = 200;

    /// <summary>Audio playback.</summary>
    public const int Audio = 300;

    /// <summary>Camera systems.</summary>
    public const int Cameras = 400;

    /// <summary>Any other system: after the engine's own.</summary>
    public const int Default = 1000;
}
