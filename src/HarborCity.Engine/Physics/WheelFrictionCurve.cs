namespace HarborCity.Engine.Physics;

/// <summary>
/// Tyre grip against slip: it rises to the extremum, falls to the asymptote and stays there.
/// Values are multiples of the wheel's load; stiffness scales the whole curve.
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>Slip at which grip peaks.</summary>
    public float ExtremumSlip;
    /// <summary>Peak grip.</summary>
    public float ExtremumValue;
    /// <summary>Slip from which grip stays at the asymptote value.</summary>
    public float AsymptoteSlip;
    /// <summary>Grip of a sliding tyre.</summary>
    public float AsymptoteValue;
    /// <summary>Multiplier of the curve (grip of the surface, tuning).</summary>
    public float Stiffness;

    /// <summary>Default curve along the tyre.</summary>
    public static WheelFrictionCurve DefaultForward => new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };

    /// <summary>Default curve across the tyre.</summary>
    public static WheelFrictionCurve DefaultSideways => new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    /// <summary>Grip at a slip (its sign is ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= ExtremumSlip)
        {
            float t = ExtremumSlip > 0f ? slip / ExtremumSlip : 1f;
            value = ExtremumValue * t * (2f - t);
        }
        else if (slip < AsymptoteSlip)
        {
            float t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3f - 2f * t);
        }
        else value = AsymptoteValue;
        return value * Stiffness;
    }
}
