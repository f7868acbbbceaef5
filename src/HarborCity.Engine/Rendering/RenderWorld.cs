namespace HarborCity.Engine.Rendering;

/// <summary>
/// The live drawable things of a runtime, kept up to date by the components themselves (added when
/// enabled and active, removed when disabled or destroyed), so the host walks them without scanning scenes.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>The render world of a runtime (made on first use).</summary>
    public static RenderWorld Of(Runtime runtime) => runtime.GetService(r => new RenderWorld(r));

    private RenderWorld(Runtime runtime)
    {
        // Sun, sky and fog belong to a scene: each scene starts from the defaults and sets its own.
        runtime.Scenes.Building += _ => Environment = new EnvironmentSettings();
    }

    /// <summary>The render world of the current runtime.</summary>
    public static RenderWorld Current => Of(Runtime.Require());

    /// <summary>Live mesh renderers.</summary>
    public LiveList<MeshRenderer> Renderers { get; } = new();

    /// <summary>Live lights.</summary>
    public LiveList<Light> Lights { get; } = new();

    /// <summary>Live cameras (sort by <see cref="Camera.Depth"/> to draw).</summary>
    public LiveList<Camera> Cameras { get; } = new();

    /// <summary>Live lens flares.</summary>
    public LiveList<LensFlare> Flares { get; } = new();

    /// <summary>Sun, ambient light and fog of the runtime.</summary>
    public EnvironmentSettings Environment { get; private set; } = new();
}
