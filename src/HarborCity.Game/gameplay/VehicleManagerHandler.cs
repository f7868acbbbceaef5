using System.Collections;
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The manager of the player's mission car: which car the player stands at, entering it from the enter button
/// (after a rewarded video outside test mode), taking the traffic car that stood for it out of the traffic for
/// a while, leaving it from the exit button, and the brake button state the car physics reads.
/// </summary>
public partial class VehicleManagerHandler : Behaviour
{
    public const float FadeSeconds = 1f;
    public const float SpawnDelaySeconds = 0.8f;
    /// <summary>Metres along world X from the car where the character stands after leaving it.</summary>
    public const int ExitOffset = 5;

    public static VehicleManagerHandler? instance;

    public VehicleInputController? _gameControl;
    public GameplayHandler? _gameplayHandler;

    /// <summary>True while the car HUD's brake button is held.</summary>
    public bool Brakepressing;

    /// <summary>The drivable player cars, indexed by car index.</summary>
    public MissionCarController[] _rCC_CarControllerV3 = Array.Empty<MissionCarController>();

    /// <summary>The car the player will drive or drives.</summary>
    public MissionCarController? _currentCarController;

    /// <summary>Stands for the current car; its object carries the car's <see cref="LevelSuccess"/>.</summary>
    public Transform? _currentCarControllerTransform;

    /// <summary>The video badge on the enter button.</summary>
    public GameObject? AdIcon;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void OnPointerDownBrake() => Brakepressing = true;

    public void OnPointerUpBrake() => Brakepressing = false;

    // ---- entering ---------------------------------------------------------------------------------

    /// <summary>The enter button: at once in test mode, otherwise after the rewarded video.</summary>
    public void VideoForCar()
    {
        // A car the phone delivered is the player's to take: no ad.
        if (player.CellPhoneManagerHandler.instance is { isCellCar: true } phone && phone)
        {
            ObjectSwitch.Set(AdIcon, false);
            OnEnteringCarBtnPress();
            return;
        }
        ObjectSwitch.Set(AdIcon, true);
        RewardedAction.Request(RewardType.OnEnteringCarBtnPress, OnEnteringCarBtnPress);
    }

    /// <summary>Only asks for the rewarded video of an entry.</summary>
    public void rewarded_onEntering()
    {
        if (!AdmobAdsManager.ins) return;
        AdmobAdsManager.ins!.ShowRewardedVideo();
        AdmobAdsManager.SetRewardStatus((int)RewardType.OnEnteringCarBtnPress);
    }

    /// <summary>Reward of <see cref="RewardType.OnEnteringCarBtnPress"/>: the entry sequence.</summary>
    public void OnEnteringCarBtnPress()
    {
        var h = Handler;
        if (h)
        {
            h!.car_popup = true;
            h.char_popup = false;
            h.CharacterCanvasEnableDisable(false);
            h.OntriggerEnterCarBtn(false); // pressed once; a second press would board twice
            ObjectSwitch.Set(h.AllCheckPoints, true);
            ObjectSwitch.Set(h.AllRewardedGuns, false);
        }
        StartSequence(WaitTimeToSpawnVehicle());
    }

    public IEnumerator WaitTimeToSpawnVehicle()
    {
        if (Handler is { } h && h) h.OnFadeInOut(1f, 0f, 1f);
        yield return Wait.Seconds(FadeSeconds);
        StartSequence(OnDisableTrafficVehicle());
        SelectedVehicleEnable(true);
        yield return Wait.Seconds(SpawnDelaySeconds);
        if (_gameControl) _gameControl!.GetIn(_currentCarController);
        else Log.Error("VehicleManagerHandler: no vehicle input controller to board the car.");
    }

    /// <summary>Parks every car, then makes the current one the driven car at its place.</summary>
    public void SelectedVehicleEnable(bool _Enable)
    {
        foreach (var car in _rCC_CarControllerV3)
        {
            if (!car) continue;
            car.Enabled = false;
            car.engineRunning = false;
        }
        var current = _currentCarController;
        if (!current)
        {
            Log.Error("VehicleManagerHandler: no current car to enable.");
            return;
        }
        ShowParkedMarker(current!, false);
        current!.GameObject.SetActive(_Enable);
        current.Enabled = true;
        current.engineRunning = true;
        if (current.Body is { } body) body.IsKinematic = false;
        if (_currentCarControllerTransform)
            current.Transform.SetPositionAndRotation(_currentCarControllerTransform!.Position, _currentCarControllerTransform.Rotation);
    }

    // ---- leaving ------------------------------------------------------------------------------

    /// <summary>
    /// The exit button. The character gets out through the vehicle input controller first; while that ignores
    /// the call (within its guard after boarding) the player stays in the car.
    /// </summary>
    public void OnExitCarBtnPress()
    {
        if (_gameControl && !_gameControl!.GetOut()) return;
        var h = Handler;
        if (h)
        {
            h!.car_popup = false;
            h.char_popup = true;
        }
        var car = _currentCarController;
        if (car) ShowParkedMarker(car!, true);
        if (h) h!.OnFadeInOut(1f, 0f, 1f);
        if (car)
        {
            car!.Enabled = false;
            car.engineRunning = false;
        }
        Brakepressing = true;
        ObjectSwitch.Set(AdIcon, true);
        if (!h) return;
        if (car) h!.CharacterPositionSet(car!.Transform, ExitOffset);
        h!.OnCarControlEnableDisable(false);
        ObjectSwitch.Set(h.AllCheckPoints, false);
        ObjectSwitch.Set(h.AllRewardedGuns, true);
        if (h._currentCharacter && h._currentCharacter!.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.IsKinematic = false;
    }

    /// <summary>Child 0 of a car is shown while it is parked.</summary>
    private static void ShowParkedMarker(MissionCarController car, bool parked)
    {
        var t = car.Transform;
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(parked);
    }

    private GameplayHandler? Handler => _gameplayHandler ? _gameplayHandler : GameplayHandler.instance;
}
