/*
 * Handles the on-screen buttons for the helicopter and glider, which board without the enter key.
 * An enter button goes through RewardedBoarding, which pays out at once in test mode and otherwise
 * shows an ad and records the reward's kind. The Give methods repeat the keyed enter steps on
 * currCar, the vehicle detection last saw, and also swap the on-screen controls.
 */
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.player;

// The on-screen helicopter and glider buttons and the rewards they pay out.
public partial class vCarUser
{
    public void EnterHelicopterButton() => RewardedBoarding(GiveHelicopterReward, RewardType.helicopterEnter);

    public void EnterGliderButton() => RewardedBoarding(GiveGliderReward, RewardType.GliderEnter);

    /// <summary>
    /// The delegate runs only in test mode; on the ad path just the kind's number is passed on.
    /// Without an ads manager the press does nothing.
    /// </summary>
    private static void RewardedBoarding(Action reward, RewardType kind)
    {
        if (MainMenuManager.TestMode) { reward(); return; }
        if (AdmobAdsManager.ins is not { } ads) return;
        ads.ShowRewardedVideo();
        AdmobAdsManager.SetRewardStatus((int)kind);
    }

    /// <summary>Boards the helicopter last seen (after its rewarded ad).</summary>
    public void GiveHelicopterReward()
    {
        if (!currCar || flying) return;
        // Must come before SetCurrentCar, which switches on the kind to pick the camera index.
        vehicleType = VehicleType.helicopter;
        SetCurrentCar(currCar!.Transform);
        SetBoardingLayerWeight();
        _getInCar = true;
        if (ControllerEnabled) StartSequence(GetInChoppa());
        SetActive(Hud?._characterControls, false);
        SetActive(Hud?.HelicopterControls, true);
        SetActive(Hud?.HelicopterEnterBtn, false);
        SetActive(helicopter_effect, false);
    }

    public void ExitHelicopterButton()
    {
        if (!flying) return;
        // Found through the parents because GetInChoppa seated the character beneath the
        // helicopter.
        var heli = GetComponentInParent<v_helicopter_control>();
        if (heli is null) return;
        // The button cuts the engine itself, whereas the exit key in ExitVehicle works only once
        // the force is already zero or less.
        heli.EngineForce = 0f;
        if (heli.EngineForce > 0f) return;
        StartSequence(GetOutChoppa());
        _getInCar = _getInLowCar = false;
        SetActive(Hud?.HelicopterControls, false);
        SetActive(Hud?._characterControls, true);
        SetActive(helicopter_effect, true);
    }

    /// <summary>Boards the glider last seen (after its rewarded ad), unless it is broken.</summary>
    public void GiveGliderReward()
    {
        if (!currCar || gliding || isBroken) return;
        vehicleType = VehicleType.glider;
        SetCurrentCar(currCar!.Transform);
        SetBoardingLayerWeight();
        if (ControllerEnabled) StartSequence(GetInGlider());
        if (Hud?.Glider is { } glider && glider.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        SetActive(Hud?.GliderEnterBtn, false);
        SetActive(Hud?.GliderExitBtn, true);
        SetActive(glider_effect, false);
    }

    /// <summary>
    /// Takes the crash exit, which also clears GlideON and restores the enter marker.
    /// </summary>
    public void ExitGliderButton() => StartSequence(GetOutGlider());
}
