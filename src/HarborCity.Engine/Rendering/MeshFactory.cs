using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>Procedural primitives (all centred on the origin unless said otherwise) and mesh merging.</summary>
public static class MeshFactory
{
    /// <summary>A box of the given size with flat faces.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so that u runs left to right when looking at it.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h; var dv = v * h;
            b.AddQuad(c - du + dv, c + du + dv, c + du - dv, c - du - dv, n);
        }
        return b.Build(name);
    }

    /// <summary>A box with sides of length 1.</summary>
    public static Mesh Cube(string name = "Cube") => Box(Vector3.One, name);

    /// <summary>A flat plane on the XZ plane facing up, split into <paramref name="subdivisions"/> cells a side.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1, string name = "Plane")
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (int z = 0; z <= subdivisions; z++)
            for (int x = 0; x <= subdivisions; x++)
            {
                float fx = x / (float)subdivisions, fz = z / (float)subdivisions;
                b.AddVertex(new Vector3((fx - 0.5f) * width, 0f, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx, fz));
            }
        int row = subdivisions + 1;
        for (int z = 0; z < subdivisions; z++)
            for (int x = 0; x < subdivisions; x++)
            {
                int i = z * row + x;
                b.AddTriangle(i, i + row, i + 1);
                b.AddTriangle(i + 1, i + row, i + row + 1);
            }
        return b.Build(name);
    }

    /// <summary>An upright cylinder (axis Y) with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.AddVertex(n * radius + new Vector3(0f, -h, 0f), n, new Vector2(i / (float)segments, 0f));
            b.AddVertex(n * radius + new Vector3(0f, h, 0f), n, new Vector2(i / (float)segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int k = i * 2;
            b.AddTriangle(k, k + 1, k + 2);
            b.AddTriangle(k + 2, k + 1, k + 3);
        }
        AddCap(b, radius, h, segments, up: true);
        AddCap(b, radius, -h, segments, up: false);
        return b.Build(name);
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            b.AddVertex(new Vector3(s * radius, y, c * radius), n, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
        }
        for (int i = 0; i < segments; i++) b.AddTriangle(centre, first + i, first + i + 1);
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, string name = "Sphere")
        => Capsule(radius, radius * 2f, segments, rings, name);

    /// <summary>An upright capsule (axis Y) of total height <paramref name="height"/> (at least the diameter).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 12, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings + (rings & 1)); // even, so the equator splits the two halves
        float stretch = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = r / (float)rings * MathF.PI; // 0 at the top
            float y = MathF.Cos(polar), ring = MathF.Sin(polar);
            float offset = r < rings / 2 ? stretch : r > rings / 2 ? -stretch : 0f;
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(a) * ring, y, MathF.Cos(a) * ring);
                b.AddVertex(n * radius + new Vector3(0f, offset, 0f), n, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
            if (r == rings / 2 && stretch > 0f)
                for (int s = 0; s <= segments; s++)
                {
                    // The equator appears twice: once for each half, joined by the straight middle.
                    float a = s / (float)segments * MathF.Tau;
                    var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    b.AddVertex(n * radius - new Vector3(0f, stretch, 0f), n, new Vector2(s / (float)segments, 0.5f));
                }
        }
        int rows = rings + 1 + (stretch > 0f ? 1 : 0);
        int row = segments + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int i = r * row + s;
                b.AddTriangle(i, i + 1, i + row);
                b.AddTriangle(i + 1, i + row + 1, i + row);
            }
        return b.Build(name);
    }

    /// <summary>
    /// A ramp: a box footprint of <paramref name="size"/> whose top slopes from height 0 at −Z to full height at +Z.
    /// The base lies on y = 0.
    /// </summary>
    public static Mesh Wedge(Vector3 size, string name = "Wedge")
    {
        var b = new MeshBuilder();
        float x = size.X * 0.5f, y = size.Y, z = size.Z * 0.5f;
        var p0 = new Vector3(-x, 0f, -z); var p1 = new Vector3(x, 0f, -z);
        var p2 = new Vector3(x, 0f, z); var p3 = new Vector3(-x, 0f, z);
        var t2 = new Vector3(x, y, z); var t3 = new Vector3(-x, y, z);
        b.AddQuad(p0, p1, p2, p3, -Vector3.UnitY);
        b.AddQuad(p3, p2, t2, t3, Vector3.UnitZ);
        var slope = Vector3.Normalize(new Vector3(0f, size.Z, -size.Y));
        b.AddQuad(t3, t2, p1, p0, slope);
        AddTriangleFace(b, p1, p2, t2, Vector3.UnitX);
        AddTriangleFace(b, p0, p3, t3, -Vector3.UnitX);
        return b.Build(name);
    }

    private static void AddTriangleFace(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 n)
    {
        int a = b.AddVertex(p0, n, new Vector2(0f, 0f));
        int c = b.AddVertex(p1, n, new Vector2(1f, 0f));
        int d = b.AddVertex(p2, n, new Vector2(1f, 1f));
        b.AddTriangle(a, c, d);
    }

    /// <summary>Merges placed meshes into one (e.g. a building from boxes), so it draws as one piece.</summary>
    public static Mesh Merge(string name, ReadOnlySpan<MeshPart> parts)
    {
        var b = new MeshBuilder();
        foreach (var part in parts) b.Append(part.Mesh, part.Transform, part.Tint);
        return b.Build(name);
    }
}
