using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.player;

/// <summary>
/// The harbour's reflection: the camera on this object follows the view camera mirrored below the water plane and
/// draws into <see cref="TextureName"/> (its throttle is a <see cref="ReflectionCamLimiter"/>). Each time it has drawn,
/// the water's texture coordinates are set to where each vertex falls in that picture, so the surface shows the
/// reflected city as it was when the picture was taken.
/// </summary>
public class HarbourReflection : Behaviour
{
    public const string TextureName = "HarbourReflection";

    public Camera? source;
    public WaterSurfaceMesh? water;
    public float waterLevel;

    [NotCopied] private Camera? _camera;

    protected override void OnStart() => _camera = GameObject.GetComponent<Camera>();

    protected override void OnLateFrame()
    {
        if (!source || !_camera) return;
        var from = source!.Transform;
        var p = from.Position;
        var forward = from.Forward;
        Transform.Position = new Vector3(p.X, 2f * waterLevel - p.Y, p.Z);
        var mirrored = new Vector3(forward.X, -forward.Y, forward.Z);
        if (mirrored.LengthSquared() > 1e-6f) Transform.Rotation = MathEx.LookRotation(mirrored, Vector3.UnitY);
        _camera!.FieldOfView = source.FieldOfView;
    }

    protected override void OnCameraRendered()
    {
        if (!_camera || !water || water!.Uvs is not { Length: > 0 } uvs || water.Mesh is not { } mesh) return;
        float aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 16f / 9f;
        var viewProjection = _camera!.ViewMatrix * _camera.ProjectionMatrix(aspect);
        var origin = water.Transform.Position;
        var positions = mesh.Positions;
        for (int i = 0; i < uvs.Length; i++)
        {
            var p = positions[i];
            var clip = Vector4.Transform(new Vector4(origin.X + p.X, waterLevel, origin.Z + p.Z, 1f), viewProjection);
            float w = clip.W > 1e-4f ? clip.W : 1e-4f;
            uvs[i] = new Vector2(0.5f + 0.5f * clip.X / w, 0.5f + 0.5f * clip.Y / w);
        }
        mesh.MarkVerticesChanged();
    }
}
