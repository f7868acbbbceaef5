using HarborCity.Engine;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.gameplay;

/// <summary>The manager of the player's mission car. For now: the current car and the brake button state.</summary>
public class VehicleManagerHandler : Behaviour
{
    public static VehicleManagerHandler? instance;

    public VehicleInputController? _gameControl;
    public GameplayHandler? _gameplayHandler;

    /// <summary>The drivable player cars, indexed by car index.</summary>
    public MissionCarController[] _rCC_CarControllerV3 = Array.Empty<MissionCarController>();

    /// <summary>The car the player will drive or drives.</summary>
    public MissionCarController? _currentCarController;

    /// <summary>Stands for the current car; its object carries the car's <see cref="LevelSuccess"/>.</summary>
    public Transform? _currentCarControllerTransform;

    /// <summary>True while the car HUD's brake button is held.</summary>
    public bool Brakepressing;

    public GameObject? AdIcon;

    protected override void OnCreate() => instance = this;

    public void OnPointerDownBrake() => Brakepressing = true;

    public void OnPointerUpBrake() => Brakepressing = false;

    /// <summary>The enter button; the rewarded entry comes with the vehicle manager work.</summary>
    public virtual void VideoForCar() => OnEnteringCarBtnPress();

    /// <summary>The exit button; the exit sequence comes with the vehicle manager work.</summary>
    public virtual void OnExitCarBtnPress() => Log.Info("VehicleManagerHandler: car exit is not available yet.");

    /// <summary>Reward of <c>RewardType.OnEnteringCarBtnPress</c>; the entry sequence comes with the vehicle manager work.</summary>
    public virtual void OnEnteringCarBtnPress() => Log.Info("VehicleManagerHandler: car entry is not available yet.");
}
