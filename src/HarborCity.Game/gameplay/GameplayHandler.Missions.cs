/*
 * Starts the mission the player accepted and later returns the car to free roam. On_Select_mission
 * reads static flags that LevelSuccess sets when the car enters a marker, and branches to a ramp,
 * checkpoint, gangster or ragdoll start. The car missions store the car's place in car_pos before
 * moving it and keep the level in lvl; On_Complete_mission uses both to put the car back and
 * remove the level. Raised drag and the kinematic state are undone one second later through
 * Invoke.
 */
using HarborCity.Engine;
using HarborCity.Game.player;

namespace HarborCity.Game.gameplay;

// Starting and ending the missions the player accepts in the city.
public partial class GameplayHandler
{
    public const float MissionCarDrag = 25f;
    public const float RagdollLoadDelay = 6f;

    /// <summary>The start button: starts the mission the flags select.</summary>
    public void On_Select_mission()
    {
        Ads?.ShowInterstitial();
        var carTransform = VehicleManagerHandler.instance ? VehicleManagerHandler.instance!._currentCarControllerTransform : null;
        var carLevel = carTransform ? carTransform!.GameObject.GetComponent<LevelSuccess>() : null;
        // Without a LevelSuccess on the current car, CurrentCarIndex keeps the value it had, such
        // as the one set with the offer.
        if (carLevel) CurrentCarIndex = carLevel!.CarIndex;

        // An offer in LevelSuccess sets one of the four mission flags to 1 and the others to 0, so
        // one offer starts one mission.
        if (LevelSuccess._ramp_levels == 1) StartRampMission();
        if (LevelSuccess._checkpoints_levels == 1) StartCheckpointMission();

        // Leaving the marker clears mission_collider, so a gangster mission accepted after that
        // finds no zone and does not start.
        var zone = CharacterMeleeAttackEffect.instance ? CharacterMeleeAttackEffect.instance!.mission_collider : null;
        if (CharacterMeleeAttackEffect.Ganster_Mission == 1 && zone)
        {
            var fight = zone!.GetComponentInParent<GangsterMission>();
            if (fight) SetActive(fight!.Gang, true);
            else Log.Error($"Mission zone '{zone.Name}' carries no gangster fight.");
            zone.SetActive(false);
            SetActive(AllCheckPoints, false);
            SetActive(AllRewardedGuns, true);
        }

        if (CharacterMeleeAttackEffect.Ragdoll_Mission == 1)
        {
            SetActive(_loadingPanel_Dummy, true);
            Invoke(nameof(Load_Scene), RagdollLoadDelay);
        }
    }

    private void StartRampMission()
    {
        SetActive(AllCheckPoints, false);
        SetActive(AllRewardedGuns, true);
        HoldCarForASecond();
        Log.Info("In car Mission  Ramp............");
        if (ramps_levels.Length == 0) { Log.Error("The city has no ramp levels."); return; }
        lvl = Instantiate(ramps_levels[Rng.Range(0, ramps_levels.Length)]);
        var car = cars[CurrentCarIndex].Transform;
        // Must run before the car moves, or the mission would end at the ramp spawn instead of
        // where it began.
        if (car_pos) car_pos!.Position = car.Position;
        // A kinematic body is not moved by forces while the car is placed; car_kinemetic releases
        // it after 1 s.
        SetCarKinematic(true);
        var spawn = spawnPoints[0].Transform;
        car.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        Invoke(nameof(car_kinemetic), 1f);
        SetActive(rcc_driver_vechicle, false);
        SetActive(Sky, false);
        for_engine_torque = true;
    }

    private void StartCheckpointMission()
    {
        SetActive(AllCheckPoints, false);
        SetActive(AllRewardedGuns, true);
        HoldCarForASecond();
        Log.Info("In car Mission Checkpoint ............");
        SetActive(rcc_driver_vechicle, false);
        if (_checkpointsLevels.Length == 0) { Log.Error("The city has no checkpoint levels."); return; }
        lvl = Instantiate(_checkpointsLevels[Rng.Range(0, _checkpointsLevels.Length)]);
        var car = cars[CurrentCarIndex].Transform;
        if (car_pos) car_pos!.SetPositionAndRotation(car.Position, car.Rotation);
        // LevelSuccess.CountCheckPoint walks lvl2._checkPoints as the car enters them, and counts
        // nothing while lvl2 is unset or its list is empty.
        lvl2 = lvl.GetComponent<CheckPoints>();
        if (lvl2 is null || lvl2._checkPoints.Length == 0)
        {
            Log.Error($"Checkpoint level '{lvl.Name}' has no checkpoints.");
            return;
        }
        var first = lvl2._checkPoints[0].Transform;
        car.SetPositionAndRotation(first.Position, first.Rotation);
    }

    /// <summary>Raises the car's drag for a second so it settles at its new place.</summary>
    private void HoldCarForASecond()
    {
        SetCarDrag(MissionCarDrag);
        Invoke(nameof(set_carDrag), 1f);
    }

    /// <summary>The mission's end button: back to free roam where the mission began.</summary>
    public void On_Complete_mission()
    {
        if (PopUpMission.instance)
        {
            PopUpMission.instance!.show = true;
            PopUpMission.instance.touchTimer = 0f;
        }
        Ads?.ShowInterstitial();
        SetActive(GangsterMission, true);
        SetActive(AllCheckPoints, true);
        SetActive(AllRewardedGuns, false);
        SetActive(SpeedTest, false);

        SetCarKinematic(true);
        // The unsigned compare also rejects negative indexes, as -1 turns into 4294967295. The car
        // comes back one unit above its stored position.
        if (car_pos && (uint)CurrentCarIndex < (uint)cars.Length)
            cars[CurrentCarIndex].Transform.Position = car_pos!.Position + System.Numerics.Vector3.UnitY;
        SetActive(rcc_driver_vechicle, true);
        Invoke(nameof(car_kinemetic), 1f);

        for_engine_torque = false;
        if (LevelSuccess.instance && LevelSuccess.instance!.car_rc) LevelSuccess.instance.car_rc!.speed = 0f;
        Destroy(lvl);
        if (PopUpMission.chase_level == 1) PopUpMission.chase_level = 0;
        Time.TimeScale = 1f;
    }

    /// <summary>Delayed by name: the car's drag back to 0.</summary>
    public void set_carDrag() => SetCarDrag(0f);

    /// <summary>Delayed by name: the car's body dynamic again.</summary>
    public void car_kinemetic() => SetCarKinematic(false);
}
