using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.player;

/// <summary>
/// The three throwables, frying pan, water balloon and balloon, with their stocks of uses: a button readies the
/// throw through the character's throw manager (the saved "Throwobject" says which), and an empty stock is
/// refilled to 2 by a rewarded ad.
/// </summary>
public class Ojecttrow : Behaviour
{
    public const string ThrowobjectKey = "Throwobject";
    public const int Frypan = 1, WaterBalloon = 2, Balloon = 3, RefillUses = 2;

    public static Ojecttrow? instance;

    public bool waterBallBool, BalloonBool, FrypanBool;
    public GameObject? AdsB, AdsF, AdsW;
    public Text? BTxt, WTxt, FTxt;
    public ThrowManager? VManager;
    public int B = 3, W = 3, F = 3;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        instance = this;
        Show(BTxt, B);
        Show(WTxt, W);
        Show(FTxt, F);
        waterBallBool = BalloonBool = FrypanBool = false;
    }

    /// <summary>The frying pan.</summary>
    public void BtnObject1() => Use(ref F, FTxt, AdsF, Frypan, RewardType.FrypanRewarded, FrypanRewarded);

    /// <summary>The water balloon.</summary>
    public void BtnObject2() => Use(ref W, WTxt, AdsW, WaterBalloon, RewardType.WaterBalloonRewarded, WaterBalloonRewarded);

    /// <summary>The balloon.</summary>
    public void BtnObject3() => Use(ref B, BTxt, AdsB, Balloon, RewardType.BalloonRewarded, BalloonRewarded);

    public void PressRelaese()
    {
        Log.Info("On Release func");
        Prefs.SetInt(ThrowobjectKey, Frypan);
    }

    public void FrypanRewarded() => Refill(ref F, FTxt, AdsF);

    public void WaterBalloonRewarded() => Refill(ref W, WTxt, AdsW);

    public void BalloonRewarded() => Refill(ref B, BTxt, AdsB);

    private void Use(ref int stock, Text? label, GameObject? adIcon, int choice, RewardType refill, Action grant)
    {
        if (stock == 0)
        {
            RewardedAction.Request(refill, grant);
            return;
        }
        Prefs.SetInt(ThrowobjectKey, choice);
        // A throw that cannot be readied (no throw manager, an unknown object) keeps the stock and the weapon.
        if (VManager is not { } thrower || !thrower.PrepareToThrow()) return;
        thrower.GetComponent<ThirdPersonController>()?.Animator?.CrossFadeInFixedTime(HumanoidAnimator.HoldingObjectState, 0.2f);
        thrower.StartAiming();
        stock--;
        Show(label, stock);
        if (stock == 0 && adIcon) adIcon!.SetActive(true);
    }

    private static void Refill(ref int stock, Text? label, GameObject? adIcon)
    {
        if (adIcon) adIcon!.SetActive(false);
        stock = RefillUses;
        Show(label, stock);
    }

    private static void Show(Text? label, int value)
    {
        if (label) label!.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
