namespace HarborCity.Engine;

/// <summary>Static view of the running runtime's clock, for game code. Main-thread only: frame state read from another thread is torn.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Require().Clock;

    /// <summary>Scaled seconds of this frame (the physics step length inside a physics step).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Length of a physics step (0.02 s).</summary>
    public static float FixedDeltaTime => Clock.PhysicsStepSeconds;

    /// <summary>The shared time scale; 0 pauses game time. The last writer wins.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    /// <summary>Game seconds since start.</summary>
    public static float Elapsed => (float)Clock.GameTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealElapsed => (float)Clock.RealTime;

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public static float SinceSceneLoad => (float)(Clock.GameTime - Clock.SceneLoadGameTime);

    /// <summary>Number of the current frame.</summary>
    public static int FrameCount => Clock.FrameCount;
}
