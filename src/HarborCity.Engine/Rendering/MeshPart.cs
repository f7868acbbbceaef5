using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>One mesh placed by a matrix (and optionally tinted into vertex colours) for <see cref="MeshFactory.Merge"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null)
{
    /// <summary>A part placed by position, rotation and scale.</summary>
    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null)
        => new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);
}
