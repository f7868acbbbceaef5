/*
 * Switches the character between walking under its own physics and riding as a frozen passenger,
 * and holds the seating, inverse-kinematics and door-sound helpers that the boarding sequences
 * share. Boarding calls LockBodyWithoutCamera, alone or through HandleEnterVehicle, together with
 * SeatAt. Leaving calls UnlockBody, alone or through HandleExitVehicle; neither turns the
 * controller back on, so the caller must. SetCarIkTransform stores the limb targets that
 * OnAnimatorIk passes to the animator while allowIK is set.
 */
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.player;

// Locking and unlocking the character's body and input, seating, inverse kinematics and door sounds.
public partial class vCarUser
{
    /// <summary>The shooter/melee input (which is also the melee-combat input) of the character.</summary>
    public ThirdPersonInput? ShooterInput => GetComponent<ThirdPersonInput>();

    private HeadTrack? HeadTracking => GetComponent<HeadTrack>();

    /// <summary>
    /// With a controller set, its body is used even if that is null; the object's own Rigidbody
    /// counts only when there is no controller.
    /// </summary>
    private Rigidbody? Body => _charCtrl ? _charCtrl!.Body : GetComponent<Rigidbody>();

    /// <summary>
    /// Kinematic and without collisions, the body can ride as a child of the vehicle without
    /// falling or pushing against it.
    /// </summary>
    private void LockBody()
    {
        if (Body is not { } rb) return;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.DetectCollisions = false;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
    }

    private void UnlockBody()
    {
        if (Body is not { } rb) return;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.DetectCollisions = true;
        rb.Constraints = RigidbodyConstraints.None;
        // Replaces the whole constraint set: position is free again, but physics still cannot tip
        // the character over.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    private void SetCombatInput(bool enabled)
    {
        if (ShooterInput is { } input) input.Enabled = enabled;
        if (HeadTracking is { } head) head.Enabled = enabled;
    }

    /// <summary>
    /// Also decides whether boarding can start, since the enter steps run their sequence only while
    /// the controller is enabled.
    /// </summary>
    private void SetController(bool enabled)
    {
        if (_charCtrl) _charCtrl!.Enabled = enabled;
    }

    /// <summary>Body lock for boarding: frozen kinematic body, controller and combat input off, vehicle camera.</summary>
    public void HandleEnterVehicle()
    {
        LockBodyWithoutCamera();
        SetCurrentVehicleCamera();
    }

    private void LockBodyWithoutCamera()
    {
        LockBody();
        SetController(false);
        SetCombatInput(false);
    }

    /// <summary>Body unlock after leaving: combat input on, door released, free body, on-foot camera.</summary>
    public void HandleExitVehicle()
    {
        SetCombatInput(true);
        // GetOutCar opens the door and leaves closing it to this line. The field keeps the car
        // last boarded, even after the player has left it.
        if (currentVCarContol) currentVCarContol!.DoorSystem.openDoor = false;
        UnlockBody();
        SetDefaultCamera();
    }

    /// <summary>Parents the character to a point and puts it exactly there.</summary>
    private void SeatAt(Transform? point)
    {
        if (point is null) return;
        // The parent makes the character move along with the vehicle; the world pose set next
        // removes the offset it had before.
        Transform.SetParent(point);
        Transform.SetPositionAndRotation(point.Position, point.Rotation);
    }

    private void SeatAt(GameObject? point) => SeatAt(point ? point!.Transform : null);

    /// <summary>
    /// Takes the pose but not the parent, for stand points; the sequences detach the character
    /// themselves. Null leaves the pose as it is.
    /// </summary>
    private void CopyPose(Transform? point)
    {
        if (point is not null) Transform.SetPositionAndRotation(point.Position, point.Rotation);
    }

    /// <summary>Pitch and roll to zero; the heading stays.</summary>
    private void Level()
    {
        var e = MathEx.ToEuler(Transform.Rotation);
        Transform.Rotation = MathEx.Euler(0f, e.Y, 0f);
    }

    /// <summary>Stores the inverse-kinematics targets and weights; any target may be empty.</summary>
    public void SetCarIkTransform(Transform? rHand, Transform? lHand, Transform? rLeg, Transform? lLeg, Transform? rKne, Transform? lKne, float handWeight, float legWeight)
    {
        this.rHand = rHand;
        this.lHand = lHand;
        this.rLeg = rLeg;
        this.lLeg = lLeg;
        rKnee = rKne;
        lKnee = lKne;
        this.handWeight = handWeight;
        this.legWeight = legWeight;
    }

    protected override void OnAnimatorIk(int layerIndex)
    {
        var a = _charCtrl?.Animator ?? _animator;
        if (a is null) return;
        if (!allowIK)
        {
            // With the weights cleared, setting allowIK again is not enough: SetCarIkTransform
            // must supply new ones, as GetInGlider and GetInBike do.
            handWeight = legWeight = 0f;
            return;
        }
        // HandleAiming clears allowRh while the player aims; the zero weights below then give the
        // right hand back to the animation.
        if (rHand is not null && allowRh) Goal(a, AvatarIKGoal.RightHand, rHand, handWeight);
        else
        {
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
        }
        if (lHand is not null) Goal(a, AvatarIKGoal.LeftHand, lHand, handWeight);
        if (rLeg is not null)
        {
            Goal(a, AvatarIKGoal.RightFoot, rLeg, legWeight);
            if (rKnee is not null) a.SetIKHintPosition(AvatarIKHint.RightKnee, rKnee.Position);
            if (lKnee is not null) a.SetIKHintPosition(AvatarIKHint.LeftKnee, lKnee.Position);
            a.SetIKHintPositionWeight(AvatarIKHint.RightKnee, legWeight);
            a.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, legWeight);
        }
        if (lLeg is not null) Goal(a, AvatarIKGoal.LeftFoot, lLeg, legWeight);
    }

    /// <summary>
    /// One weight drives position and rotation alike: 0 leaves the limb to the animation, 1 pulls
    /// it fully towards the target's world pose.
    /// </summary>
    private static void Goal(Animator a, AvatarIKGoal goal, Transform target, float weight)
    {
        a.SetIKPosition(goal, target.Position);
        a.SetIKRotation(goal, target.Rotation);
        a.SetIKPositionWeight(goal, weight);
        a.SetIKRotationWeight(goal, weight);
    }

    /// <summary>Plays the current vehicle's door-open sound (animation event).</summary>
    public void openCarDoorSound() => PlayDoorSound(true);

    /// <summary>Plays the current vehicle's door-close sound (animation event).</summary>
    public void closeCarDoorSound() => PlayDoorSound(false);

    /// <summary>
    /// Tries currCar as a car, then as a helicopter. An object with neither component, or a vehicle
    /// whose own clip is null, gets the fallback from DoorSystem.
    /// </summary>
    private void PlayDoorSound(bool open)
    {
        AudioClip? fallback = open ? DoorSystem.openCarDoor : DoorSystem.closeCarDoor;
        AudioClip? clip = fallback;
        if (currCar && currCar!.GetComponent<V_CarControl>() is { } car)
            clip = (open ? car.DoorSystem.OpenDoorSound : car.DoorSystem.CloseDoorSound) ?? fallback;
        else if (currCar && currCar!.GetComponent<v_helicopter_control>() is { } heli)
            clip = (open ? heli.DoorSystem.OpenDoorSound : heli.DoorSystem.CloseDoorSound) ?? fallback;
        if (m_AudioSource is not { } source || clip is null || !source.IsActiveAndEnabled) return;
        source.Clip = clip;
        source.PlayOneShot(clip);
    }
}
