using System.Numerics;
using HarborCity.Engine.Rendering;
using EngineColor = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// The light of one camera's pass in OpenGL space (X mirrored): sun, ambient, fog and the nearest
/// point and spot lights. Filled once per pass without allocating.
/// </summary>
public sealed class FrameLighting
{
    private readonly (float Distance, Light Light)[] _candidates = new (float, Light)[256];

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
    /// <summary>Fog start, end, density and mode (0 off, 1 linear, 2 exp, 3 exp2).</summary>
    public Vector4 FogParams;
    /// <summary>How many lights are filled in.</summary>
    public int LightCount;
    /// <summary>Position and range per light.</summary>
    public readonly Vector4[] LightPositions = new Vector4[ShaderSources.MaxLights];
    /// <summary>Colour × intensity, and the type (1 point, 2 spot).</summary>
    public readonly Vector4[] LightColors = new Vector4[ShaderSources.MaxLights];
    /// <summary>Spot direction and the cosine of its half angle.</summary>
    public readonly Vector4[] LightDirections = new Vector4[ShaderSources.MaxLights];

    /// <summary>Mirrors a world point or direction into OpenGL space.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>Fills the lighting for a camera at a world position.</summary>
    public void Fill(RenderWorld world, Vector3 cameraPosition)
    {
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
        SunDirection = Mirror(sun);
        SunColor = sunColor;
        Ambient = Rgb(env.AmbientColor);
        Sky = Rgb(env.SkyTopColor);
        FogColor = Rgb(env.FogColor);
        float mode = !env.FogEnabled ? 0f : env.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        FogParams = new Vector4(env.FogStart, env.FogEnd, env.FogDensity, mode);

        Array.Sort(_candidates, 0, count, NearestFirst.Instance);
        LightCount = Math.Min(count, ShaderSources.MaxLights);
        for (int i = 0; i < LightCount; i++)
        {
            var l = _candidates[i].Light;
            var t = l.Transform;
            LightPositions[i] = new Vector4(Mirror(t.Position), MathF.Max(l.Range, 0.01f));
            LightColors[i] = new Vector4(Rgb(l.Color) * l.Intensity, l.Type == LightType.Spot ? 2f : 1f);
            float cos = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
            LightDirections[i] = new Vector4(Mirror(t.Forward), cos);
        }
        for (int i = 0; i < count; i++) _candidates[i] = default;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private sealed class NearestFirst : IComparer<(float Distance, Light Light)>
    {
        public static readonly NearestFirst Instance = new();
        public int Compare((float Distance, Light Light) a, (float Distance, Light Light) b) => a.Distance.CompareTo(b.Distance);
    }
}
