using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>Drives the motorbike from the input axes while <see cref="activeControl"/> is on. The drive comes with the motorbike work.</summary>
public class MotorcycleUserControl : Behaviour
{
    /// <summary>The player controls the bike.</summary>
    public bool activeControl;
}
