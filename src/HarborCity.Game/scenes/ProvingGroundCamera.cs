using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.scenes;

/// <summary>
/// The proving ground's camera: it trails the car from behind and above, easing towards that spot and the car's
/// heading so bumps and spins do not shake the view.
/// </summary>
public class ProvingGroundCamera : Behaviour
{
    public Transform? target;
    public float distance = 7f;
    public float height = 2.6f;
    public float lookHeight = 1f;
    /// <summary>How quickly the camera catches up (per second); higher follows more tightly.</summary>
    public float followRate = 4f;

    [NotCopied] private Vector3 _heading = Vector3.UnitZ;

    protected override void OnStart() => Snap();

    protected override void OnLateFrame()
    {
        if (target is null) return;
        float blend = 1f - MathF.Exp(-followRate * Time.DeltaTime);
        _heading = Vector3.Lerp(_heading, FlatForward(), blend);
        Transform.Position = Vector3.Lerp(Transform.Position, Wanted(), blend);
        Transform.LookAt(target.RenderPosition + Vector3.UnitY * lookHeight);
    }

    /// <summary>Puts the camera straight at its place behind the car.</summary>
    public void Snap()
    {
        if (target is null) return;
        _heading = FlatForward();
        Transform.Position = Wanted();
        Transform.LookAt(target.RenderPosition + Vector3.UnitY * lookHeight);
    }

    private Vector3 Wanted()
    {
        var back = _heading.LengthSquared() > 1e-6f ? Vector3.Normalize(_heading) : Vector3.UnitZ;
        return target!.RenderPosition - back * distance + Vector3.UnitY * height;
    }

    private Vector3 FlatForward()
    {
        var f = target!.RenderForward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : _heading;
    }
}
