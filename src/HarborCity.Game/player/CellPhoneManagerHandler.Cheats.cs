/*
 * Carries out the phone's cheats: ApplyCheat matches a code to an effect, and each effect changes
 * live objects such as the character, the camera, the game clock or the vehicle manager. Slow
 * motion is a sequence that undoes itself after a wait. Super jump and sky fall instead work in
 * stages: they raise the jump height and switch fall damage off, a flag is set one second after
 * take-off, and the two grounded checks restore the values on landing. Those checks do nothing
 * until their flag is set, so they have to be called repeatedly while a jump is under way.
 */
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.gameplay;
using HarborCity.Kits.CarPhysics;
using HarborCity.Kits.Character;

namespace HarborCity.Game.player;

public partial class CellPhoneManagerHandler
{
    public const string NextVehicleCode = "705", SlowMotionCode = "4806", SuperJumpCode = "5079", SkyFallCode = "3568", InfinityHealthCode = "6047";
    public const float SlowMotionRealSeconds = 30f, SuperJumpHeight = 50f, NormalJumpHeight = 2f, NormalFallDamage = 10f;

    // Count of slow-motion periods running; only the first to end puts the time back.
    [NotCopied] private int _slowMotionPeriods;

    // The fall damage the character had before a sky fall: the fall from the jump's top would kill, so it is off
    // while the sky fall is under way and back on landing.
    [NotCopied] private float _fallDamageBeforeSkyFall = NormalFallDamage;

    /// <summary>
    /// Codes must match exactly; null or an unknown code matches no case and changes nothing.
    /// </summary>
    private void ApplyCheat(string code)
    {
        switch (code)
        {
            case NextVehicleCode: NextVehicle(); break;
            case SlowMotionCode: SlowMotionCheatActive(); break;
            case SuperJumpCode: SuperJumpCheatActive(); break;
            case SkyFallCode:
                // Set before the call, which returns at once while this flag is false.
                skyFallActive = true;
                SkyFallJumpCheatCodeActive();
                break;
            case InfinityHealthCode: InfinityHealthCheatCodeActive(); break;
        }
    }

    // ---- next vehicle -------------------------------------------------------------------------

    private void NextVehicle()
    {
        if (_vehicleObjects.Length == 0)
        {
            Log.Warning("Phone: the vehicle cheat has no vehicles in this scene.");
            return;
        }
        // VehicleManagerHandler.VideoForCar reads this flag and lets the player board without a
        // video.
        isCellCar = true;
        // The cast turns a negative index into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)VehicleIndex < (uint)_vehicleObjects.Length && _vehicleObjects[VehicleIndex] is { } shown && shown) shown.SetActive(false);
        int last = _vehicleObjects.Length - 1;
        // Steps on and wraps: with three vehicles 0, 1, 2 is followed by 0, and an index of -1
        // gives 0.
        VehicleIndex = VehicleIndex < last ? VehicleIndex + 1 : 0;
        spawnVehicle(VehicleIndex);
    }

    /// <summary>Shows a vehicle of the cheat set at the spawn point and makes it the vehicle manager's current car.</summary>
    public void spawnVehicle(int _index)
    {
        if ((uint)_index >= (uint)_vehicleObjects.Length || _vehicleObjects[_index] is not { } vehicle || !vehicle)
        {
            Log.Warning($"Phone: no cheat vehicle {_index}.");
            return;
        }
        Log.Info($"Cell phone vehicle: {vehicle.Name}");
        // A vehicle without a MissionCarController is still shown below, but the manager keeps its
        // former car.
        if (VehicleManagerHandler.instance is { } m && m && vehicle.GetComponent<MissionCarController>() is { } rc)
        {
            m._currentCarController = rc;
            // SelectedVehicleEnable moves the car to this transform on boarding; being the
            // vehicle's own, it leaves the car where it stands.
            m._currentCarControllerTransform = vehicle.Transform;
        }
        vehicle.SetActive(true);
        // Without a spawn point the vehicle appears wherever it last stood.
        if (_spawnVehiclePoint) vehicle.Transform.SetPositionAndRotation(_spawnVehiclePoint!.Position, _spawnVehiclePoint.Rotation);
    }

    // ---- slow motion --------------------------------------------------------------------------

    /// <summary>Half-speed game time with a grey tint for 30 s of wall-clock time.</summary>
    public void SlowMotionCheatActive()
    {
        Log.Info("Slow Motion Active");
        StartSequence(SlowMotion());
    }

    private IEnumerator<object?> SlowMotion()
    {
        _slowMotionPeriods++;
        Time.TimeScale = 0.5f;
        // Looked up once and held across the wait, so the effect switched on is the one switched
        // off. With none found, time still slows.
        var grey = Greyscale();
        if (grey is not null)
        {
            grey.Fade = 0.4f;
            grey.Enabled = true;
        }
        // Counted in real time: at half speed these 30 s pass as about 15 s of game time.
        yield return Wait.RealSeconds(SlowMotionRealSeconds);
        _slowMotionPeriods--;
        Time.TimeScale = 1f;
        if (grey is not null)
        {
            grey.Enabled = false;
            grey.Fade = 0.748f;
        }
    }

