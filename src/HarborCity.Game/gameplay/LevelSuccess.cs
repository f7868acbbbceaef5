using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.player;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The level-finish component on each drivable player car, and the static flags that say which car
/// mission the start button starts. The car's collider meets the city's mission markers and the
/// mission levels' volumes; each volume is known by its tag.
/// </summary>
public class LevelSuccess : Behaviour
{
    public const string RampStatement = "Lets enjoy the MegaRamp";
    public const string CheckPointStatement = "Lets enjoy the Check Point";
    public const string GangStatement = "Kill the Gangsters.";
    public const string SpeedCapturedText = "Speed Captured  ";

    /// <summary>Game seconds the HUD's speed read-out stays up; the success panel keeps its own copy.</summary>
    public const float SpeedReadoutSeconds = 5f;
    public const float FinishPhase1Seconds = 6f;
    public const float FinishPhase2Seconds = 4f;
    public const float FinishSteerAngle = 350f, FinishMaxSpeed = 360f;

    /// <summary>1 while a mega-ramp mission is offered or running.</summary>
    public static int _ramp_levels;

    /// <summary>1 while a checkpoint mission is offered or running.</summary>
    public static int _checkpoints_levels;

    /// <summary>The component of the most recently started car.</summary>
    public static LevelSuccess? instance;

    /// <summary>The left-steering button of the car HUD; held down by the finish drive.</summary>
    public TouchSteerButton? LeftButton;

    /// <summary>The throttle button of the car HUD; pressed by the finish drive.</summary>
    public TouchPedalButton? RaceButton;

    /// <summary>This car's index in <c>GameplayHandler.cars</c>.</summary>
    public int CarIndex;

    /// <summary>The car's physics controller.</summary>
    public MissionCarController? car_rc;

    /// <summary>The car's rigid body.</summary>
    public Rigidbody? car_rg;

    /// <summary>Greyscale filter of the car camera, switched on when the car fails.</summary>
    public GreyscaleEffect? rcc_cam;

    /// <summary>True while the finish sequence holds the car.</summary>
    public bool isFinish;

    /// <summary>The car's object, stored when a finish volume is entered.</summary>
    public GameObject? CurrentCar;

    /// <summary>Index of the next checkpoint of the running checkpoint level.</summary>
    private int i;

    private bool _driveHeld;
    private float _heldSteerAngle, _heldMaxSpeed;

