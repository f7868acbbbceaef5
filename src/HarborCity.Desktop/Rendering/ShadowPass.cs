using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Physics;
using Raylib_cs;
using Transform = HarborCity.Engine.Transform;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Sun shadows of the things that move (characters, cars, physics props) near the camera, as planar shadows:
/// each caster's parts drawn flattened along the sun onto the ground at its body's feet, in a flat translucent
/// dark. No shadow map: on software GL a depth pass and a shadow lookup in every pixel cost far more than
/// drawing the few near casters once more with a one-line shader. Parts of one caster are stacked a hair apart
/// so the depth test keeps their overlaps from darkening twice.
/// </summary>
public sealed class ShadowPass : IDisposable
{
    /// <summary>Casters farther than this from the camera cast none (their shadows would be a few pixels).</summary>
    public const float Distance = 22f;

    /// <summary>Parts smaller than this (lamps, fingers, badges) cast none.</summary>
    public const float MinRadius = 0.15f;

    /// <summary>How much of the sunlight a shadow takes away.</summary>
    public const float Strength = 0.38f;

    private const float Lift = 0.1f, Stack = 0.004f, Pull = 0.3f;
    private const int MaxStack = 24;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform float depthScale; // (far + near) / (far - near) of the projection
        uniform float pull;       // metres the shadow comes towards the eye, along its view ray
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            // Along the view ray the pixel stays put, but the shadow now lies just above the ground under it.
            float s = max(1.0 - pull / max(p.w, 1e-3), 0.05);
            float offset = p.z - depthScale * p.w;
            gl_Position = vec4(p.xy * s, depthScale * p.w * s + offset, p.w * s);
        }
        """;

    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        void main() { finalColor = colDiffuse; }
        """;

    private readonly Dictionary<Transform, int> _stacked = new(ReferenceEqualityComparer.Instance);
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly bool _valid;
    private readonly int _depthScale, _pull;

    /// <summary>Compiles the shadow shader (needs the window).</summary>
    public ShadowPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _valid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_valid) { Log.Error("The shadow shader did not compile; drawing no sun shadows."); return; }
        _depthScale = Raylib.GetShaderLocation(_shader, "depthScale");
        _pull = Raylib.GetShaderLocation(_shader, "pull");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(0, 0, 0, (int)(Strength * 255)); }
    }

    /// <summary>Draws the shadows of the visible moving casters near the eye (call in 3D mode, after the opaque pass).</summary>
    public int Draw(List<RenderEntry> visible, Vector3 eye, Vector3 glSunDirection, GpuMeshCache meshes, float near, float far)
    {
        if (!_valid) return 0;
        Raylib.SetShaderValue(_shader, _depthScale, (far + near) / MathF.Max(far - near, 1e-3f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _pull, Pull, ShaderUniformDataType.Float);
        var sun = glSunDirection;
        if (sun.Y > -0.3f) sun = Vector3.Normalize(new Vector3(sun.X, -0.3f, sun.Z)); // a low sun's shadows would run off to the horizon
        float dx = -sun.X / sun.Y, dz = -sun.Z / sun.Y;
        _stacked.Clear();
        int draws = 0;
        foreach (var e in visible)
        {
            var r = e.Renderer;
            if (r.IsStatic || e.Radius < MinRadius || r.Material is not { Transparent: false } || r.Mesh is null) continue;
            if (Vector3.DistanceSquared(e.Center, eye) > Distance * Distance) continue;
            if (AnchorOf(e) is not { } anchor) continue;
            _stacked.TryGetValue(anchor, out int k);
            if (k >= MaxStack) continue;
            _stacked[anchor] = k + 1;
            float ground = anchor.RenderPosition.Y + Lift - k * Stack;
            // Flattens a world point along the sun onto y = ground; OpenGL's frame, row vectors as InstanceMatrix.
            var flatten = new Matrix4x4(
                1f, 0f, 0f, 0f,
                dx, 0f, dz, 0f,
                0f, 0f, 1f, 0f,
                -dx * ground, ground, -dz * ground, 1f);
            Raylib.DrawMesh(meshes.Get(r.Mesh), _material, Matrix4x4.Transpose(e.InstanceMatrix * flatten));
            draws++;
        }
        Rlgl.DrawRenderBatchActive();
        return draws;
    }

    /// <summary>The body a part belongs to: its nearest ancestor with a rigid body or an animator; null casts no shadow.</summary>
    private static Transform? AnchorOf(RenderEntry e)
    {
        if (e.ShadowAnchorKnown && (e.ShadowAnchor is null || !e.ShadowAnchor.GameObject.IsDestroyed)) return e.ShadowAnchor;
        Transform? anchor = null;
        for (var t = e.Renderer.Transform; t is not null; t = t.Parent)
            if (t.GetComponent<Rigidbody>() is not null || t.GetComponent<Animator>() is not null) { anchor = t; break; }
        e.ShadowAnchor = anchor;
        e.ShadowAnchorKnown = true;
        return anchor;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_valid) return;
        unsafe { Raylib.MemFree(_material.Maps); }
        Raylib.UnloadShader(_shader);
    }
}
