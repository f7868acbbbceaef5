namespace HarborCity.Engine;

/// <summary>While alive, activation callbacks of new and changed objects wait; disposing releases them.</summary>
public readonly struct DeferScope : IDisposable
{
    private readonly Lifecycle? _owner;
    internal DeferScope(Lifecycle owner) => _owner = owner;

    /// <summary>Releases the deferred callbacks (creation and enable, in creation order).</summary>
    public void Dispose() => _owner?.EndDefer();
}
