using System.Numerics;
using HarborCity.Engine.Rendering;
using EngineColor = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// The light of one camera's pass in OpenGL space (X mirrored): sun, ambient, fog and the point and spot
/// lights of the scene, nearest to the camera first. Each draw is then lit only by the lights whose range
/// reaches its bounds (<see cref="Select"/>): per-pixel light loops are what software GL spends most on.
/// Filled once per pass without allocating.
/// </summary>
public sealed class FrameLighting
{
    /// <summary>Most point and spot lights a pass keeps (nearest to the camera first).</summary>
    public const int MaxSceneLights = 64;

    private readonly (float Distance, Light Light)[] _candidates = new (float, Light)[256];
    private readonly Vector4[] _reach = new Vector4[MaxSceneLights];

    /// <summary>Camera position.</summary>
    public Vector3 ViewPosition;
    /// <summary>Direction sunlight travels.</summary>
    public Vector3 SunDirection;
    /// <summary>Sun colour × intensity.</summary>
    public Vector3 SunColor;
    /// <summary>Ambient light.</summary>
    public Vector3 Ambient;
    /// <summary>Sky colour (for the hemisphere term).</summary>
    public Vector3 Sky;
    /// <summary>Fog colour.</summary>
    public Vector3 FogColor;
    /// <summary>Fog start, 1 / (end − start), density and mode (0 off, 1 linear, 2 exp, 3 exp2).</summary>
    public Vector4 FogParams;
    /// <summary>How many lights are filled in.</summary>
    public int LightCount;
    /// <summary>Position and 1 / range per light.</summary>
    public readonly Vector4[] LightPositions = new Vector4[MaxSceneLights];
    /// <summary>Colour × intensity, and the cosine where a spot's soft edge reaches full light.</summary>
    public readonly Vector4[] LightColors = new Vector4[MaxSceneLights];
    /// <summary>Spot direction (unit) and the cosine of its half angle; point lights have a cone wider than the sphere.</summary>
    public readonly Vector4[] LightDirections = new Vector4[MaxSceneLights];

    // A cone cosine no direction reaches below, so a point light passes the shader's spot test everywhere.
    private const float PointCone = -2f;

    /// <summary>Changes with every <see cref="Fill"/>, so shaders know their uploaded lights are stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Mirrors a world point or direction into OpenGL space.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>Fills the lighting for a camera at a world position.</summary>
    public void Fill(RenderWorld world, Vector3 cameraPosition)
    {
        Generation++;
        var env = world.Environment;
        ViewPosition = Mirror(cameraPosition);
        Vector3 sun = env.SunDirection;
        Vector3 sunColor = Rgb(env.SunColor) * env.SunIntensity;
        // A directional light in the scene, if any, takes the sun's place.
        var lights = world.Lights;
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            if (l.Type == LightType.Directional)
            {
                sun = l.Transform.Forward;
                sunColor = Rgb(l.Color) * l.Intensity;
                continue;
            }
            if (count == _candidates.Length) continue;
            float d = Vector3.Distance(l.Transform.Position, cameraPosition) - l.Range;
            _candidates[count++] = (d, l);
        }
        SunDirection = sun.LengthSquared() > 1e-12f ? Vector3.Normalize(Mirror(sun)) : -Vector3.UnitY;
        SunColor = sunColor;
        Ambient = Rgb(env.AmbientColor);
        Sky = Rgb(env.SkyTopColor);
        FogColor = Rgb(env.FogColor);
        float mode = !env.FogEnabled ? 0f : env.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        FogParams = new Vector4(env.FogStart, 1f / MathF.Max(env.FogEnd - env.FogStart, 1e-3f), env.FogDensity, mode);

        Array.Sort(_candidates, 0, count, NearestFirst.Instance);
        LightCount = Math.Min(count, MaxSceneLights);
        for (int i = 0; i < LightCount; i++)
        {
            var l = _candidates[i].Light;
            var t = l.Transform;
            float range = MathF.Max(l.Range, 0.01f);
            // Drawn poses, so a car's headlights stay on the car as it is drawn between physics steps.
            var position = t.RenderPosition;
            _reach[i] = new Vector4(position, range);
            LightPositions[i] = new Vector4(Mirror(position), 1f / range);
            float cos = l.Type == LightType.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f) : PointCone;
            LightColors[i] = new Vector4(Rgb(l.Color) * l.Intensity, cos + (1f - cos) * 0.3f);
            LightDirections[i] = new Vector4(Vector3.Normalize(Mirror(t.RenderForward)), cos);
        }
        for (int i = 0; i < count; i++) _candidates[i] = default;
    }

    /// <summary>
    /// The lights whose range reaches a bounding sphere (world space), as bits of light indices, at most
    /// <see cref="ShaderSources.MaxLights"/> of them, nearest to the camera first.
    /// </summary>
    public ulong Select(Vector3 center, float radius)
    {
        ulong mask = 0;
        int taken = 0;
        for (int i = 0; i < LightCount && taken < ShaderSources.MaxLights; i++)
        {
            var r = _reach[i];
            float reach = r.W + radius;
            if (Vector3.DistanceSquared(new Vector3(r.X, r.Y, r.Z), center) >= reach * reach) continue;
            mask |= 1UL << i;
            taken++;
        }
        return mask;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private sealed class NearestFirst : IComparer<(float Distance, Light Light)>
    {
        public static readonly NearestFirst Instance = new();
        public int Compare((float Distance, Light Light) a, (float Distance, Light Light) b) => a.Distance.CompareTo(b.Distance);
    }
}
