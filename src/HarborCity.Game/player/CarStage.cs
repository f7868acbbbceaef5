namespace HarborCity.Game.player;

/// <summary>Where the player stands with a city car: the HUD shows the car's controls only while <see cref="Aboard"/>.</summary>
public enum CarStage
{
    /// <summary>Not in a car.</summary>
    None,
    /// <summary>Climbing in: the get-in sequence runs.</summary>
    Boarding,
    /// <summary>In the seat, driving or in a car that ran dry.</summary>
    Aboard,
    /// <summary>Climbing out: the get-out sequence runs.</summary>
    Leaving,
}
