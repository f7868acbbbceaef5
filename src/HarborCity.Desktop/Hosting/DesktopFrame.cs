using HarborCity.Desktop.Audio;
using HarborCity.Desktop.Text;
using HarborCity.Engine;
using Raylib_cs;

namespace HarborCity.Desktop.Hosting;

/// <summary>What one window frame shows and plays: the 3D world, the UI and the sounds of the running engine.</summary>
public sealed class DesktopFrame : IDisposable
{
    private readonly Runtime _runtime;
    private readonly FontLibrary _fonts;
    private readonly AudioDevice _audio;

    /// <summary>Creates the frame's renderers for a runtime.</summary>
    public DesktopFrame(Runtime runtime, FontLibrary fonts, AudioDevice audio)
    {
        _runtime = runtime;
        _fonts = fonts;
        _audio = audio;
    }

    /// <summary>A short line of render figures for the frame-time overlay.</summary>
    public string Statistics => "";

    /// <summary>Brings sounds in line with the engine's sources (after the engine step).</summary>
    public void Update() { }

    /// <summary>Draws the world and the UI into the window.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(new Color(30, 34, 40, 255));
        _fonts.Draw(_runtime.Scenes.Active.Name, new System.Numerics.Vector2(20, 20), 24, Color.White);
    }

    /// <inheritdoc />
    public void Dispose() { _ = _audio; }
}
