namespace HarborCity.Engine;

/// <summary>Static view of the running runtime's scenes, for game code.</summary>
public static class Scenes
{
    private static SceneManager Manager => Runtime.Require().Scenes;

    /// <summary>The active scene.</summary>
    public static Scene Active => Manager.Active;

    /// <summary>Loads a scene by name at the end of this frame. An unknown name is logged and the current scene stays.</summary>
    public static void Load(string name) => Manager.Load(name);

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public static void Load(int buildIndex) => Manager.Load(buildIndex);

    /// <summary>Starts loading a scene in the background.</summary>
    public static SceneLoadOperation LoadInBackground(string name) => Manager.LoadInBackground(name);

    /// <summary>Starts loading a scene by build index in the background.</summary>
    public static SceneLoadOperation LoadInBackground(int buildIndex) => Manager.LoadInBackground(buildIndex);

    /// <summary>Number of registered scenes.</summary>
    public static int Count => Manager.Registry.All.Count;
}
