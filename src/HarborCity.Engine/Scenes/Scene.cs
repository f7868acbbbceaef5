namespace HarborCity.Engine;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>The scene's build index (−1 for the untitled start scene and the persistent scene).</summary>
    public int BuildIndex { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
