namespace HarborCity.Engine;

/// <summary>
/// The runtime's time sources: scaled game time, unscaled real time and the fixed physics step.
/// The host advances it once per frame with the real frame time; nothing reads a wall clock.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float PhysicsStepSeconds = 0.02f;

    /// <summary>Scale applied to real time to get game time. 0 holds game-time waits and physics steps. Last writer wins.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Time scale {value} refused; it stays {_timeScale}.");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>Scaled time of this frame, or the physics step length inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStepSeconds : FrameDeltaTime;

    /// <summary>Scaled time of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real time of this frame, independent of the time scale (clamped after a stall, as the scaled time is).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the runtime started (the physics clock inside a physics step).</summary>
    public double GameTime => InPhysicsStep ? FixedTime : FrameGameTime;

    /// <summary>Game time at the start of this frame.</summary>
    public double FrameGameTime { get; private set; }

    /// <summary>Game time of the physics clock.</summary>
    public double FixedTime { get; private set; }

    /// <summary>The real frame time the host measured for this frame, before any clamp (a session recording keeps it).</summary>
    public float MeasuredDeltaTime { get; private set; }

    /// <summary>Real time since the runtime started: the whole measured time, stalls included, so real-time waits keep to the wall clock.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time when the active scene was loaded.</summary>
    public double SceneLoadGameTime { get; internal set; }

    /// <summary>Number of the current frame (frames started since the runtime began).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps run since start.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>True while physics-step callbacks and the physics world step run.</summary>
    public bool InPhysicsStep { get; private set; }

    internal double Accumulator;

    /// <summary>Starts a frame: the deltas are clamped to <paramref name="maxDeltaSeconds"/>, real time takes the whole measured time.</summary>
    internal void BeginFrame(float realDeltaSeconds, float maxDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        float delta = MathF.Min(realDeltaSeconds, maxDeltaSeconds);
        FrameCount++;
        MeasuredDeltaTime = realDeltaSeconds;
        UnscaledDeltaTime = delta;
        FrameDeltaTime = delta * _timeScale;
        RealTime += realDeltaSeconds;
        FrameGameTime += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    internal void BeginPhysicsStep()
    {
        InPhysicsStep = true;
        FixedTime += PhysicsStepSeconds;
        PhysicsStepCount++;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}
