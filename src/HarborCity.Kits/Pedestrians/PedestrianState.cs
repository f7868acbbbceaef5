namespace HarborCity.Kits.Pedestrians;

/// <summary>What a pedestrian is doing.</summary>
public enum PedestrianState
{
    /// <summary>Walking along the sidewalk.</summary>
    Walk,
    /// <summary>Standing a while.</summary>
    Idle,
    /// <summary>At the kerb, waiting for the light or a gap in the traffic.</summary>
    WaitToCross,
    /// <summary>On a crossing.</summary>
    Cross,
    /// <summary>Stepping out of the player's way.</summary>
    StepAside,
    /// <summary>Running from a car that comes at them.</summary>
    Flee,
    /// <summary>Knocked down, lying on the ground.</summary>
    Fallen,
    /// <summary>Getting up again after a fall.</summary>
    GetUp,
}