    /// <summary>
    /// Tries the camera transform's own object first, then the first child of the third-person
    /// camera; null when neither carries the effect.
    /// </summary>
    private GreyscaleEffect? Greyscale()
    {
        if (_cameraTransform is { } cam && cam.GameObject.GetComponent<GreyscaleEffect>() is { } onCamera) return onCamera;
        if (_vThirdPersonCamera && _vThirdPersonCamera!.Transform.ChildCount > 0)
            return _vThirdPersonCamera.Transform.GetChild(0).GameObject.GetComponent<GreyscaleEffect>();
        return null;
    }

    // ---- super jump ---------------------------------------------------------------------------

    private void SuperJumpCheatActive()
    {
        Log.Info("SUPER JUMP Active");
        superJumpIsActive = true;
        if (_vThirdPersonController is not { } c || !c) return;
        c.JumpHeight = SuperJumpHeight;
        c.FallDamagePerMetre = 0f;
    }

    /// <summary>Bound to the character's jump: a super jump under way stops the camera's lag.</summary>
    public void OnJumpEventTrigger()
    {
        if (isJumpingBtnPress || !superJumpIsActive) return;
        SetFollowSmoothing(0f);
        // The flag waits a second because CheckPlayerIsGrounded could otherwise end the cheat
        // before the character has left the ground.
        Invoke(nameof(IsJumpingBtnPressTrueDelay), 1f);
    }

    public void IsJumpingBtnPressTrueDelay() => isJumpingBtnPress = true;

    private void CheckPlayerIsGrounded()
    {
        // Runs the reset only on the first grounded check after the delayed flag; clearing both
        // flags below makes later checks return here.
        if (!isJumpingBtnPress || _vThirdPersonController is not { } c || !c || !c.IsGrounded) return;
        c.JumpHeight = NormalJumpHeight;
        c.FallDamagePerMetre = NormalFallDamage;
        superJumpIsActive = false;
        isJumpingBtnPress = false;
        SetFollowSmoothing(6f);
    }

    // ---- sky fall -----------------------------------------------------------------------------

    /// <summary>While the sky fall is armed: the high jump and the launch.</summary>
    public void SkyFallJumpCheatCodeActive()
    {
        if (!skyFallActive) return;
        Log.Info("SKYFALL Active");
        if (_vThirdPersonController) _vThirdPersonController!.JumpHeight = SuperJumpHeight;
        OnSkyFallJumpEventTrigger();
    }

    public void OnSkyFallJumpEventTrigger()
    {
        if (skyFallJumpingBtnPress || !skyFallActive) return;
        if (GameplayHandler.instance is { } h && h) h.OnFadeInOut(1f, 0f, 1f);
        if (_characterAnim) _characterAnim!.SetBool(IsSkyFall, true);
        if (_vThirdPersonController is { } c && c)
        {
            // Read before it is zeroed, so landing can write it back: 10 is saved, 0 holds during
            // the fall, 10 returns.
            _fallDamageBeforeSkyFall = c.FallDamagePerMetre;
            c.FallDamagePerMetre = 0f;
            // Uses the jump height, so SkyFallJumpCheatCodeActive raises that before calling this
            // method.
            c.Jump();
        }
        if (FirstCameraState() is { } state) state.Mode = CameraMode.FixedAngle;
        StartSequence(CameraStateValueChange());
        Invoke(nameof(IsSkyJumpingBtnPressTrueDelay), 1f);
    }

    public void IsSkyJumpingBtnPressTrueDelay() => skyFallJumpingBtnPress = true;

    /// <summary>
    /// Supplies the angles for the fixed camera mode: one view for 3.5 s, then the other until
    /// landing frees the camera.
    /// </summary>
    private IEnumerator<object?> CameraStateValueChange()
    {
        if (FirstCameraState() is { } state) state.FixedAngle = new(360f, -90f);
        yield return Wait.Seconds(3.5f);
        // The state is fetched again because the camera may have gone during the wait.
        if (FirstCameraState() is { } later) later.FixedAngle = new(360f, 77f);
    }

    private void CheckPlayerIsGroundedOnSkyfall()
    {
        if (!skyFallJumpingBtnPress || _vThirdPersonController is not { } c || !c || !c.IsGrounded) return;
        c.JumpHeight = NormalJumpHeight;
        // Restores the saved value, where the super jump's landing writes the normal constant.
        c.FallDamagePerMetre = _fallDamageBeforeSkyFall;
        if (_characterAnim) _characterAnim!.SetBool(IsSkyFall, false);
        skyFallActive = false;
        skyFallJumpingBtnPress = false;
        if (FirstCameraState() is { } state) state.Mode = CameraMode.Free;
    }

    // ---- infinite health ----------------------------------------------------------------------

    public void InfinityHealthCheatCodeActive()
    {
        Log.Info("Infinity Health Active");
        // Neither landing check touches this, so it outlasts a super jump or sky fall.
        if (_vThirdPersonController) _vThirdPersonController!.IsImmortal = true;
    }

    /// <summary>
    /// Null covers both a missing camera and an empty state list, so callers test the result before
    /// use.
    /// </summary>
    private CameraState? FirstCameraState() => _vThirdPersonCamera && _vThirdPersonCamera!.States.Count > 0 ? _vThirdPersonCamera.States[0] : null;

    private void SetFollowSmoothing(float value)
    {
        if (FirstCameraState() is { } state) state.Smooth = value;
    }
}
