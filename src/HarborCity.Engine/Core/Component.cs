namespace HarborCity.Engine;

/// <summary>A part of a scene object. Components reach their object, its transform and its other components.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object that carries this component.</summary>
    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => _gameObject = value;
    }

    /// <summary>True once the component has been attached to an object.</summary>
    public bool IsAttached => _gameObject is not null;

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <inheritdoc />
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>The object's tag.</summary>
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>True when the object's tag matches exactly.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Tries to find a component of type <typeparamref name="T"/> on the same object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>Every component of type <typeparamref name="T"/> on the same object.</summary>
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>The first component of the type on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of the type on the object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of the type on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Sends a by-name message to every behaviour of this component's object.</summary>
    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    /// <summary>Called right after the component was attached, before any lifecycle callback. For engine components.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called after this component was copied from <paramref name="source"/> (fields are already copied).</summary>
    protected internal virtual void OnCopied(Component source) { }

    /// <summary>Called when the component is destroyed, after the destroy callback of behaviours. For engine components.</summary>
    protected internal virtual void OnRemoved() { }
}
