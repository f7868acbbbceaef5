namespace HarborCity.Kits.CarPhysics;

/// <summary>Driving rules answered by two delegates, for an owner whose flags live elsewhere.</summary>
public sealed class MissionCarRules : IMissionCarRules
{
    private readonly Func<bool> _torqueUnlocked;
    private readonly Func<bool> _brakeHeld;

    /// <summary>Rules that ask <paramref name="torqueUnlocked"/> and <paramref name="brakeHeld"/> each time.</summary>
    public MissionCarRules(Func<bool> torqueUnlocked, Func<bool> brakeHeld)
    {
        _torqueUnlocked = torqueUnlocked ?? throw new ArgumentNullException(nameof(torqueUnlocked));
        _brakeHeld = brakeHeld ?? throw new ArgumentNullException(nameof(brakeHeld));
    }

    /// <summary>Neither rule in force: governed torque, brake not held.</summary>
    public static IMissionCarRules None { get; } = new MissionCarRules(() => false, () => false);

    /// <inheritdoc />
    public bool TorqueUnlocked => _torqueUnlocked();

    /// <inheritdoc />
    public bool BrakeHeld => _brakeHeld();
}
