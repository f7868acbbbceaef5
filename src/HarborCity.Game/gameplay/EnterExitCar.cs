using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.frontend;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The entry volume of a mission car: a player on foot who walks in is offered the car (the enter button, or
/// the garage's video panel for a car offered that way) and the car becomes the manager's current car, with
/// the traffic car that stands for it in the street. The volume keeps with its car.
/// </summary>
public partial class EnterExitCar : Behaviour
{
    /// <summary>Index of the car in <see cref="VehicleManagerHandler._rCC_CarControllerV3"/>.</summary>
    public int _carIndex;

    /// <summary>Becomes the manager's current car transform; its object carries the car's <see cref="LevelSuccess"/>.</summary>
    public Transform? _carTransform;

    /// <summary>The car is offered through the garage's watch-video panel instead of the enter button.</summary>
    public bool showrewarded;

    // The volume keeps with its car wherever the car is put or driven.
    protected override void OnLateFrame()
    {
        if (!_carTransform) return;
        var car = _carTransform!;
        if (car.Position != Transform.Position || car.Rotation != Transform.Rotation) Transform.SetPositionAndRotation(car.Position, car.Rotation);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!TriggerEnterbike.IsPlayerOnFoot(other)) return;
        // A hidden car (a phone car not sent yet) offers nothing where its volume was left.
        if (_carTransform && !_carTransform!.GameObject.ActiveInHierarchy) return;
        // From the enter press until the exit the player counts as in a car, even while the boarding clip plays.
        if (GameplayHandler.instance is { char_popup: false } h && h) return;
        Log.Info("i am in testing Trafffic 2..........." + other.GameObject.Tag);
        ShowOffer(true);
        OnSetPositionAndRotation();
    }

    protected override void OnTriggerExited(Collider other)
    {
        var o = other.GameObject;
        if (o.Tag == "Player" && o.Layer == TriggerEnterbike.PlayerLayer) ShowOffer(false);
    }

    /// <summary>Makes this car, its parking place and its traffic stand-in the manager's current ones.</summary>
    public void OnSetPositionAndRotation()
    {
        var m = VehicleManagerHandler.instance;
        if (!m) return;
        var cars = m!._rCC_CarControllerV3;
        if ((uint)_carIndex >= (uint)cars.Length)
        {
            Log.Error($"Car entry '{Name}' names car {_carIndex}, but the scene has {cars.Length} mission cars.");
            return;
        }
        m._currentCarController = cars[_carIndex];
        if (GameplayHandler.instance is { _rCCCamera: { } camera } && camera) camera.playerCar = cars[_carIndex];
        m._currentCarControllerTransform = _carTransform;
        TakeTrafficStandIn(m);
    }

    private void ShowOffer(bool show)
    {
        if (showrewarded)
        {
            if (GarageCars.instance) ObjectSwitch.Set(GarageCars.instance!.WatchVideoPanel, show);
            else Log.Warning($"Car entry '{Name}' offers its car through the garage, but the scene has no garage.");
            return;
        }
        if (GameplayHandler.instance is { } h && h) h.OntriggerEnterCarBtn(show);
    }
}
