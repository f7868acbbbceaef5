using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Rendering;

/// <summary>A glow drawn where its object's position appears on screen (flashing lights, headlights).</summary>
public sealed class LensFlare : Behaviour
{
    // The ray stops this short of the lamp, so the fitting it sits in does not hide it.
    private const float LampClearance = 0.15f;

    private Rigidbody? _ownBody;

    /// <summary>Colour of the glow (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength and size of the glow; 0 shows nothing.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>
    /// When set the glow is seen only from in front of its object (the side its forward points to), as a lamp
    /// behind a body is: a car's headlights do not shine through the car at a camera behind it.
    /// </summary>
    public bool FacesForward { get; set; }

    /// <summary>
    /// Metres from the eye at which the glow has faded away; it weakens over the far half of the range, so a
    /// police light across the city is not drawn as large as one across the street.
    /// </summary>
    public float Range { get; set; } = 90f;

    /// <summary>Strength of the glow for an eye this far away: 1 up to half the range, then down to 0 at the range.</summary>
    public float DistanceFactor(float distance)
    {
        float range = MathF.Max(Range, 0.01f);
        float t = Math.Clamp((distance - range * 0.5f) / (range * 0.5f), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>How quickly the flare fades in and out when it becomes hidden or visible.</summary>
    public float FadeSpeed { get; set; } = 3f;

    /// <summary>
    /// Layers whose colliders hide the glow when they stand between the eye and the lamp (a building in front of
    /// a police car's light bar); 0 lets it show through everything. The body the lamp is mounted on never hides it.
    /// </summary>
    public int OccludingLayers { get; set; } = PhysicsLayers.DefaultRaycastLayers;

    /// <summary>True when a collider on <see cref="OccludingLayers"/> stands between <paramref name="eye"/> and the lamp's drawn position.</summary>
    public bool IsHiddenFrom(Vector3 eye)
    {
        if (OccludingLayers == 0) return false;
        var toLamp = Transform.RenderPosition - eye;
        float distance = toLamp.Length() - LampClearance;
        if (distance <= 0f) return false;
        return PhysicsWorld.Of(Runtime).Raycast(eye, toLamp, out _, distance, OccludingLayers,
            QueryTriggerInteraction.Ignore, _ownBody);
    }

    protected internal override void OnEnabled()
    {
        _ownBody = GetComponentInParent<Rigidbody>();
        RenderWorld.Of(Runtime).Flares.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _ownBody = null;
        RenderWorld.Of(Runtime).Flares.Remove(this);
    }
}
