using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Live cameras are listed in
/// <see cref="RenderWorld"/>; the host draws them in <see cref="Depth"/> order. Image effects are
/// components on the same object (<see cref="GreyscaleEffect"/>, <see cref="BlurEffect"/>, <see cref="FocusBlurEffect"/>).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float[] _layerCullDistances = new float[32];

    private float _fieldOfView = 60f, _nearClip = 0.3f, _farClip = 1000f;

    /// <summary>Vertical field of view in degrees. A non-finite value is refused (logged), since it would poison the projection.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set { if (Finite.Check(value, "field of view", this)) _fieldOfView = value; }
    }

    /// <summary>Near clip plane in metres; a non-finite value is refused (logged).</summary>
    public float NearClip
    {
        get => _nearClip;
        set { if (Finite.Check(value, "near clip", this)) _nearClip = value; }
    }

    /// <summary>Far clip plane in metres; a non-finite value is refused (logged).</summary>
    public float FarClip
    {
        get => _farClip;
        set { if (Finite.Check(value, "far clip", this)) _farClip = value; }
    }

    /// <summary>Drawing order: lower depths draw first, higher ones on top.</summary>
    public float Depth { get; set; }

    /// <summary>Colour the view is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// When set (and <see cref="ClearsView"/>), the view is cleared to the environment's sky instead of
    /// <see cref="ClearColor"/>: its top colour fading to the horizon colour, with the sun.
    /// </summary>
    public bool ClearsToSky { get; set; }

    /// <summary>When set, the near moving things (characters, cars, props) cast sun shadows on the ground in this view.</summary>
    public bool DrawsShadows { get; set; }

    /// <summary>When false, the camera keeps what is behind it (draws over lower-depth cameras).</summary>
    public bool ClearsView { get; set; } = true;

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// Distance per layer beyond which objects of that layer are not drawn; 0 means the far clip plane.
    /// Assigning copies the first 32 values.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => _layerCullDistances;
        set
        {
            var copy = new float[32];
            if (value is not null) Array.Copy(value, copy, Math.Min(32, value.Length));
            _layerCullDistances = copy;
        }
    }

    /// <summary>The part of the window drawn into, in 0..1 of its width and height (origin top-left).</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>When set, the host draws this camera a single time (then it keeps the picture), e.g. for a still backdrop.</summary>
    public bool RenderOnce { get; set; }

    /// <summary>True once the host has drawn the camera since <see cref="RenderOnce"/> was last set or the camera enabled.</summary>
    [NotCopied] public bool HasRendered;

    /// <summary>Name of an off-screen texture to draw into instead of the window, or null.</summary>
    public string? TargetTextureName { get; set; }

    /// <summary>The distance at which objects of a layer stop being drawn.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = (uint)layer < 32 ? _layerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClip) : FarClip;
    }

    /// <summary>True when the camera draws the layer.</summary>
    public bool DrawsLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>View matrix (world to camera) in our left-handed frame.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + t.Forward, t.Up);
        }
    }

    /// <summary>Projection matrix for a width-to-height ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
        => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect > 0f ? aspect : 1f, MathF.Max(NearClip, 1e-3f), MathF.Max(FarClip, NearClip + 1e-2f));

    private Vector2 ViewportPixels(out Vector2 origin)
    {
        origin = new Vector2(Viewport.X * Screen.Width, Viewport.Y * Screen.Height);
        return new Vector2(Viewport.Width * Screen.Width, Viewport.Height * Screen.Height);
    }

    /// <summary>
    /// Where a world point appears on screen: x, y in window pixels from the top-left and z the distance in
    /// front of the camera (negative when behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = ViewportPixels(out var origin);
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(size.Y > 0 ? size.X / size.Y : 1f));
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(origin.X + (nx * 0.5f + 0.5f) * size.X, origin.Y + (0.5f - ny * 0.5f) * size.Y, view.Z);
    }

    /// <summary>The world direction of the ray from the camera through a window pixel (top-left origin).</summary>
    public Vector3 ScreenPointToDirection(Vector2 pixel)
    {
        var size = ViewportPixels(out var origin);
        float aspect = size.Y > 0 ? size.X / size.Y : 1f;
        float nx = size.X > 0 ? (pixel.X - origin.X) / size.X * 2f - 1f : 0f;
        float ny = size.Y > 0 ? 1f - (pixel.Y - origin.Y) / size.Y * 2f : 0f;
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        return Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>
    /// The camera to use for the player's view: the first live camera tagged "MainCamera", else the first live
    /// camera, else null.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var runtime = HarborCity.Engine.Runtime.Current;
            if (runtime is null) return null;
            var cameras = RenderWorld.Of(runtime).Cameras;
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.GameObject.CompareTag(MainCameraTag)) return c;
                if (first is null || c.InstanceId < first.InstanceId) first = c;
            }
            return first;
        }
    }

    /// <summary>Called by the host after it drew this camera: marks it rendered and tells the object's behaviours.</summary>
    public void NotifyRendered()
    {
        HasRendered = true;
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { b.OnCameraRendered(); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnCameraRendered on '{Name}'"); }
        }
    }

    protected internal override void OnEnabled()
    {
        HasRendered = false;
        RenderWorld.Of(Runtime).Cameras.Add(this);
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Cameras.Remove(this);
}
