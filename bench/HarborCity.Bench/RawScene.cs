/*
 * Draws a world's renderers with direct raylib calls, as a yardstick for the engine's own
 * renderer. The constructor sorts the renderers once into opaque and transparent lists, merging
 * static ones into instanced batches; renderers added later are not seen. Each Render sets up
 * camera, projection and lighting, then runs the opaque list and after it the transparent one
 * through Pick, which refills the shared visible list, and on to Submit. In fair mode GroupMoving
 * also marks moving renderers that SubmitGroup draws together.
 */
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
/// The render benchmarks' baseline: the same meshes, matrices, shaders and lights as our renderer, drawn with
/// plain raylib calls from lists made once (no engine traversal or per-frame bookkeeping). Static scenery is
/// grouped as ours groups it (mesh, material, layer and ground cell; four or more members drawn instanced),
/// and each draw is lit by the lights reaching it, so both sides do the same pixel work. Naive draws every
/// list whole in build order with the full lit shader; fair culls each draw by the same frustum and layer
/// distances as ours, draws the opaque ones nearest first and, as ours, uses the sun-only shader where it gives
/// the same pixels and draws four or more visible moving renderers sharing a mesh and material with one
/// instanced call.
/// </summary>
public sealed class RawScene : IDisposable
{
    /// <summary>
    /// Negates X after the world transform, so a point at x = 3 is drawn at x = -3, in step with
    /// the mirrored camera built in Render.
    /// </summary>
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _plain = new(false);
    private readonly LitShader _instanced = new(true);
    private readonly LitShader _sunOnly = new(false, sunOnly: true);
    private readonly LitShader _instancedSunOnly = new(true, sunOnly: true);
    /// <summary>
    /// The lists stay here between frames and are only emptied, so their storage is reused;
    /// _usedMoving holds those filled in the current frame.
    /// </summary>
    private readonly Dictionary<(EngineMesh, EngineMaterial), List<Draw>> _moving = new();
    private readonly List<List<Draw>> _usedMoving = new();
    /// <summary>
    /// Scratch space that only grows; entries past the current group's count are leftovers.
    /// </summary>
    private Matrix4x4[] _movingMatrices = new Matrix4x4[64];
    private readonly FrameLighting _lighting = new();
    private readonly RenderWorld _world;
    private readonly List<Draw> _opaque = new();
    private readonly List<Draw> _transparent = new();
    private readonly List<Draw> _visible = new();

    /// <summary>
    /// One draw call's worth of data. Either Instances is set, for a static batch whose Center and
    /// Radius are fixed at construction, or Renderer is set, and Pick refreshes both from its
    /// transform.
    /// </summary>
    private sealed class Draw
    {
        public required Mesh Mesh;
        public required Material Material;
        public required int Layer;
        public required bool DoubleSided;
        public Matrix4x4[]? Instances;
        public MeshRenderer? Renderer;
        public Material SunOnly;
        public Material Instanced, InstancedSunOnly;
        public bool Textured;
        /// <summary>
        /// Set only between GroupMoving and the clean-up in the same Render.
        /// </summary>
        public List<Draw>? Group;
        public Vector3 Center;
        public float Radius;
        public float Sort;
    }

