using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Tyre smoke, skid sound and skid trail from the wheels' slip: a wheel whose forward or sideways slip reaches the
/// limit smokes and lays its trail (one skid sound for the car at a time); a gripping wheel ends its trail. City
/// and mission cars both read their wheels through this.
/// </summary>
public static class WheelSlip
{
    public static void Watch(WheelCollider?[] wheels, WheelEffects?[] effects, float slipLimit)
    {
        int count = Math.Min(wheels.Length, effects.Length);
        for (int i = 0; i < count; i++)
        {
            var fx = effects[i];
            if (fx is null || wheels[i] is not { } wheel) continue;
            wheel.GetGroundHit(out var hit); // off the ground the slips read zero
            if (MathF.Abs(hit.ForwardSlip) >= slipLimit || MathF.Abs(hit.SidewaysSlip) >= slipLimit)
            {
                fx.EmitTyreSmoke();
                if (!AnyPlaying(effects)) fx.PlayAudio();
                continue;
            }
            if (fx.PlayingAudio) fx.StopAudio();
            fx.EndSkidTrail();
        }
    }

    private static bool AnyPlaying(WheelEffects?[] effects)
    {
        foreach (var fx in effects)
            if (fx is { PlayingAudio: true }) return true;
        return false;
    }
}
