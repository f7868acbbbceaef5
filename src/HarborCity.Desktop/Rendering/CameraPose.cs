using System.Numerics;
using EngineCamera = HarborCity.Engine.Rendering.Camera;

namespace HarborCity.Desktop.Rendering;

/// <summary>Where a camera stood for a picture: kept while a picture is drawn over several frames so its parts fit.</summary>
public readonly record struct CameraPose(Vector3 Position, Vector3 Forward, Vector3 Up, Matrix4x4 View)
{
    /// <summary>The camera's pose now.</summary>
    public static CameraPose Of(EngineCamera camera)
    {
        var t = camera.Transform;
        return new CameraPose(t.Position, t.Forward, t.Up, camera.ViewMatrix);
    }
}
