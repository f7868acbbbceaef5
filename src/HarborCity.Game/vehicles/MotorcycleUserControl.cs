using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>Drives the motorbike from the input axes every physics step while it is enabled (the rider is seated).</summary>
public class MotorcycleUserControl : Behaviour
{
    public MotorcycleController? m_Motorcycle;

    /// <summary>The player controls the bike: the component's enabled state, switched by the bike's mount events.</summary>
    public bool activeControl
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected override void OnCreate() => m_Motorcycle ??= GetComponent<MotorcycleController>();

    // Without a rider nothing holds the bike any more: it is left on its hand brake instead of rolling off.
    protected override void OnDisabled() => m_Motorcycle?.Park();

    protected override void OnPhysicsStep()
    {
        if (m_Motorcycle is not { } bike) return;
        float accel = Input.GetAxis("Vertical");
        // A backward stick is both no throttle and the foot brake; the drive turns it into braking or reversing.
        bike.Move(Input.GetAxis("Horizontal"), accel, accel, CarUserControl.ButtonAxis("B"));
    }
}
