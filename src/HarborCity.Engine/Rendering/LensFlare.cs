namespace HarborCity.Engine.Rendering;

/// <summary>A glow drawn where its object's position appears on screen (flashing lights, headlights).</summary>
public sealed class LensFlare : Behaviour
{
    /// <summary>Colour of the glow (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength and size of the glow; 0 shows nothing.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>
    /// When set the glow is seen only from in front of its object (the side its forward points to), as a lamp
    /// behind a body is: a car's headlights do not shine through the car at a camera behind it.
    /// </summary>
    public bool FacesForward { get; set; }

    /// <summary>How quickly the flare fades in and out when it becomes hidden or visible.</summary>
    public float FadeSpeed { get; set; } = 3f;

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Flares.Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Flares.Remove(this);
}
