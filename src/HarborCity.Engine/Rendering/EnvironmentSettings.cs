using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>
/// Sky, sun, ambient light and fog for the whole runtime (a scene sets them as it builds). Reach it through
/// <see cref="RenderWorld.Environment"/> or <see cref="Current"/>.
/// </summary>
public sealed class EnvironmentSettings
{
    /// <summary>The settings of the current runtime.</summary>
    public static EnvironmentSettings Current => RenderWorld.Current.Environment;

    /// <summary>Direction the sunlight travels (towards the ground), normalised on read.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f && float.IsFinite(value.X + value.Y + value.Z) ? Vector3.Normalize(value) : _sunDirection;
    }
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    /// <summary>Colour of the sunlight.</summary>
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness of the sunlight.</summary>
    public float SunIntensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>Colour of the sky at the horizon (also the clear colour where no camera clears otherwise).</summary>
    public Color SkyHorizonColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Colour of the sky straight up.</summary>
    public Color SkyTopColor { get; set; } = new(0.35f, 0.55f, 0.85f);

    /// <summary>Whether fog is drawn.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>How fog grows with distance.</summary>
    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Colour of the fog.</summary>
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>Density for the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Where linear fog starts, in metres.</summary>
    public float FogStart { get; set; } = 50f;

    /// <summary>Where linear fog is complete, in metres.</summary>
    public float FogEnd { get; set; } = 400f;

    /// <summary>How much fog hides a point at a distance, 0..1 (0 when fog is off).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled || distance <= 0f) return 0f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd > FogStart ? Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f) : distance >= FogEnd ? 1f : 0f,
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
