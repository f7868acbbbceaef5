namespace HarborCity.Engine;

/// <summary>A scene the game can load: its name, build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
