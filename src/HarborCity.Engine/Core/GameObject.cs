using System.Reflection;

namespace HarborCity.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and a list of components.
/// New objects are created in the active scene (or the scene being built).
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf;
    private string _name;
    private int _layer;

    /// <summary>Creates an object in the current scene. An object created inactive runs no callbacks until activated.</summary>
    public GameObject(string name = "GameObject", bool active = true)
    {
        Runtime = HarborCity.Engine.Runtime.Require();
        _name = name;
        _activeSelf = active;
        Transform = new Transform();
        AttachComponent(Transform);
        Scene = Runtime.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        ActiveInHierarchy = active;
    }

    internal Runtime Runtime { get; }

    /// <inheritdoc />
    public override string Name { get => _name; set => _name = value ?? string.Empty; }

    /// <summary>The object's transform (always its first component).</summary>
    public Transform Transform { get; }

    /// <summary>Tag used to tell trigger volumes and objects apart. Defaults to "Untagged".</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31, used by physics and cameras.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) { Log.Error($"Layer {value} is outside 0..31 on '{Name}'; kept {_layer}."); return; }
            _layer = value;
        }
    }

    /// <summary>The scene this object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>All components in the order they were added, the transform first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the tag matches exactly.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        Runtime.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Adds a component of a runtime type (which needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        AttachComponent(component);
        component.OnAttached();
        Runtime.Lifecycle.ComponentAdded(component);
    }

    private void AttachComponent(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    /// <summary>The first component of a runtime type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    /// <summary>Tries to find a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of the type on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and its descendants (depth first).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of the type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls a method by name on every behaviour of this object that has one, with the argument when the
    /// method takes one. A name that no behaviour has is logged as an error.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        bool received = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            var method = MethodLookup.FindMessageTarget(behaviour.GetType(), methodName, argument);
            if (method is null) continue;
            received = true;
            var args = method.GetParameters().Length == 0 ? null : new[] { argument };
            try { method.Invoke(behaviour, args); }
            catch (TargetInvocationException ex) { Log.Exception(ex, $"message '{methodName}' to '{Name}'"); }
        }
        if (!received) Log.Error($"SendMessage '{methodName}' has no receiver on '{Name}'.");
    }

    /// <summary>The first active object with this name (or slash path from a root) in the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Require().Scenes.FindObject(nameOrPath);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Require().Scenes.FindWithTag(tag);

    /// <summary>Every active object with this tag.</summary>
    public static GameObject[] FindAllWithTag(string tag) => Runtime.Require().Scenes.FindAllWithTag(tag);
}
