namespace HarborCity.Engine;

/// <summary>A scene load in the background: progress rises over a few frames, then the scene replaces the active one.</summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName, SceneDefinition? definition)
    {
        SceneName = sceneName;
        Definition = definition;
    }

    internal SceneDefinition? Definition { get; }

    /// <summary>The requested scene name (or the index as text).</summary>
    public string SceneName { get; }

    /// <summary>Loading progress 0..1; holds at 0.9 while activation is not allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is active (or the request failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the scene is unknown or the load was superseded by another.</summary>
    public bool Failed { get; internal set; }

    /// <summary>When false the load stops at 0.9 until set true.</summary>
    public bool AllowActivation { get; set; } = true;
}
