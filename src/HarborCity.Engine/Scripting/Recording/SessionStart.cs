using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Scripting;

/// <summary>What a recorded session and its replay both do just before their first scene builds, so they start alike.</summary>
public static class SessionStart
{
    /// <summary>
    /// Seeds the shared random source and puts the runtime's physics into its repeatable solve order, which also
    /// keeps a step on worker threads equal to the one-thread step (a recording made one way replays the other).
    /// </summary>
    public static void Prepare(Runtime runtime, int seed)
    {
        Rng.Seed(seed);
        PhysicsWorld.Of(runtime).Deterministic = true;
    }
}
