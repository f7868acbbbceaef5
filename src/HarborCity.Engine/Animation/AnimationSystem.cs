namespace HarborCity.Engine.Animation;

/// <summary>Advances every live animator once a frame in the animation phase, on game or real time as each animator asks.</summary>
public sealed class AnimationSystem : IFrameHook
{
    private readonly Runtime _runtime;

    private AnimationSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FramePhase.Animate, this, FrameOrder.Animation);
    }

    /// <summary>The animation system of a runtime (made on first use, with its hook installed).</summary>
    public static AnimationSystem Of(Runtime runtime) => runtime.GetService(r => new AnimationSystem(r));

    /// <summary>Live animators.</summary>
    public LiveList<Animator> Animators { get; } = new();

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        var clock = _runtime.Clock;
        // Events may disable animators (removing them from the list); walk backwards so none is skipped.
        for (int i = Animators.Count - 1; i >= 0; i--)
        {
            if (i >= Animators.Count) continue;
            var a = Animators[i];
            try { a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime); }
            catch (Exception ex) { Log.Exception(ex, $"animator on '{a.Name}'"); }
        }
    }
}
