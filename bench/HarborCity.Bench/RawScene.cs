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
/// The render benchmark's baseline: the same meshes, matrices and shaders as the Showroom, drawn with plain
/// raylib calls from lists made once (no engine traversal, culling or per-frame bookkeeping).
/// </summary>
public sealed class RawScene : IDisposable
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _plain = new(false);
    private readonly LitShader _instanced = new(true);
    private readonly FrameLighting _lighting = new();
    private readonly RenderWorld _world;
    private readonly List<(Mesh Mesh, Material Material, Matrix4x4[] Matrices)> _groups = new();
    private readonly List<(Mesh Mesh, Material Material, MeshRenderer Renderer)> _singles = new();

    /// <summary>Takes a snapshot of the world's renderers.</summary>
    public RawScene(RenderWorld world)
    {
        _world = world;
        var byKey = new Dictionary<(EngineMesh, EngineMaterial), List<Matrix4x4>>();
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
                var key = (r.Mesh, r.Material);
                if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<Matrix4x4>();
                list.Add(Matrix4x4.Transpose(r.Transform.LocalToWorld * MirrorX));
            }
            else
            {
                var m = MaterialOf(r.Material);
                m.Shader = _plain.Shader;
                _singles.Add((_meshes.Get(r.Mesh), m, r));
            }
        }
        foreach (var ((mesh, material), list) in byKey)
        {
            var m = MaterialOf(material);
            m.Shader = _instanced.Shader;
            _groups.Add((_meshes.Get(mesh), m, list.ToArray()));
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
        foreach (var (mesh, material, matrices) in _groups)
            fixed (Matrix4x4* m = matrices) Raylib.DrawMeshInstanced(mesh, material, m, matrices.Length);
        _plain.SetSurface(Vector3.Zero, new Vector4(1f, 1f, 0f, 0f));
        foreach (var (mesh, material, renderer) in _singles)
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld * MirrorX));
        Raylib.EndMode3D();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _meshes.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
    }
}
