using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using Raylib_cs;
using EngineCamera = HarborCity.Engine.Rendering.Camera;
using EngineColor = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Draws the engine's render world: every live camera in depth order, a lit pass of its layers (instanced
/// static scenery, frustum and per-layer distance culling), lens flares, and the camera's image effects
/// through a render texture. Render-once cameras keep the picture they drew.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _plain = new(instanced: false);
    private readonly LitShader _instanced = new(instanced: true);
    private readonly LitShader _sunOnly = new(instanced: false, sunOnly: true);
    private readonly LitShader _instancedSunOnly = new(instanced: true, sunOnly: true);
    private readonly Dictionary<(HarborCity.Engine.Rendering.Mesh, HarborCity.Engine.Rendering.Material), MovingGroup> _movingGroups = new();
    private readonly List<MovingGroup> _usedGroups = new();
    private readonly Stack<MovingGroup> _spareGroups = new();
    private readonly List<(HarborCity.Engine.Rendering.Mesh, HarborCity.Engine.Rendering.Material)> _staleGroups = new();
    private long _frames;

    /// <summary>Objects whose bounding sphere would cover less than this many pixels of radius are not drawn.</summary>
    private const float TinyPixelRadius = 0.5f;
    // (Radius / distance)² below which an object is under TinyPixelRadius in the current camera's picture.
    private float _tinyPerDistance2;

    /// <summary>Frames after which a moving group nobody drew is dropped, so it holds no mesh of a gone scene.</summary>
    private const int MovingGroupLifetime = 300;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    private readonly GpuMaterialCache _materials;
    private readonly FrameLighting _lighting = new();
    private readonly RenderLists _lists = new();
    private readonly PostProcess _post = new();
    private readonly FlareDrawer _flares = new();
    private readonly ShadowPass _shadows = new();
    private readonly InstancedDrawer _instancedDrawer = new();
    private readonly List<StaticBatch> _visibleBatches = new();
    private readonly List<RenderEntry> _visibleSingles = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly Dictionary<EngineCamera, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineCamera> _staleTargets = new();
    private readonly Dictionary<EngineCamera, TexturePicture> _pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Frames a texture camera's picture is spread over, near things first, so no one frame pays for all of it.</summary>
    public const int PictureParts = 6;

    /// <summary>
    /// After a frame this long (wall clock, from one render to the next), the next part of a picture waits, at most
    /// <see cref="MaxPartWaits"/> frames in a row: a heavy view does not also pay for the reflection, which is then a
    /// few frames older.
    /// </summary>
    public const double SlowFrameSeconds = 0.018;

    /// <summary>Frames in a row a picture's part may wait behind slow frames before it is drawn anyway.</summary>
    public const int MaxPartWaits = 3;

    private long _lastRenderStart;
    private bool _lastFrameSlow;
    private int _partWaits;
    // Texture names drawn on some surface this frame and the last: a texture camera whose picture nobody showed is not redrawn.
    private HashSet<string> _sampledNow = new(StringComparer.Ordinal), _sampledBefore = new(StringComparer.Ordinal);

    /// <summary>Creates the renderer (needs the window).</summary>
    public SceneRenderer(GpuTextureCache textures)
    {
        _textures = textures;
        _materials = new GpuMaterialCache(textures, _plain.Shader);
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Objects drawn in the last frame.</summary>
    public int ObjectsDrawn { get; private set; }

    /// <summary>Objects culled in the last frame.</summary>
    public int ObjectsCulled { get; private set; }

    /// <summary>Triangles submitted in the last frame (every instance counted).</summary>
    public long TrianglesDrawn { get; private set; }

    /// <summary>Vertices submitted in the last frame (every instance counted).</summary>
    public long VerticesDrawn { get; private set; }

    /// <summary>Cameras drawn in the last frame (a render-to-texture camera counts when it drew).</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Meshes held on the GPU now.</summary>
    public int MeshesOnGpu => _meshes.Count;

    /// <summary>How many times the render lists were rebuilt so far.</summary>
    public int ListRebuilds => _lists.Rebuilds;

    /// <summary>Milliseconds per pass of the last frame.</summary>
    public RenderPassTimes Times { get; } = new();

    /// <summary>Draws every camera of the world into the window (call between BeginDrawing and EndDrawing).</summary>
    public void Render(RenderWorld world, int width, int height, float dt)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _lastFrameSlow = _lastRenderStart != 0
            && (start - _lastRenderStart) > SlowFrameSeconds * System.Diagnostics.Stopwatch.Frequency;
        _lastRenderStart = start;
        DrawCalls = ObjectsDrawn = ObjectsCulled = CamerasDrawn = 0;
        if (++_frames % MovingGroupLifetime == 0) DropStaleGroups();
        TrianglesDrawn = VerticesDrawn = 0;
        Times.Clear();
        Times.Start();
        (_sampledBefore, _sampledNow) = (_sampledNow, _sampledBefore);
        _sampledNow.Clear();
        _meshes.UnloadReleased();
        _lists.Update(world.Renderers);
        SortCameras(world.Cameras);
        if (_cameras.Count == 0) Raylib.ClearBackground(ToRaylib(world.Environment.SkyHorizonColor));
        foreach (var camera in _cameras)
        {
            var view = ViewRectangle(camera, width, height);
            if (view.Width < 1 || view.Height < 1) continue;
            if (camera.TargetTextureName is { } picture && !camera.RenderOnce) { DrawPicturePart(world, camera, view, picture); continue; }
            var effects = PostProcess.SettingsOf(camera);
            bool keep = camera.RenderOnce || camera.TargetTextureName is not null;
            if (effects.Any || keep)
            {
                var target = TargetFor(camera, (int)view.Width, (int)view.Height);
                if (!(camera.RenderOnce && camera.HasRendered))
                {
                    Raylib.BeginTextureMode(target);
                    DrawCamera(world, camera, CameraPose.Of(camera), new Rectangle(0, 0, view.Width, view.Height), (int)view.Height, clearAll: true);
                    Raylib.EndTextureMode();
                    camera.NotifyRendered();
                }
                if (camera.TargetTextureName is { } name) { _textures.SetNamed(name, target.Texture); continue; }
                _post.Draw(target, view, effects);
                Times.Lap(RenderPass.Post);
            }
            else
            {
                DrawCamera(world, camera, CameraPose.Of(camera), view, height, clearAll: view.Width >= width && view.Height >= height);
                camera.NotifyRendered();
            }
            _flares.Draw(world.Flares, camera, view, dt);
            Times.Lap(RenderPass.Flares);
        }
        _flares.Prune(world.Flares);
        DropTargetsOfGoneCameras(world.Cameras);
    }

    /// <summary>
    /// One part of the picture of a camera that draws into a named texture, from the pose the picture began with;
    /// the camera is told it rendered when the picture is whole. A picture no surface showed last frame is not
    /// begun again: the old one stays until its texture is on screen, which costs that frame a picture a beat old.
    /// </summary>
    private void DrawPicturePart(RenderWorld world, EngineCamera camera, Rectangle view, string name)
    {
        int w = (int)view.Width, h = (int)view.Height;
        var picture = PictureFor(camera, w, h);
        if (picture.HasPicture && _lastFrameSlow && _partWaits < MaxPartWaits)
        {
            _partWaits++;
            return;
        }
        _partWaits = 0;
        if (picture.NextPart == 0)
        {
            if (picture.HasPicture && !_sampledBefore.Contains(name)) return;
            picture.Pose = CameraPose.Of(camera);
        }
        // The first picture is drawn whole, so no surface waits frames for its texture.
        int parts = picture.HasPicture ? PictureParts : 1;
        Raylib.BeginTextureMode(picture.Back);
        DrawCamera(world, camera, picture.Pose, new Rectangle(0, 0, w, h), h, clearAll: true, picture.NextPart, parts);
        Raylib.EndTextureMode();
        if (!picture.PartDone(parts)) return;
        _textures.SetNamed(name, picture.Front.Texture);
        camera.NotifyRendered();
    }

    private TexturePicture PictureFor(EngineCamera camera, int width, int height)
    {
        if (_pictures.TryGetValue(camera, out var p))
        {
            if (p.Width == width && p.Height == height) return p;
            p.Dispose();
        }
        return _pictures[camera] = new TexturePicture(width, height);
    }

    private void NoteSampled(HarborCity.Engine.Rendering.Material m)
    {
        if (m.TextureName is { } name && _pictures.Count > 0) _sampledNow.Add(name);
    }

    /// <summary>
    /// Draws a camera's view from a pose; with <paramref name="parts"/> above one, only part <paramref name="part"/>:
    /// the first clears and draws the batches, each draws its share of the singles nearest first, the last the
    /// shadows and transparent things.
    /// </summary>
    private void DrawCamera(RenderWorld world, EngineCamera camera, in CameraPose pose, Rectangle view, int surfaceHeight, bool clearAll, int part = 0, int parts = 1)
    {
        CamerasDrawn++;
        if (part == 0) Clear(world, camera, view, clearAll);
        Vector3 position = pose.Position;
        var rlCamera = new Camera3D(FrameLighting.Mirror(position), FrameLighting.Mirror(position + pose.Forward),
            FrameLighting.Mirror(pose.Up), camera.FieldOfView, CameraProjection.Perspective);
        float aspect = view.Width / view.Height;
        float tiny = TinyPixelRadius * 2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f) / view.Height;
        _tinyPerDistance2 = tiny * tiny;
        var frustum = Frustum.FromViewProjection(pose.View * camera.ProjectionMatrix(aspect));

        Raylib.BeginMode3D(rlCamera);
        Rlgl.Viewport((int)view.X, surfaceHeight - (int)(view.Y + view.Height), (int)view.Width, (int)view.Height);
        SetProjection(camera, aspect);

        _lighting.Fill(world, position);
        _plain.SetFrame(_lighting);
        _instanced.SetFrame(_lighting);
        _sunOnly.SetFrame(_lighting);
        _instancedSunOnly.SetFrame(_lighting);

        Times.Lap(RenderPass.Prepare);
        if (part == 0) DrawBatches(camera, frustum, position);
        Rlgl.DrawRenderBatchActive();
        Times.Lap(RenderPass.Batches);
        DrawOpaqueSingles(camera, frustum, position, part, parts);
        Rlgl.DrawRenderBatchActive();
        Times.Lap(RenderPass.Singles);
        bool last = part == parts - 1;
        if (last && camera.DrawsShadows)
        {
            DrawCalls += _shadows.Draw(_visibleSingles, position, _lighting.SunDirection, _meshes, Math.Max(camera.NearClip, 0.01f), camera.FarClip);
            Rlgl.DrawRenderBatchActive();
        }
        Times.Lap(RenderPass.Shadows);
        Rlgl.DisableDepthMask();
        if (last) DrawTransparent(camera, frustum, position);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Times.Lap(RenderPass.Transparent);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static void Clear(RenderWorld world, EngineCamera camera, Rectangle view, bool clearAll)
    {
        if (camera.ClearsView && camera.ClearsToSky) SkyDrawer.Draw(camera, world.Environment, view);
        else if (camera.ClearsView)
        {
            if (clearAll) Raylib.ClearBackground(ToRaylib(camera.ClearColor));
            else
            {
                Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
                Raylib.ClearBackground(ToRaylib(camera.ClearColor));
                Raylib.EndScissorMode();
            }
        }
    }

    private static void SetProjection(EngineCamera camera, float aspect)
    {
        double near = Math.Max(camera.NearClip, 0.01f), far = Math.Max(camera.FarClip, near + 0.01);
        double top = near * Math.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Math.PI / 360.0);
        double right = top * aspect;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private bool Visible(RenderEntry e, EngineCamera camera, in Frustum frustum, Vector3 eye)
    {
        int layer = e.Renderer.GameObject.Layer;
        if (!camera.DrawsLayer(layer)) return false;
        float limit = camera.CullDistanceFor(layer) + e.Radius;
        float d2 = Vector3.DistanceSquared(e.Center, eye);
        if (d2 > limit * limit || e.Radius * e.Radius < _tinyPerDistance2 * d2 || !frustum.Intersects(e.Center, e.Radius))
        {
            ObjectsCulled++;
            return false;
        }
        return true;
    }

    private unsafe void DrawBatches(EngineCamera camera, in Frustum frustum, Vector3 eye)
    {
        SortVisibleBatches(camera, frustum, eye);
        foreach (var batch in _visibleBatches)
        {
            var mesh = _meshes.Get(batch.Mesh);
            var material = _materials.Get(batch.Material);
            NoteSampled(batch.Material);
            if (_instanced.IsValid) material.Shader = _instanced.Shader;
            _instanced.SetLights(_lighting, _lighting.Select(batch.Center, batch.Radius));
            _instanced.SetSurface(GpuMaterialCache.Emission(batch.Material), GpuMaterialCache.TextureTransform(batch.Material));
            if (batch.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            int n = batch.VisibleCount;
            if (!_instanced.IsValid)
            {
                for (int i = 0; i < batch.Entries.Count; i++)
                    if (n == batch.Entries.Count || Visible(batch.Entries[i], camera, frustum, eye)) Raylib.DrawMesh(mesh, material, batch.Entries[i].GlMatrix);
                DrawCalls += n;
            }
            else if (n == batch.Entries.Count) { _instancedDrawer.Draw(mesh, material, batch); DrawCalls++; }
            else
            {
                // Straddles the layer's cull distance: only the members within it, uploaded for this draw.
                fixed (Matrix4x4* m = batch.Visible) Raylib.DrawMeshInstanced(mesh, material, m, n);
                DrawCalls++;
            }
            if (batch.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
            ObjectsDrawn += n;
            Count(mesh, n);
        }
    }

    /// <summary>
    /// The batches this camera sees, nearest first so the depth test spares the pixel work of what they hide.
    /// A batch wholly within the layer's cull distance is drawn whole; one across it gets its members culled.
    /// </summary>
    private void SortVisibleBatches(EngineCamera camera, in Frustum frustum, Vector3 eye)
    {
        _visibleBatches.Clear();
        foreach (var batch in _lists.Batches)
        {
            if (!batch.Refresh()) { _lists.MarkDirty(); continue; }
            int count = batch.Entries.Count;
            if (!camera.DrawsLayer(batch.Layer)) continue;
            float limit = camera.CullDistanceFor(batch.Layer);
            float distance = Vector3.Distance(batch.Center, eye);
            if (distance - batch.Radius > limit || !frustum.Intersects(batch.Center, batch.Radius)) { ObjectsCulled += count; continue; }
            int n = count;
            if (distance + batch.Radius > limit)
            {
                n = 0;
                foreach (var e in batch.Entries) if (Visible(e, camera, frustum, eye)) batch.Visible[n++] = e.GlMatrix;
                if (n == 0) continue;
            }
            batch.VisibleCount = n;
            batch.SortDistance = distance - batch.Radius;
            int j = _visibleBatches.Count;
            _visibleBatches.Add(batch);
            while (j > 0 && _visibleBatches[j - 1].SortDistance > batch.SortDistance) { _visibleBatches[j] = _visibleBatches[j - 1]; j--; }
            _visibleBatches[j] = batch;
        }
        foreach (var gone in _lists.Retired) _instancedDrawer.Free(gone);
        _lists.Retired.Clear();
    }

    /// <summary>
    /// Opaque singles nearest first by their far side, so small near things hide ground before it is shaded.
    /// Static ones are culled cell first: a cell out of the view or beyond the far clip skips its members' tests.
    /// </summary>
    private void DrawOpaqueSingles(EngineCamera camera, in Frustum frustum, Vector3 eye, int part, int parts)
    {
        _visibleSingles.Clear();
        float far = camera.FarClip;
        foreach (var cell in _lists.StaticCells)
        {
            cell.Refresh();
            float limit = far + cell.Radius;
            if (Vector3.DistanceSquared(cell.Center, eye) > limit * limit || !frustum.Intersects(cell.Center, cell.Radius))
            {
                ObjectsCulled += cell.Entries.Count;
                continue;
            }
            foreach (var e in cell.Entries) ConsiderSingle(e, camera, frustum, eye);
        }
        foreach (var e in _lists.Single)
        {
            e.Refresh();
            ConsiderSingle(e, camera, frustum, eye);
        }
        GroupMovingSingles();
        int n = _visibleSingles.Count, from = n * part / parts, to = n * (part + 1) / parts;
        for (int i = 0; i < n; i++)
        {
            var e = _visibleSingles[i];
            bool ours = i >= from && i < to;
            if (e.Group is not { } group) { if (ours) DrawSingle(e); continue; }
            if (group.Drawn) continue;
            // A group goes with the part of its nearest member.
            if (ours) DrawGroup(group);
            else group.Drawn = true;
        }
        foreach (var g in _usedGroups) { foreach (var e in g.Members) e.Group = null; g.Members.Clear(); g.Drawn = false; }
        _usedGroups.Clear();
    }

    /// <summary>Gathers the visible moving singles that share a mesh and material, so four or more go in one instanced draw.</summary>
    private void GroupMovingSingles()
    {
        if (!_instanced.IsValid) return;
        foreach (var e in _visibleSingles)
        {
            var r = e.Renderer;
            if (r.IsStatic || r.Materials.Length != 1) continue;
            var key = (r.Mesh!, r.Material!);
            if (!_movingGroups.TryGetValue(key, out var group)) _movingGroups[key] = group = NewGroup(key.Item1, key.Item2);
            if (group.Members.Count == 0) { _usedGroups.Add(group); group.LastUsed = _frames; }
            group.Members.Add(e);
        }
        foreach (var g in _usedGroups)
            if (g.Members.Count >= RenderLists.MinBatchSize) foreach (var e in g.Members) e.Group = g;
    }

    private void DropStaleGroups()
    {
        foreach (var (key, group) in _movingGroups) if (_frames - group.LastUsed >= MovingGroupLifetime) _staleGroups.Add(key);
        foreach (var key in _staleGroups)
            if (_movingGroups.Remove(key, out var group)) { group.Release(); _spareGroups.Push(group); }
        _staleGroups.Clear();
    }

    private MovingGroup NewGroup(HarborCity.Engine.Rendering.Mesh mesh, HarborCity.Engine.Rendering.Material material)
    {
        if (!_spareGroups.TryPop(out var group)) return new MovingGroup(mesh, material);
        group.Reuse(mesh, material);
        return group;
    }

    /// <summary>One instanced draw of a moving group, at the place of its nearest member in the near-first order.</summary>
    private unsafe void DrawGroup(MovingGroup group)
    {
        group.Drawn = true;
        var m = group.Material;
        NoteSampled(m);
        var mesh = _meshes.Get(group.Mesh);
        var material = _materials.Get(m);
        var (center, radius) = group.TakeMatrices();
        ulong lights = _lighting.Select(center, radius);
        bool sunOnly = _instancedSunOnly.IsValid && lights == 0 && _lighting.FogParams.W < 1.5f
            && material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id == Rlgl.GetTextureIdDefault();
        var shader = sunOnly ? _instancedSunOnly : _instanced;
        material.Shader = shader.Shader;
        if (!sunOnly) _instanced.SetLights(_lighting, lights);
        shader.SetSurface(GpuMaterialCache.Emission(m), GpuMaterialCache.TextureTransform(m));
        int n = group.Members.Count;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* p = group.Matrices) Raylib.DrawMeshInstanced(mesh, material, p, n);
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        ObjectsDrawn += n;
        Count(mesh, n);
    }

    private void ConsiderSingle(RenderEntry e, EngineCamera camera, in Frustum frustum, Vector3 eye)
    {
        if (e.Renderer.Mesh is null || e.Renderer.Material is null || !Visible(e, camera, frustum, eye)) return;
        e.SortDistance = Vector3.Distance(e.Center, eye) + e.Radius;
        int j = _visibleSingles.Count;
        _visibleSingles.Add(e);
        while (j > 0 && _visibleSingles[j - 1].SortDistance > e.SortDistance) { _visibleSingles[j] = _visibleSingles[j - 1]; j--; }
        _visibleSingles[j] = e;
    }

    private void DrawTransparent(EngineCamera camera, in Frustum frustum, Vector3 eye)
    {
        foreach (var e in _lists.Transparent)
        {
            if (e.Renderer.Mesh is null || e.Renderer.Material is null) continue;
            e.Refresh();
            if (Visible(e, camera, frustum, eye)) DrawSingle(e);
        }
    }

    private unsafe void DrawSingle(RenderEntry e)
    {
        var m = e.Renderer.Material!;
        NoteSampled(m);
        var mesh = _meshes.Get(e.Renderer.Mesh!);
        var material = _materials.Get(m);
        ulong lights = _lighting.Select(e.Center, e.Radius);
        // Untextured, unreached by point and spot lights, under linear fog or none: the cheaper shader gives the same pixels.
        bool sunOnly = _sunOnly.IsValid && lights == 0 && _lighting.FogParams.W < 1.5f
            && material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id == Rlgl.GetTextureIdDefault();
        var shader = sunOnly ? _sunOnly : _plain;
        if (sunOnly) material.Shader = _sunOnly.Shader;
        else _plain.SetLights(_lighting, lights);
        shader.SetSurface(GpuMaterialCache.Emission(m), GpuMaterialCache.TextureTransform(m));
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, material, e.GlMatrix);
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        ObjectsDrawn++;
        Count(mesh, 1);
    }

    private void Count(Raylib_cs.Mesh mesh, int instances)
    {
        TrianglesDrawn += (long)mesh.TriangleCount * instances;
        VerticesDrawn += (long)mesh.VertexCount * instances;
    }

    private void SortCameras(LiveList<EngineCamera> cameras)
    {
        _cameras.Clear();
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].IsActiveAndEnabled) _cameras.Add(cameras[i]);
        // Insertion sort: few cameras, stable for equal depths, no allocation.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    private static Rectangle ViewRectangle(EngineCamera camera, int width, int height)
    {
        var v = camera.Viewport;
        float x = Math.Clamp(v.X, 0f, 1f) * width, y = Math.Clamp(v.Y, 0f, 1f) * height;
        float w = Math.Clamp(v.Width, 0f, 1f - Math.Clamp(v.X, 0f, 1f)) * width;
        float h = Math.Clamp(v.Height, 0f, 1f - Math.Clamp(v.Y, 0f, 1f)) * height;
        return new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h));
    }

    private RenderTexture2D TargetFor(EngineCamera camera, int width, int height)
    {
        if (_targets.TryGetValue(camera, out var t))
        {
            if (t.Texture.Width == width && t.Texture.Height == height) return t;
            Raylib.UnloadRenderTexture(t);
            camera.HasRendered = false; // the kept picture is gone with the old size
        }
        t = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[camera] = t;
        return t;
    }

    private void DropTargetsOfGoneCameras(LiveList<EngineCamera> cameras)
    {
        if (_targets.Count == 0 && _pictures.Count == 0) return;
        foreach (var c in _targets.Keys) if (c.IsDestroyed) _staleTargets.Add(c);
        foreach (var c in _staleTargets) { Raylib.UnloadRenderTexture(_targets[c]); _targets.Remove(c); }
        _staleTargets.Clear();
        foreach (var c in _pictures.Keys) if (c.IsDestroyed) _staleTargets.Add(c);
        foreach (var c in _staleTargets) if (_pictures.Remove(c, out var p)) p.Dispose();
        _staleTargets.Clear();
        _ = cameras;
    }

    /// <summary>An engine colour as raylib bytes.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        foreach (var p in _pictures.Values) p.Dispose();
        _pictures.Clear();
        _materials.Dispose();
        _instancedDrawer.Dispose();
        _meshes.Dispose();
        _post.Dispose();
        _shadows.Dispose();
        _plain.Dispose();
        _instanced.Dispose();
        _sunOnly.Dispose();
        _instancedSunOnly.Dispose();
    }
}
