using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.frontend;
using HarborCity.Game.player;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The city's mission offers: 30 s of play after the offers were last armed a notification offers a car
/// mission (in a car) or a gangster fight (on foot); tapped, or 10 s later, it turns into the accept/decline panel.
/// </summary>
public class PopUpMission : Behaviour
{
    public const float OfferDelay = 30f;
    public const float AutoAcceptDelay = 10f;
    public const string FootOfferTitle = "Gangster Fight";
    public const int ChaseOffer = 2, SpeedTestOffer = 3;

    /// <summary>The car offers by number; the draw covers 0 to 2, the speed test (3) is offered only through <see cref="index"/>.</summary>
    public static readonly string[] CarOfferTitles = { "Mega ramp mission", "Check Point mission", "Chase the Gangsters", "Check Speed!!" };

    public static PopUpMission? instance;

    /// <summary>1 while a chase offer is pending or running.</summary>
    public static int chase_level;

    /// <summary>Game time since offers were last re-armed.</summary>
    public float touchTimer;

    /// <summary>An offer may be shown.</summary>
    public bool show = true;

    public GameObject? pop_up_mission;
    public GameObject? pop_up_panel;
    public Text? MissionName;
    public Text? MissionName2;

    private int num;

    /// <summary>Number of the current car offer.</summary>
    public int OfferNumber => num;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }

    protected override void OnFrame()
    {
        // A mega-ramp level chosen in the menu is not roaming: no offer covers it.
        if (MainMenuManager._modeSelectionIndex == 1) return;
        touchTimer += Time.DeltaTime;
        if (touchTimer < OfferDelay || !show) return;
        var h = GameplayHandler.instance;
        if (AboardCityVehicle(h)) return;
        ObjectSwitch.Set(pop_up_mission, true);
        bool inCar = h && h!.car_popup, onFoot = h && h!.char_popup;
        Log.Info("GameplayHandler.instance.car_popup  " + (inCar ? "True" : "False"));
        Log.Info("GameplayHandler.instance.char_popup  " + (onFoot ? "True" : "False"));
        show = false;
        if (inCar) index(Rng.Range(0, ChaseOffer + 1));
        else if (onFoot)
        {
            SetFlags(0, 0, gang: 1);
            SetTitle(FootOfferTitle);
            num = 0;
        }
        Invoke(nameof(AutoAccept), AutoAcceptDelay);
    }

    /// <summary>Selects car offer <paramref name="a"/>: its flags and its title.</summary>
    public void index(int a)
    {
        if ((uint)a >= (uint)CarOfferTitles.Length)
        {
            Log.Error($"There is no car mission offer {a}.");
            return;
        }
        num = a;
        switch (a)
        {
            case 0: SetFlags(1, 0, 0); break;
            case 1: SetFlags(0, 1, 0); break;
            case ChaseOffer: SetFlags(0, 0, 0); chase_level = 1; break;
            default: SetFlags(0, 0, 0); chase_level = 0; break;
        }
        SetTitle(CarOfferTitles[a]);
    }

    /// <summary>The notification's button (and 10 s after an offer): the accept/decline panel.</summary>
    public void AutoAccept()
    {
        CancelInvoke(nameof(AutoAccept));
        ObjectSwitch.Set(pop_up_mission, false);
        ObjectSwitch.Set(pop_up_panel, true);
    }

    /// <summary>Declined: the offer's flags stay, the next offer comes 30 s later.</summary>
    public void Decline()
    {
        CancelInvoke(nameof(AutoAccept));
        ObjectSwitch.Set(pop_up_mission, false);
        ObjectSwitch.Set(pop_up_panel, false);
        touchTimer = 0f;
        show = true;
        chase_level = 0;
    }

    /// <summary>Accepted: the chase, the speed test, the car mission the flags select, or the walk to a gang fight.</summary>
    public void Accept()
    {
        CancelInvoke(nameof(AutoAccept));
        var h = GameplayHandler.instance;
        if (h)
        {
            if (num == ChaseOffer) StartChase(h!);
            else if (num == SpeedTestOffer) StartSpeedTest(h!);
            else if (h!.car_popup) h.On_Select_mission();
            else if (h.char_popup)
            {
                if (!AboardCityVehicle(h)) GoToGangFight(h);
                else
                {
                    // Boarded a city car or the bike since the offer came: a seated player is not walked away.
                    Log.Info("The gang fight offer waits until the player is on foot.");
                    Decline();
                    return;
                }
            }
        }
        ObjectSwitch.Set(pop_up_mission, false);
        ObjectSwitch.Set(pop_up_panel, false);
    }

    /// <summary>A button that starts the selected mission directly.</summary>
    public void start_mission()
    {
        if (GameplayHandler.instance) GameplayHandler.instance!.On_Select_mission();
    }

    private static void StartChase(GameplayHandler h)
    {
        ObjectSwitch.Set(h.GangsterMission, false);
        ObjectSwitch.Set(h.AllCheckPoints, false);
        ObjectSwitch.Set(h.AllRewardedGuns, false);
        if (!h.Chase_Levels) { Log.Error("The city has no chase level."); return; }
        h.Chase_Levels!.SetActive(true);
        MoveCarTo(h.Chase_Levels.Transform);
    }

    private static void StartSpeedTest(GameplayHandler h)
    {
        if (!h.SpeedTest) { Log.Error("The city has no speed test."); return; }
        h.SpeedTest!.SetActive(true);
        MoveCarTo(h.SpeedTest.Transform);
    }

    /// <summary>The player's car to the mission's start, child 0 of its root.</summary>
    private static void MoveCarTo(Transform root)
    {
        var car = VehicleManagerHandler.instance ? VehicleManagerHandler.instance!._currentCarControllerTransform : null;
        if (!car || root.ChildCount == 0) { Log.Error($"No car or no start point for '{root.GameObject.Name}'."); return; }
        var start = root.GetChild(0);
        car!.SetPositionAndRotation(start.Position, start.Rotation);
        if (car.GameObject.GetComponent<Engine.Physics.Rigidbody>() is { } body && !body.IsKinematic)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>
    /// Driving a city car, riding the bike or steering the boat is neither a mission car nor on foot, though the
    /// flags still say on foot: an on-foot offer then would put a seated player at a gang fight, so offers wait.
    /// </summary>
    private static bool AboardCityVehicle(GameplayHandler? h)
        => h && h!.char_popup && !h.car_popup && vCarUser.instance is { } user && user && !user.OnFoot;

    private static void GoToGangFight(GameplayHandler h)
    {
        var starts = h._Gangster_Missions;
        var open = 0;
        foreach (var s in starts) if (s && s.ActiveSelf) open++;
        if (open == 0) { Log.Warning("No gang fight is open to walk to."); return; }
        GameObject start;
        do start = starts[Rng.Range(0, starts.Length)]; while (!start || !start.ActiveSelf);
        h.CharacterPositionSet(start.Transform, 0);
    }

    private static void SetFlags(int ramp, int checkpoints, int gang)
    {
        LevelSuccess._ramp_levels = ramp;
        LevelSuccess._checkpoints_levels = checkpoints;
        CharacterMeleeAttackEffect.Ganster_Mission = gang;
        CharacterMeleeAttackEffect.Ragdoll_Mission = 0;
    }

    private void SetTitle(string title)
    {
        if (MissionName) MissionName!.Value = title;
        if (MissionName2) MissionName2!.Value = title;
    }
}
