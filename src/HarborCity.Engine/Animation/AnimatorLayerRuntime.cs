namespace HarborCity.Engine.Animation;

/// <summary>What one layer of a live animator is doing: its state and time, and a blend into the next state.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorLayer definition)
    {
        Definition = definition;
        Weight = definition.DefaultWeight;
        Current = definition.DefaultState is { } name ? definition.FindState(name) : null;
    }

    public AnimatorLayer Definition { get; }
    public float Weight;
    public AnimatorState? Current;
    public float CurrentTime; // normalised, not wrapped
    public AnimatorState? Next;
    public float NextTime;
    public float BlendSeconds, BlendElapsed;
    /// <summary>Grows whenever the current state is replaced, so event delivery can stop when an event switched it.</summary>
    public int Serial;

    public bool InTransition => Next is not null;

    public float Blend => Next is null ? 0f : BlendSeconds > 0f ? Math.Clamp(BlendElapsed / BlendSeconds, 0f, 1f) : 1f;

    public void SwitchTo(AnimatorState state, float normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        Next = null;
        BlendElapsed = BlendSeconds = 0f;
        Serial++;
    }

    public void BlendTo(AnimatorState state, float seconds, float normalizedOffset)
    {
        if (seconds <= 0f || Current is null) { SwitchTo(state, normalizedOffset); return; }
        Next = state;
        NextTime = normalizedOffset;
        BlendSeconds = seconds;
        BlendElapsed = 0f;
    }
}
