using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>The needle of the speedometer dial: the last one started turns with <see cref="ShowSpeed"/>.</summary>
public class v_car_speedometer : Behaviour
{
    /// <summary>Needle angles (degrees about the dial's z axis) at the lowest and highest speed.</summary>
    public static float minAngle = 199f;
    public static float maxAngle = -20f;

    /// <summary>The needle that turns.</summary>
    public static v_car_speedometer? thisSpeedometer;

    protected override void OnStart() => thisSpeedometer = this;

    protected override void OnDestroyed()
    {
        if (thisSpeedometer == this) thisSpeedometer = null; // the static must not keep an unloaded scene reachable
    }

    /// <summary>Points the needle at a speed between a minimum and a maximum (clamped to the dial).</summary>
    public static void ShowSpeed(float speed, float min, float max)
    {
        float angle = MathEx.Lerp(minAngle, maxAngle, MathEx.InverseLerp(min, max, speed));
        if (thisSpeedometer) thisSpeedometer!.Transform.Rotation = MathEx.Euler(0f, 0f, angle);
    }
}
