namespace HarborCity.Engine;

/// <summary>The scenes known to the game, by name and by build index.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _scenes = new();

    /// <summary>All registered scenes in build-index order.</summary>
    public IReadOnlyList<SceneDefinition> All => _scenes;

    /// <summary>Registers a scene at the next build index and returns that index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        int index = _scenes.Count;
        Register(name, index, build);
        return index;
    }

    /// <summary>Registers a scene at a given build index.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (_scenes.Exists(s => s.Name == name || s.BuildIndex == buildIndex))
            throw new ArgumentException($"Scene '{name}' or build index {buildIndex} is already registered.");
        _scenes.Add(new SceneDefinition(name, buildIndex, build));
        _scenes.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    /// <summary>Finds a scene by exact name.</summary>
    public SceneDefinition? Find(string name) => _scenes.Find(s => s.Name == name);

    /// <summary>Finds a scene by build index.</summary>
    public SceneDefinition? Find(int buildIndex) => _scenes.Find(s => s.BuildIndex == buildIndex);
}
