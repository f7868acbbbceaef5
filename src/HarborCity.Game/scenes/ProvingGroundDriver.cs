using HarborCity.Engine;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.scenes;

/// <summary>
/// Drives the proving ground's car from the named axes: "Horizontal" steers, "Vertical" accelerates (pulled back it
/// brakes or reverses). The hand brake is the car's own hand-brake button (<see cref="CarController.s_handbrake"/>, "B").
/// </summary>
public class ProvingGroundDriver : Behaviour
{
    public CarController? car;

    protected override void OnStart() => car ??= GetComponent<CarController>();

    protected override void OnPhysicsStep()
    {
        if (car is null) return;
        float v = Input.GetAxis("Vertical");
        car.Move(Input.GetAxis("Horizontal"), v, v, 0f);
    }
}
