namespace HarborCity.Game.vehicles;

/// <summary>Which wheels of a car get engine torque.</summary>
public enum CarDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}
