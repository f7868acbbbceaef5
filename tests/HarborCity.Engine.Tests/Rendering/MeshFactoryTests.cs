/*
 * Checks the geometry that MeshFactory generates and how renderers and cameras register with the
 * render world. One theory runs the same winding, bounds and normal checks over each primitive,
 * which Make builds from its name. A separate test covers capsule size and follows a renderer and
 * two cameras as they are switched off or destroyed.
 */
using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<string> Primitives => new() { "box", "plane", "cylinder", "sphere", "capsule", "wedge", "merged" };

    /// <summary>
    /// An unknown name falls through to the merged mesh. Its second part has a negative x scale,
    /// which reverses triangle winding, so the merge has to turn those triangles back to pass the
    /// outward check.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 4f)),
        "plane" => MeshFactory.Plane(10f, 6f, 3),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 12),
        "sphere" => MeshFactory.Sphere(1f, 12, 8),
        "capsule" => MeshFactory.Capsule(0.4f, 1.8f, 12, 8),
        "wedge" => MeshFactory.Wedge(new Vector3(3f, 1f, 6f)),
        _ => MeshFactory.Merge("merged", [
            MeshPart.At(MeshFactory.Cube(), new Vector3(5f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), Vector3.One, Color.Red),
            MeshPart.At(MeshFactory.Cube(), Vector3.Zero, Quaternion.Identity, new Vector3(-1f, 1f, 1f)), // mirrored
        ]),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Triangles_face_outwards_along_their_normals(string kind)
    {
        var mesh = Make(kind);
        Assert.True(mesh.TriangleCount > 0);
        var p = mesh.Positions; var n = mesh.Normals; var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding faces. Only its sign
            // against the summed vertex normals matters, so neither is normalised.
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            if (face.LengthSquared() < 1e-10f) continue; // pole slivers
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{kind}: triangle {i / 3} faces inwards");
        }
        foreach (var v in p) Assert.True(mesh.Bounds.Contains(v));
        // A plane encloses no volume, and the centre of the merged mesh lies between its two
        // cubes, where the faces turned towards each other point at it.
        if (kind is "plane" or "merged") return;
        // Convex shapes: every normal points away from the middle.
        for (int i = 0; i < p.Length; i++)
            Assert.True(Vector3.Dot(n[i], p[i] - mesh.Bounds.Center) >= -1e-4f, $"{kind}: normal {i} points inwards");
    }

    [Fact]
    public void Capsule_spans_its_height_and_renderers_register_while_live()
    {
        var capsule = MeshFactory.Capsule(0.5f, 2f);
        // The height includes the round caps: radius 0.5 and height 2 give 2 in total, not 3.
        Assert.Equal(2f, capsule.Bounds.Size.Y, 3);
        Assert.Equal(1f, capsule.Bounds.Size.X, 3);

        using var host = new HarborCity.Engine.Hosting.HeadlessHost();
        var go = new GameObject("Lamp");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cube();
        var cam = new GameObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Other").AddComponent<Camera>();
        var world = RenderWorld.Current;
        Assert.True(world.Renderers.Contains(renderer));
        // The tagged camera wins here; once it is destroyed, the untagged one takes its place as
        // Main.
        Assert.Same(cam, Camera.Main);
        go.SetActive(false);
        Assert.False(world.Renderers.Contains(renderer));
        // Destroyed immediately because no frame runs before Main is read again.
        EngineObject.DestroyImmediate(cam.GameObject);
        Assert.Equal("Other", Camera.Main!.Name);
    }
}
