using HarborCity.Engine;

namespace HarborCity.Desktop.Hosting;

/// <summary>Reads <c>--scene</c>: a registered name, or a build index.</summary>
public static class SceneArgument
{
    /// <summary>The scene's name, or null (with the reason in <paramref name="problem"/>) when nothing matches.</summary>
    public static string? Resolve(string argument, SceneRegistry registry, out string problem)
    {
        problem = "";
        if (registry.Find(argument) is { } byName) return byName.Name;
        if (int.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
            && registry.Find(index) is { } byIndex) return byIndex.Name;
        problem = $"no scene '{argument}'; known: {string.Join(", ", registry.All.Select(s => $"{s.BuildIndex} \"{s.Name}\""))}.";
        return null;
    }
}
