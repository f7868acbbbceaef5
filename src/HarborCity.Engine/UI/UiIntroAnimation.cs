using System.Numerics;
using HarborCity.Engine.Tweening;

namespace HarborCity.Engine.UI;

/// <summary>
/// Each time its object is shown, the panel grows from <see cref="StartScale"/> to its own scale and fades in
/// over <see cref="Duration"/> seconds of real time (so it plays while the game is paused).
/// </summary>
public sealed class UiIntroAnimation : Behaviour
{
    [NotCopied] private Vector3 _restScale = Vector3.One;
    [NotCopied] private float _elapsed;
    [NotCopied] private bool _running;
    [NotCopied] private UiGroup? _group;

    /// <summary>Length of the animation in real seconds.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Scale at the start, as a fraction of the panel's own scale.</summary>
    public float StartScale { get; set; } = 0.7f;

    /// <summary>Whether the panel fades in as well.</summary>
    public bool Fade { get; set; } = true;

    /// <summary>The curve of the growth.</summary>
    public Ease Ease { get; set; } = Ease.OutBack;

    /// <summary>True while the animation plays.</summary>
    public bool IsPlaying => _running;

    protected internal override void OnCreate()
    {
        _restScale = Transform.LocalScale;
        _group = GetComponent<UiGroup>() ?? GameObject.AddComponent<UiGroup>();
    }

    protected internal override void OnEnabled()
    {
        _elapsed = 0f;
        _running = true;
        Apply(0f);
    }

    protected internal override void OnFrame()
    {
        if (!_running) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = Duration > 0f ? _elapsed / Duration : 1f;
        if (t >= 1f) { _running = false; t = 1f; }
        Apply(t);
    }

    protected internal override void OnDisabled()
    {
        _running = false;
        Apply(1f); // a panel hidden mid-way snaps to its end pose, so it never comes back half-animated
    }

    private void Apply(float t)
    {
        float s = StartScale + (1f - StartScale) * Easing.Evaluate(Ease, t);
        Transform.LocalScale = _restScale * s;
        if (Fade && _group is not null) _group.Alpha = t;
    }
}
