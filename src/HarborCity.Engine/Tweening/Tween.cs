namespace HarborCity.Engine.Tweening;

/// <summary>
/// A running change of a value over time. Start values are read when the tween starts (after its delay).
/// Set it up fluently (<see cref="SetEase"/>, <see cref="SetDelay"/>, <see cref="SetLoops"/>, <see cref="SetRealTime"/>,
/// <see cref="OnComplete"/>); stop it with <see cref="Kill"/>. A tween whose target object is destroyed stops
/// quietly. Ticked by the <see cref="TweenSystem"/> in the animation phase.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private float _elapsed, _delayLeft;
    private int _loopsDone;
    private bool _started;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The object the tween changes (used by kill-by-target), or null.</summary>
    public object? Target { get; private set; }

    /// <summary>Length of one play in seconds.</summary>
    public float Duration { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when it ran to its end (not killed).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Plays counted so far and planned: −1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when the tween runs on real time (goes on while the game is paused).</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Waits before starting.</summary>
    public Tween SetDelay(float seconds) { _delayLeft = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; return this; }

    /// <summary>Plays <paramref name="loops"/> times (−1 for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }

    /// <summary>Runs on real time instead of game time.</summary>
    public Tween SetRealTime(bool realTime = true) { UsesRealTime = realTime; return this; }

    /// <summary>Calls an action when the tween runs to its end (replacing an earlier one).</summary>
    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    /// <summary>Sets the target used by kill-by-target.</summary>
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Stops the tween where it is, or first jumps to its end (and calls the completion) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        else IsActive = false;
    }

    /// <summary>Reads the start values.</summary>
    private protected abstract void Begin();

    /// <summary>Applies eased progress (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Advances; false once the tween is over.</summary>
    internal bool Tick(float gameDelta, float realDelta)
    {
        if (!IsActive) return false;
        if (Target is EngineObject target && target.IsDestroyed) { IsActive = false; return false; }
        float dt = UsesRealTime ? realDelta : gameDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started) { _started = true; Safe(Begin); }
        _elapsed += dt;
        while (Duration <= 0f || _elapsed >= Duration)
        {
            if (Loops >= 0 && _loopsDone + 1 >= Loops) { Finish(); return false; }
            _loopsDone++;
            if (Duration <= 0f) { Finish(); return false; }
            _elapsed -= Duration;
        }
        float progress = _elapsed / Duration;
        if (LoopType == LoopType.Yoyo && (_loopsDone & 1) == 1) progress = 1f - progress;
        ApplySafely(Easing.Evaluate(Ease, progress));
        return IsActive;
    }

    private void Finish()
    {
        if (!_started) { _started = true; Safe(Begin); }
        bool endsBack = LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0;
        ApplySafely(endsBack ? 0f : 1f);
        IsActive = false;
        IsComplete = true;
        if (_onComplete is not null) Safe(_onComplete);
    }

    private void ApplySafely(float eased)
    {
        try { Apply(eased); }
        catch (Exception ex) { Log.Exception(ex, $"tween of {Target?.ToString() ?? "a value"}"); IsActive = false; }
    }

    private void Safe(Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, $"tween of {Target?.ToString() ?? "a value"}"); }
    }
}
