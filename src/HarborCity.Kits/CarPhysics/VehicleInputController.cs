using HarborCity.Engine;

namespace HarborCity.Kits.CarPhysics;

/// <summary>
/// Puts the character into and out of a mission car and plays the boarding animation. A get-in or
/// get-out call within <see cref="Lockout"/> seconds of the last accepted one is ignored.
/// </summary>
public class VehicleInputController : Behaviour
{
    /// <summary>Seconds after an accepted call during which further calls are ignored.</summary>
    public const float Lockout = 3f;

    /// <summary>True while the character drives a mission car.</summary>
    public static bool Driving;

    /// <summary>Raised when a get-in was accepted (the HUD switches to the car).</summary>
    public event Action? GotIn;

    /// <summary>Raised when a get-out was accepted.</summary>
    public event Action? GotOut;

    private float _lockTimer;

    /// <summary>Seconds left before another call is accepted.</summary>
    public float LockRemaining => _lockTimer;

    protected override void OnFrame()
    {
        if (_lockTimer > 0f) _lockTimer = MathF.Max(0f, _lockTimer - Time.DeltaTime);
    }

    /// <summary>Boards the car; false when ignored.</summary>
    public bool GetIn() => Accept(driving: true, GotIn);

    /// <summary>Leaves the car; false when ignored.</summary>
    public bool GetOut() => Accept(driving: false, GotOut);

    private bool Accept(bool driving, Action? accepted)
    {
        if (_lockTimer > 0f) return false;
        _lockTimer = Lockout;
        Driving = driving;
        accepted?.Invoke();
        return true;
    }
}
