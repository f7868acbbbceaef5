namespace HarborCity.Game.vehicles;

/// <summary>Which wheels of the motorbike get engine torque.</summary>
public enum MotorcycleDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}