    /// <summary>Takes a snapshot of the world's renderers.</summary>
    public RawScene(RenderWorld world)
    {
        _world = world;
        var byKey = new Dictionary<(EngineMesh, EngineMaterial, int, int, int), List<RenderEntry>>();
        var materials = new Dictionary<(EngineMaterial, bool), Material>();
        // Makes one raylib material per engine material and shader kind, then reuses it. The
        // colour is copied at that moment, so later colour changes do not show.
        Material MaterialOf(EngineMaterial m, bool instanced)
        {
            if (materials.TryGetValue((m, instanced), out var made)) return made;
            made = Raylib.LoadMaterialDefault();
            unsafe
            {
                var (r, g, b, a) = m.Color.ToBytes();
                made.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
            }
            made.Shader = instanced ? _instanced.Shader : _plain.Shader;
            materials[(m, instanced)] = made;
            return made;
        }
        Draw Single(MeshRenderer r)
        {
            var material = MaterialOf(r.Material!, false);
            var sunOnly = material;
            // Material is a struct, so changing the shader on this copy leaves the cached one
            // alone, while both still point to the same maps.
            sunOnly.Shader = _sunOnly.Shader;
            var instanced = MaterialOf(r.Material!, true);
            var instancedSunOnly = instanced;
            instancedSunOnly.Shader = _instancedSunOnly.Shader;
            return new()
            {
                Mesh = _meshes.Get(r.Mesh!), Material = material, Layer = r.GameObject.Layer, DoubleSided = r.Material!.DoubleSided,
                Renderer = r, SunOnly = sunOnly, Instanced = instanced, InstancedSunOnly = instancedSunOnly,
                Textured = r.Material.Texture is not null || r.Material.TextureName is not null,
            };
        }
        foreach (var r in world.Renderers)
        {
            if (r.Mesh is null || r.Material is null) continue;
            if (r.Material.Transparent) { _transparent.Add(Single(r)); continue; }
            // Batches hold matrices taken once, so anything that may move stays single, as does a
            // renderer without exactly one material.
            if (!r.IsStatic || r.Materials.Length != 1) { _opaque.Add(Single(r)); continue; }
            var entry = new RenderEntry(r);
            entry.Refresh();
            var (x, z) = RenderLists.CellOf(entry.Center);
            // Layer is in the key because a batch is culled by one layer; the cell keeps its
            // members close together, so its bounding sphere stays small.
            var key = (r.Mesh, r.Material, r.GameObject.Layer, x, z);
            if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = new List<RenderEntry>();
            list.Add(entry);
        }
        foreach (var ((mesh, material, layer, _, _), list) in byKey)
        {
            if (list.Count < RenderLists.MinBatchSize) { foreach (var e in list) _opaque.Add(Single(e.Renderer)); continue; }
            var center = list.Aggregate(Vector3.Zero, (sum, e) => sum + e.Center) / list.Count;
            // The sphere covers every member's sphere: centres at x = 0, 2, 4 and 6 with radius 1
            // give centre 3 and radius 3 + 1 = 4.
            float radius = list.Max(e => Vector3.Distance(center, e.Center) + e.Radius);
            _opaque.Add(new Draw
            {
                Mesh = _meshes.Get(mesh), Material = MaterialOf(material, true), Layer = layer, DoubleSided = material.DoubleSided,
                Instances = list.Select(e => e.GlMatrix).ToArray(), Center = center, Radius = radius,
            });
        }
    }

