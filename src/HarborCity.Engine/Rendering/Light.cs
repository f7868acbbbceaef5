namespace HarborCity.Engine.Rendering;

/// <summary>A light at its object's transform; directional and spot lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Shape of the light.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of point and spot lights in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Whether the light casts shadows (the host may limit this to the sun).</summary>
    public bool CastsShadows { get; set; }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Lights.Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Lights.Remove(this);
}
