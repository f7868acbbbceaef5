using System.Numerics;

namespace HarborCity.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, for culling bounding spheres (world space, our frame).</summary>
public struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>The planes of a view-projection matrix (row vectors, depth 0..1 as System.Numerics makes it).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Make(c4 + c1), _right = Make(c4 - c1),
            _bottom = Make(c4 + c2), _top = Make(c4 - c2),
            _near = Make(c3), _far = Make(c4 - c3),
        };
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 center, float radius)
        => Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    private static bool Inside(Plane p, Vector3 c, float r) => Plane.DotCoordinate(p, c) >= -r;
}