    /// <summary>Index of the next checkpoint (read by tests and scenarios).</summary>
    public int NextCheckPoint => i;

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }

    protected override void OnFrame()
    {
        if (isFinish) FinishDrive();
        else if (_driveHeld) EndFinishDrive();
    }

    // The car spins a celebration circle at the finish: full left lock, throttle held, top speed lifted.
    private void FinishDrive()
    {
        if (!_driveHeld && car_rc) (_heldSteerAngle, _heldMaxSpeed) = (car_rc!.steerAngle, car_rc.maxspeed);
        _driveHeld = true;
        if (LeftButton) LeftButton!.pressing = true;
        if (car_rc)
        {
            car_rc!.steerAngle = FinishSteerAngle;
            car_rc.maxspeed = FinishMaxSpeed;
        }
        if (TouchPedalButton.latest) TouchPedalButton.latest!.input = -1f;
        if (RaceButton) RaceButton!.input = 1f;
        if (car_rg) car_rg!.IsKinematic = false;
    }

    // The drive's held buttons and lifted limits would otherwise stay with the car in free roam.
    private void EndFinishDrive()
    {
        _driveHeld = false;
        if (LeftButton) LeftButton!.Release();
        if (RaceButton) RaceButton!.Release();
        if (TouchPedalButton.latest) TouchPedalButton.latest!.Release();
        if (car_rc)
        {
            car_rc!.steerAngle = _heldSteerAngle;
            car_rc.maxspeed = _heldMaxSpeed;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var h = GameplayHandler.instance;
        if (!h) return;
        var volume = other.GameObject;
        switch (volume.Tag)
        {
            case "LevelComplete": Finish(h!, volume); break;
            case "SpeedCamera": SpeedCaptured(h!); break;
            case "MissionRamp":
                Log.Info("Name its Car......" + (h!.cars.Length > CarIndex && CarIndex >= 0 && h.cars[CarIndex] ? h.cars[CarIndex].Name : "none"));
                OfferCarMission(h, RampStatement, ramp: 1, checkpoints: 0);
                break;
            case "MissionCheckPoints": OfferCarMission(h!, CheckPointStatement, ramp: 0, checkpoints: 1); break;
            case "CheckPoint": CountCheckPoint(h!); break;
            case "LevelFail":
                h!.OnPlayerDeathCall();
                if (rcc_cam) rcc_cam!.Enabled = true;
                break;
            case "GameCoins":
            case "Checkpoint": volume.SetActive(false); break;
            case "GangFight": OfferFootMission(h!, volume, gang: 1, ragdoll: 0); break;
            case "Ragdoll": OfferFootMission(h!, volume, gang: 0, ragdoll: 1); break;
        }
    }

    protected override void OnTriggerExited(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag is not ("MissionRamp" or "MissionCheckPoints" or "GangFight" or "Ragdoll")) return;
        var h = GameplayHandler.instance;
        if (!h) return;
        ObjectSwitch.Set(h!._gameMissionsPanel, false);
        ObjectSwitch.Set(h.rcc_pausebtn, true);
        if (CharacterMeleeAttackEffect.instance) CharacterMeleeAttackEffect.instance!.mission_collider = null;
        ObjectSwitch.Set(h._characterpanel_pause, true);
    }

    private void OfferCarMission(GameplayHandler h, string statement, int ramp, int checkpoints)
    {
        h.CurrentCarIndex = CarIndex;
        if (h.Mission_Statement) h.Mission_Statement!.Value = statement;
        ObjectSwitch.Set(h._gameMissionsPanel, true);
        ObjectSwitch.Set(h.rcc_pausebtn, false);
        _ramp_levels = ramp;
        _checkpoints_levels = checkpoints;
        CharacterMeleeAttackEffect.Ganster_Mission = 0;
        CharacterMeleeAttackEffect.Ragdoll_Mission = 0;
    }

    private static void OfferFootMission(GameplayHandler h, GameObject zone, int gang, int ragdoll)
    {
        if (CharacterMeleeAttackEffect.instance) CharacterMeleeAttackEffect.instance!.mission_collider = zone;
        if (h.Mission_Statement) h.Mission_Statement!.Value = GangStatement;
        ObjectSwitch.Set(h._gameMissionsPanel, true);
        ObjectSwitch.Set(h._characterpanel_pause, false);
        CharacterMeleeAttackEffect.Ganster_Mission = gang;
        CharacterMeleeAttackEffect.Ragdoll_Mission = ragdoll;
        _ramp_levels = 0;
        _checkpoints_levels = 0;
    }

    private void CountCheckPoint(GameplayHandler h)
    {
        var level = h.lvl2;
        if (!level || level!._checkPoints.Length == 0) return; // no checkpoint level running
        h.CurrentCarIndex = CarIndex;
        var points = level._checkPoints;
        if ((uint)i < (uint)points.Length) ObjectSwitch.Set(points[i], false);
        i++;
        if (i < points.Length) ObjectSwitch.Set(points[i], true);
        if (i >= points.Length)
        {
            i = 0;
            GameplayHandler._gameplayinterstitial = false;
            h.SuccessPanel();
        }
    }

    private void SpeedCaptured(GameplayHandler h)
    {
        var text = SpeedCapturedText + (int)(car_rc ? car_rc!.speed : 0f);
        if (h.Speed_Camera_text)
        {
            h.Speed_Camera_text!.GameObject.SetActive(true);
            h.Speed_Camera_text.Value = text;
            h.Speed_Camera_text.Color = Color.Green;
            CancelInvoke(nameof(HideSpeedReadout));
            Invoke(nameof(HideSpeedReadout), SpeedReadoutSeconds);
        }
        if (h.Speed_Camera_text_panel) h.Speed_Camera_text_panel!.Value = text;
        h.SuccessPanel();
    }

    /// <summary>Takes the speed read-out off the car HUD once it has been seen.</summary>
    public void HideSpeedReadout()
    {
        if (GameplayHandler.instance is { } h && h.Speed_Camera_text) h.Speed_Camera_text!.GameObject.SetActive(false);
    }

    private void Finish(GameplayHandler h, GameObject line)
    {
        var level = h.lvl ? h.lvl!.Transform : null;
        if (level is null || level.ChildCount < 7)
        {
            Log.Error($"Finish line '{line.Name}' is not inside a ramp level with its finish points.");
            return;
        }
        CurrentCar = car_rc ? car_rc!.GameObject : GameObject;
        ObjectSwitch.Set(h._playerControlPanelForCar, false);
        line.SetActive(false);
        level.GetChild(6).GameObject.SetActive(true);
        CurrentCar.Transform.Position = level.GetChild(5).Position;
        isFinish = true;
        if (h._RccCanvas) h._RccCanvas!.Enabled = false;
        StartSequence(WaitForFinish1());
        if (car_rg) car_rg!.IsKinematic = true;
    }

    /// <summary>First finish phase: the finish camera, then the celebration at the start point.</summary>
    public IEnumerator WaitForFinish1()
    {
        yield return Wait.Seconds(FinishPhase1Seconds);
        var level = LevelOf();
        if (level is null) yield break;
        level.GetChild(6).GameObject.SetActive(false);
        isFinish = false;
        level.GetChild(4).GameObject.SetActive(true);
        if (CurrentCar) CurrentCar!.Transform.Position = level.GetChild(0).Position;
        StartSequence(waitForFinish2());
        Time.TimeScale = 1f;
    }

    /// <summary>Second finish phase: the success panel.</summary>
    public IEnumerator waitForFinish2()
    {
        Log.Info("In Finish 2 in before.......");
        yield return Wait.Seconds(FinishPhase2Seconds);
        var level = LevelOf();
        if (level is null) yield break;
        level.GetChild(4).GameObject.SetActive(false);
        Log.Info("In Finish 2 in After.......");
        var h = GameplayHandler.instance!;
        if (h._RccCanvas) h._RccCanvas!.Enabled = true;
        h.SuccessPanel();
    }

    private static Transform? LevelOf()
    {
        var h = GameplayHandler.instance;
        if (h && h!.lvl && h.lvl!.Transform.ChildCount >= 7) return h.lvl.Transform;
        Log.Warning("The ramp level ended before its finish sequence did.");
        return null;
    }
}