    /// <summary>Draw calls of the last <see cref="Render"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws everything from the camera (call between BeginDrawing and EndDrawing), culled and sorted when fair.</summary>
    public unsafe void Render(EngineCamera camera, int width, int height, bool fair)
    {
        DrawCalls = 0;
        Raylib.ClearBackground(SceneRenderer.ToRaylib(camera.ClearColor));
        var t = camera.Transform;
        var eye = t.Position;
        var c = new Camera3D(FrameLighting.Mirror(eye), FrameLighting.Mirror(eye + t.Forward), FrameLighting.Mirror(t.Up),
            camera.FieldOfView, CameraProjection.Perspective);
        float aspect = width / (float)height;
        // Built from the unmirrored matrices because Pick tests centres in engine space.
        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        Raylib.BeginMode3D(c);
        // Must follow BeginMode3D, which loads a projection of its own that would replace this
        // one.
        Projection(camera, aspect);
        // Comes before SetFrame and the later light selections, which read what it fills in.
        _lighting.Fill(_world, eye);
        foreach (var shader in (ReadOnlySpan<LitShader>)[_plain, _instanced, _sunOnly, _instancedSunOnly])
        {
            shader.SetFrame(_lighting);
            shader.SetSurface(Vector3.Zero, new Vector4(1f, 1f, 0f, 0f));
        }
        Pick(_opaque, camera, frustum, eye, fair, sort: fair);
        if (fair) GroupMoving();
        foreach (var d in _visible)
        {
            if (d.Group is not { } group) Submit(d, fair);
            else if (group[0] == d) SubmitGroup(group);
        }
        // Without this reset, a later naive Render would still see the old groups and skip their
        // members.
        foreach (var g in _usedMoving) { foreach (var d in g) d.Group = null; g.Clear(); }
        _usedMoving.Clear();
        // Transparent surfaces are tested against depth but do not write it, so they cannot hide
        // one another. The opaque loop must be done by now, since Pick overwrites the visible
        // list.
        Rlgl.DisableDepthMask();
        Pick(_transparent, camera, frustum, eye, fair, sort: false);
        foreach (var d in _visible) Submit(d, fair);
        // Clearing the depth buffer also obeys this mask, so leaving it off would spoil the next
        // frame's clear.
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Refills the visible list. Bounds are refreshed even without culling, because Submit selects
    /// lights by them.
    /// </summary>
    private void Pick(List<Draw> draws, EngineCamera camera, in Frustum frustum, Vector3 eye, bool cull, bool sort)
    {
        _visible.Clear();
        foreach (var d in draws)
        {
            if (d.Renderer is { } r)
            {
                var world = r.Transform.LocalToWorld;
                var s = r.Transform.LossyScale;
                d.Center = Vector3.Transform(r.Mesh!.Bounds.Center, world);
                // Half the box diagonal times the largest absolute scale: extents (1, 2, 2) have
                // length 3, and scale (1, -2, 1) makes the radius 6.
                d.Radius = r.Mesh.Bounds.Extents.Length() * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            }
            if (cull)
            {
                if (!camera.DrawsLayer(d.Layer)) continue;
                // Adding the radius keeps an object until its nearest point is out of range:
                // distance 100 and radius 5 allow a centre up to 105 away.
                float limit = camera.CullDistanceFor(d.Layer) + d.Radius;
                if (Vector3.DistanceSquared(d.Center, eye) > limit * limit || !frustum.Intersects(d.Center, d.Radius)) continue;
            }
            // Distance to the sphere's near side, negative when the eye is inside: 10 away with
            // radius 8 gives 2, ahead of 5 away with radius 1, which gives 4.
            d.Sort = Vector3.Distance(d.Center, eye) - d.Radius;
            _visible.Add(d);
        }
        // Nearest first lets the depth test reject hidden pixels before they are shaded.
        if (sort) _visible.Sort(static (a, b) => a.Sort.CompareTo(b.Sort));
    }

    private unsafe void Submit(Draw d, bool fair)
    {
        if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
        if (d.Instances is { } m)
        {
            _instanced.SetLights(_lighting, _lighting.Select(d.Center, d.Radius));
            // Pins the managed array so it cannot move while native code reads it.
            fixed (Matrix4x4* p = m) Raylib.DrawMeshInstanced(d.Mesh, d.Material, p, m.Length);
        }
        else
        {
            ulong lights = _lighting.Select(d.Center, d.Radius);
            // The cheaper shader needs all four conditions; a single light reaching the sphere is
            // enough to fall back to the full one, which then needs its lights set.
            bool sunOnly = fair && lights == 0 && !d.Textured && _lighting.FogParams.W < 1.5f;
            if (!sunOnly) _plain.SetLights(_lighting, lights);
            Raylib.DrawMesh(d.Mesh, sunOnly ? d.SunOnly : d.Material, Matrix4x4.Transpose(d.Renderer!.Transform.LocalToWorld * MirrorX));
        }
        if (d.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    /// <summary>
    /// Collects visible moving renderers by mesh and material. Lists below the minimum batch size
    /// leave Group null, so their members go through Submit one by one, but they are still recorded
    /// for clearing.
    /// </summary>
    private void GroupMoving()
    {
        foreach (var d in _visible)
        {
            if (d.Renderer is not { IsStatic: false } r || r.Materials.Length != 1) continue;
            var key = (r.Mesh!, r.Material!);
            if (!_moving.TryGetValue(key, out var list)) _moving[key] = list = new List<Draw>();
            // Checked before adding, so each list is recorded once per frame.
            if (list.Count == 0) _usedMoving.Add(list);
            list.Add(d);
        }
        foreach (var g in _usedMoving)
            if (g.Count >= RenderLists.MinBatchSize) foreach (var d in g) d.Group = g;
    }

    private unsafe void SubmitGroup(List<Draw> group)
    {
        int n = group.Count;
        // Old contents can be dropped because the loop refills the array: a group of 65 grows it
        // from 64 to 130.
        if (_movingMatrices.Length < n) _movingMatrices = new Matrix4x4[n * 2];
        // Starting the bounds inside out makes the first member set both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var d = group[i];
            _movingMatrices[i] = Matrix4x4.Transpose(d.Renderer!.Transform.LocalToWorld * MirrorX);
            min = Vector3.Min(min, d.Center - new Vector3(d.Radius));
            max = Vector3.Max(max, d.Center + new Vector3(d.Radius));
        }
        // Members share mesh and material, so the first one's mesh, texture flag and sidedness
        // hold for the whole group.
        var first = group[0];
        // One light set serves the whole group, chosen by the sphere around the members' joint
        // box.
        ulong lights = _lighting.Select((min + max) / 2f, Vector3.Distance(min, max) / 2f);
        bool sunOnly = lights == 0 && !first.Textured && _lighting.FogParams.W < 1.5f;
        if (!sunOnly) _instanced.SetLights(_lighting, lights);
        if (first.DoubleSided) Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* p = _movingMatrices) Raylib.DrawMeshInstanced(first.Mesh, sunOnly ? first.InstancedSunOnly : first.Instanced, p, n);
        if (first.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void Projection(EngineCamera camera, float aspect)
    {
        // Keeps the planes valid: near and far both 0 become 0.01 and 0.02.
        double near = Math.Max(camera.NearClip, 0.01f), far = Math.Max(camera.FarClip, near + 0.01);
        // Degrees * pi / 360 is half the vertical angle in radians: 90 degrees with near 0.1 gives
        // top 0.1, and aspect 2 makes the half width 0.2.
        double top = near * Math.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Math.PI / 360.0);
        // Flushes geometry already queued, so it is drawn with the matrices it was queued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        // Later matrix calls act on the selected mode, so the model-view one is selected again.
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Render uses the mesh cache and all four shaders, so it must not be called after this.
        _meshes.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
        _sunOnly.Dispose();
        _instancedSunOnly.Dispose();
    }
}
