namespace HarborCity.Engine.Tweening;

/// <summary>A tween of any value reached through a getter and a setter, blended by a lerp function.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;

    public ValueTween(object? target, Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp) : base(target, duration)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
    }

    private protected override void Begin() => _from = _get();

    private protected override void Apply(float eased) => _set(_lerp(_from, _to, eased));
}
