using HarborCity.Engine;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>Feeds a car fixed inputs every physics step, as an input bridge would.</summary>
internal sealed class ScriptedDrive : Behaviour
{
    public float steering, accel;
    private CarController? _car;

    protected override void OnPhysicsStep() => (_car ??= GetComponent<CarController>())?.Move(steering, accel, accel, 0f);
}
