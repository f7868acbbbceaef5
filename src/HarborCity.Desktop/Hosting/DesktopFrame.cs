using HarborCity.Desktop.Audio;
using HarborCity.Desktop.Rendering;
using HarborCity.Desktop.Text;
using HarborCity.Desktop.UI;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using Raylib_cs;

namespace HarborCity.Desktop.Hosting;

/// <summary>What one window frame shows and plays: the 3D world, the UI and the sounds of the running engine.</summary>
public sealed class DesktopFrame : IDisposable
{
    private readonly Runtime _runtime;
    private readonly GpuTextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly AudioPlayer _audio;
    private string _statistics = "";
    private int _statisticsAge;

    /// <summary>Creates the frame's renderers for a runtime (needs the window).</summary>
    public DesktopFrame(Runtime runtime, FontLibrary fonts, AudioDevice audio)
    {
        _runtime = runtime;
        _scene = new SceneRenderer(_textures);
        _ui = new UiRenderer(fonts, _textures);
        _audio = new AudioPlayer(audio);
    }

    /// <summary>The scene renderer (for benchmarks and statistics).</summary>
    public SceneRenderer Scene => _scene;

    /// <summary>A short line of render figures for the frame-time overlay.</summary>
    public string Statistics
    {
        get
        {
            if (--_statisticsAge > 0) return _statistics;
            _statisticsAge = 15;
            return _statistics = $"{_scene.DrawCalls} draws, {_scene.ObjectsDrawn} drawn, {_scene.ObjectsCulled} culled, {_ui.GraphicsDrawn} ui";
        }
    }

    /// <summary>Brings sounds in line with the engine's sources (after the engine step).</summary>
    public void Update() => _audio.Update(AudioWorld.Of(_runtime));

    /// <summary>Draws the world and the UI into the window.</summary>
    public void Draw()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        _scene.Render(RenderWorld.Of(_runtime), w, h, _runtime.Clock.UnscaledDeltaTime);
        _ui.Draw(UiWorld.Of(_runtime), w, h);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _audio.Dispose();
        _scene.Dispose();
        _textures.Dispose();
    }
}
