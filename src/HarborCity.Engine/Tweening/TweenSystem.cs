namespace HarborCity.Engine.Tweening;

/// <summary>Ticks every running tween of a runtime once a frame, in the animation phase. Tweens started during a tick begin next frame.</summary>
public sealed class TweenSystem : IFrameHook
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();

    private TweenSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FramePhase.Animate, this, FrameOrder.Tweens);
    }

    /// <summary>The tween system of a runtime (made on first use, with its hook installed).</summary>
    public static TweenSystem Of(Runtime runtime) => runtime.GetService(r => new TweenSystem(r));

    /// <summary>The tween system of the current runtime.</summary>
    public static TweenSystem Current => Of(Runtime.Require());

    /// <summary>Number of tweens not yet removed (killed ones go at the next tick).</summary>
    public int Count => _tweens.Count;

    /// <summary>Starts ticking a tween.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
    }

    /// <summary>True when a target has a running tween.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive && ReferenceEquals(_tweens[i].Target, target)) return true;
        return false;
    }

    /// <inheritdoc />
    public void Run(FramePhase phase)
    {
        var clock = _runtime.Clock;
        float game = clock.FrameDeltaTime, real = clock.UnscaledDeltaTime;
        int count = _tweens.Count, write = 0;
        for (int read = 0; read < count; read++)
        {
            var t = _tweens[read];
            if (t.Tick(game, real)) _tweens[write++] = t;
        }
        // Keep tweens added by completion callbacks during this pass.
        for (int read = count; read < _tweens.Count; read++) _tweens[write++] = _tweens[read];
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
