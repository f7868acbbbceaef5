using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Kits.CarPhysics;

/// <summary>
/// The chase camera of the player's mission car: behind and above the car, swinging round after its heading
/// (or its direction of travel when reversing), and orbiting with the look axes; after a moment without look
/// input the orbit eases back behind the car.
/// </summary>
public class MissionCarCamera : Behaviour
{
    /// <summary>The car the camera follows.</summary>
    public MissionCarController? playerCar;

    public float distance = 7.5f;
    public float height = 2.6f;
    /// <summary>Height above the car's origin the camera looks at.</summary>
    public float targetHeight = 1.1f;
    /// <summary>How fast the camera swings after the car's heading (per second).</summary>
    public float rotationDamping = 3f;
    public float heightDamping = 4f;

    /// <summary>Look axes that orbit the camera (mouse, right stick).</summary>
    public string orbitXAxis = "Mouse X";
    public string orbitYAxis = "Mouse Y";
    /// <summary>Degrees per unit of look input.</summary>
    public float orbitSpeed = 3f;
    public float minOrbitY = -10f;
    public float maxOrbitY = 50f;
    /// <summary>Seconds without look input before the orbit eases back.</summary>
    public float orbitResetDelay = 2f;

    /// <summary>Orbit yaw and pitch around the car (degrees).</summary>
    public float orbitX, orbitY;

    private float _yaw;
    private float _height;
    private float _idle;
    private MissionCarController? _followed;

    protected override void OnLateFrame()
    {
        if (!playerCar) return;
        // The drawn pose, so the view moves with the car as it is shown between physics steps.
        var car = playerCar!.Transform;
        float dt = Time.DeltaTime;
        if (_followed != playerCar) Snap(playerCar);

        Orbit(dt);
        var position = car.RenderPosition;
        var forward = car.RenderForward;
        float heading = MathF.Atan2(forward.X, forward.Z) * MathEx.Rad2Deg;
        if (playerCar.ForwardSpeed < -5f) heading += 180f;
        _yaw = MathEx.LerpAngle(_yaw, heading, rotationDamping * dt);
        _height = MathEx.Lerp(_height, position.Y + height, heightDamping * dt);

        var rotation = MathEx.Euler(orbitY, _yaw + orbitX, 0f);
        var eye = position - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
        eye.Y += _height - position.Y;
        Transform.Position = eye;
        Transform.LookAt(position + Vector3.UnitY * targetHeight);
    }

    /// <summary>Puts the camera straight behind <paramref name="car"/> at once (a new car, a teleport).</summary>
    public void Snap(MissionCarController car)
    {
        _followed = car;
        _yaw = car.Transform.EulerAngles.Y;
        _height = car.Transform.Position.Y + height;
        orbitX = orbitY = 0f;
    }

    private void Orbit(float dt)
    {
        float dx = Input.GetAxis(orbitXAxis), dy = Input.GetAxis(orbitYAxis);
        if (dx != 0f || dy != 0f)
        {
            orbitX = MathEx.Repeat(orbitX + dx * orbitSpeed + 180f, 360f) - 180f;
            orbitY = Math.Clamp(orbitY - dy * orbitSpeed, minOrbitY, maxOrbitY);
            _idle = 0f;
            return;
        }
        _idle += dt;
        if (_idle < orbitResetDelay) return;
        orbitX = MathEx.Lerp(orbitX, 0f, 2f * dt);
        orbitY = MathEx.Lerp(orbitY, 0f, 2f * dt);
    }
}
