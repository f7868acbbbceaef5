using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>
/// The player's boarding component: the aboard flags every vehicle reads and the helicopter and glider
/// buttons. Detection and the get-in/get-out sequences come with the character kit.
/// </summary>
public class vCarUser : Behaviour
{
    public static vCarUser? instance;

    public bool ridingBike;
    public bool driving;
    public bool flying;
    public bool boating;
    public bool gliding;
    public bool GlideON;
    public bool OutOfGas;
    public bool inGarage;

    /// <summary>The vehicle last seen by detection.</summary>
    public GameObject? currCar;

    protected override void OnCreate() => instance = this;

    public virtual void EnterHelicopterButton() => Log.Info("vCarUser: helicopter boarding is not available yet.");

    public virtual void ExitHelicopterButton() => Log.Info("vCarUser: helicopter boarding is not available yet.");

    public virtual void EnterGliderButton() => Log.Info("vCarUser: glider boarding is not available yet.");

    public virtual void ExitGliderButton() => Log.Info("vCarUser: glider boarding is not available yet.");

    /// <summary>Reward of <c>RewardType.helicopterEnter</c>.</summary>
    public virtual void GiveHelicopterReward() { }

    /// <summary>Reward of <c>RewardType.GliderEnter</c>.</summary>
    public virtual void GiveGliderReward() { }
}
