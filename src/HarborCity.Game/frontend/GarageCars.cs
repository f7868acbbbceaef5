using HarborCity.Engine;
using HarborCity.Game.ads;

namespace HarborCity.Game.frontend;

/// <summary>
/// The city's garage: a row of display cars, each replaced by its drivable twin when unlocked with a video
/// (the first slot is free). Unlocks last for one visit of the city.
/// </summary>
public class GarageCars : Behaviour
{
    public static GarageCars? instance;

    public GameObject[] DummyCars = Array.Empty<GameObject>();
    public GameObject[] CarList = Array.Empty<GameObject>();
    public int Currentindex;
    public GameObject WatchVideoPanel = null!;

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void RewardedVideoFun() => RewardedAction.Request(RewardType.OnWatchVideoSuccess, OnWatchVideoSuccess);

    public void OnWatchVideoSuccess()
    {
        if (!HasSlot(Currentindex)) return;
        var car = CarList[Currentindex];
        var display = DummyCars[Currentindex];
        car.Transform.Position = display.Transform.Position;
        car.Transform.Rotation = display.Transform.Rotation;
        car.SetActive(true);
        display.SetActive(false);
        WatchVideoPanel.SetActive(false);
    }

    public void EnterPointEnable() => SetEnterPoint(true);

    public void EnterPointDisable() => SetEnterPoint(false);

    private void SetEnterPoint(bool active)
    {
        if (!HasSlot(Currentindex) || CarList[Currentindex].Transform.ChildCount == 0) return;
        CarList[Currentindex].Transform.GetChild(0).GameObject.SetActive(active);
    }

    private bool HasSlot(int index)
    {
        if ((uint)index < (uint)CarList.Length && index < DummyCars.Length) return true;
        Log.Warning($"Garage slot {index} does not exist.");
        return false;
    }
}
