using System.Numerics;
using HarborCity.Desktop.Rendering;
using HarborCity.Engine.Rendering;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;
using EngineCamera = HarborCity.Engine.Rendering.Camera;
using EngineMaterial = HarborCity.Engine.Rendering.Material;
using EngineMesh = HarborCity.Engine.Rendering.Mesh;

namespace HarborCity.Bench;

/// <summary>
/// The render benchmark's baseline: the same meshes, matrices, shaders and lights as the Showroom, drawn with
/// plain raylib calls from lists made once (no engine traversal, culling or per-frame bookkeeping). Static
/// scenery is grouped by the renderer's ground cells and each draw is lit by the lights reaching it, as ours
/// are, so both sides do the same pixel work.
/// </summary>
public sealed class RawScene : IDisposable
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _plain = new(false);
    private readonly LitShader _instanced = new(true);
    private readonly FrameLighting _lighting = new();
    private readonly RenderWorld _world;
    private readonly List<(Mesh Mesh, Material Material, Matrix4x4[] Matrices, Vector3 Center, float Radius)> _groups = new();
    private readonly List<(Mesh Mesh, Material Material, MeshRenderer Renderer)> _singles = new();

    /// <summary>Takes a snapshot of the world's renderers.</summary>
    public RawScene(RenderWorld world)
    {
        _world = world;
        var byKey = new Dictionary<(EngineMesh, EngineMaterial, int, int), List<RenderEntry>>();
        var materials = new Dictionary<EngineMaterial, Material>();
        Material MaterialOf(EngineMaterial m)
        {
            if (materials.TryGetValue(m, out var made)) return made;
            made = Raylib.LoadMaterialDefault();
            unsafe
            {
                var (r, g, b, a) = m.Color.ToBytes();
                made.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
            }
            materials[m] = made;
            return made;
        }
        foreach (var r in world.Renderers)
        {
            if (r.Mesh is null || r.Material is null) continue;
            if (r.IsStatic)
            {
                var entry = new RenderEntry(r);
                entry.Refresh();
                var (x, z) = RenderLists.CellOf(entry.Center);
                var key = (r.Mesh, r.Material, x, z);
                if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<RenderEntry>();
                list.Add(entry);
            }
            else
            {
                var m = MaterialOf(r.Material);
                m.Shader = _plain.Shader;
                _singles.Add((_meshes.Get(r.Mesh), m, r));
            }
        }
        foreach (var ((mesh, material, _, _), list) in byKey)
        {
            var m = MaterialOf(material);
            m.Shader = _instanced.Shader;
            var center = list.Aggregate(Vector3.Zero, (sum, e) => sum + e.Center) / list.Count;
            float radius = list.Max(e => Vector3.Distance(center, e.Center) + e.Radius);
            _groups.Add((_meshes.Get(mesh), m, list.Select(e => e.GlMatrix).ToArray(), center, radius));
        }
    }

    /// <summary>Draws everything from the camera (call between BeginDrawing and EndDrawing).</summary>
    public unsafe void Draw(EngineCamera camera)
    {
        Raylib.ClearBackground(SceneRenderer.ToRaylib(camera.ClearColor));
        var t = camera.Transform;
        var c = new Camera3D(FrameLighting.Mirror(t.Position), FrameLighting.Mirror(t.Position + t.Forward), FrameLighting.Mirror(t.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(c);
        _lighting.Fill(_world, t.Position);
        _plain.SetFrame(_lighting);
        _instanced.SetFrame(_lighting);
        _instanced.SetSurface(Vector3.Zero, new Vector4(1f, 1f, 0f, 0f));
        foreach (var (mesh, material, matrices, center, radius) in _groups)
        {
            _instanced.SetLights(_lighting, _lighting.Select(center, radius));
            fixed (Matrix4x4* m = matrices) Raylib.DrawMeshInstanced(mesh, material, m, matrices.Length);
        }
        _plain.SetSurface(Vector3.Zero, new Vector4(1f, 1f, 0f, 0f));
        foreach (var (mesh, material, renderer) in _singles)
        {
            var world = renderer.Transform.LocalToWorld;
            float radius = renderer.Mesh!.Bounds.Extents.Length() * MaxScale(renderer.Transform.LossyScale);
            _plain.SetLights(_lighting, _lighting.Select(Vector3.Transform(renderer.Mesh.Bounds.Center, world), radius));
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world * MirrorX));
        }
        Raylib.EndMode3D();
    }

    private static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    /// <inheritdoc />
    public void Dispose()
    {
        _meshes.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
    }
}
