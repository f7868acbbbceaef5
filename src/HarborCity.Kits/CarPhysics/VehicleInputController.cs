using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.CarPhysics;

/// <summary>
/// Puts the character into and out of a mission car. Getting in, the character steps to the driver's door and
/// plays the humanoid's car-boarding clip, then sits in the car: unseen, without collisions, carried along with
/// it (so whatever follows the character follows the car), and <see cref="Seated"/> is raised (the owner shows
/// the car HUD). Getting out, the character shows again wherever the owner has put it, plays the getting-out
/// clip and gets its on-foot behaviours back, then <see cref="SteppedOut"/> is raised. A get-in or get-out call
/// within <see cref="Lockout"/> seconds of the last accepted one is ignored.
/// </summary>
public class VehicleInputController : Behaviour
{
    /// <summary>Seconds after an accepted call during which further calls are ignored.</summary>
    public const float Lockout = 3f;

    /// <summary>True while the character drives a mission car.</summary>
    public static bool Driving;

    /// <summary>The character that boards.</summary>
    public GameObject? character;

    /// <summary>The character's own camera, hidden while it sits in the car (optional).</summary>
    public GameObject? characterCamera;

    /// <summary>The character's on-foot behaviours (movement, its input, …), off from get-in until it has stepped out.</summary>
    public Behaviour[] onFootBehaviours = Array.Empty<Behaviour>();

    /// <summary>Length of the boarding clip as played (s).</summary>
    public float getInSeconds = 1.5f;

    /// <summary>Length of the getting-out clip as played (s).</summary>
    public float getOutSeconds = 1f;

    /// <summary>How far left of the car's centre the character stands to board (m).</summary>
    public float doorOffset = 1.5f;

    /// <summary>The car of the last accepted get-in.</summary>
    public MissionCarController? car;

    /// <summary>Raised when a get-in is accepted.</summary>
    public event Action? GotIn;

    /// <summary>Raised when a get-out is accepted.</summary>
    public event Action? GotOut;

    /// <summary>Raised when the character sits in the car.</summary>
    public event Action? Seated;

    /// <summary>Raised when the character has stepped out and controls itself again.</summary>
    public event Action? SteppedOut;

    private float _lockTimer;

    /// <summary>Seconds left before another call is accepted.</summary>
    public float LockRemaining => _lockTimer;

    /// <summary>True while a boarding or getting-out clip plays.</summary>
    public bool InTransition { get; private set; }

    /// <summary>True while the character sits in the car, unseen.</summary>
    public bool IsSeated { get; private set; }

    /// <summary>How high above the car's origin the seated character is carried (m).</summary>
    public float seatHeight = 0.5f;

    private readonly List<Behaviour> _hidden = new();

    protected override void OnFrame()
    {
        if (_lockTimer > 0f) _lockTimer = MathF.Max(0f, _lockTimer - Time.DeltaTime);
    }

    protected override void OnLateFrame()
    {
        if (!IsSeated || !car || !character) return;
        var t = car!.Transform;
        character!.Transform.SetPositionAndRotation(t.Position + t.Up * seatHeight, t.Rotation);
    }

    /// <summary>Boards <paramref name="target"/> (or the last car; with none the character boards where it stands); false when ignored.</summary>
    public bool GetIn(MissionCarController? target = null)
    {
        if (!Accept(driving: true)) return false;
        if (target) car = target;
        GotIn?.Invoke();
        StartSequence(Board(car));
        return true;
    }

    /// <summary>Leaves the car; false when ignored.</summary>
    public bool GetOut()
    {
        if (!Accept(driving: false)) return false;
        GotOut?.Invoke();
        StartSequence(StepOut());
        return true;
    }

    private bool Accept(bool driving)
    {
        if (_lockTimer > 0f) return false;
        _lockTimer = Lockout;
        Driving = driving;
        StopAllSequences();
        return true;
    }

    private IEnumerator Board(MissionCarController? target)
    {
        InTransition = true;
        SetOnFoot(false);
        if (character)
        {
            if (target) PlaceAtDoor(target!);
            PlayClip(boarding: true, getInSeconds);
        }
        yield return Wait.Seconds(getInSeconds);
        StopClipPace();
        SetSeated(true);
        if (characterCamera) characterCamera!.SetActive(false);
        InTransition = false;
        Seated?.Invoke();
    }

    private void PlaceAtDoor(MissionCarController target)
    {
        var t = target.Transform;
        character!.Transform.SetPositionAndRotation(t.Position - t.Right * doorOffset, MathEx.LookRotation(t.Right));
    }

    private IEnumerator StepOut()
    {
        InTransition = true;
        SetSeated(false);
        if (characterCamera) characterCamera!.SetActive(true);
        PlayClip(boarding: false, getOutSeconds);
        yield return Wait.Seconds(getOutSeconds);
        StopClipPace();
        SetOnFoot(true);
        InTransition = false;
        SteppedOut?.Invoke();
    }

    // Seated, the character's renderers and colliders are off; getting out brings back exactly those.
    private void SetSeated(bool seated)
    {
        if (seated == IsSeated) return;
        IsSeated = seated;
        if (seated)
        {
            _hidden.Clear();
            if (!character) return;
            foreach (var r in character!.GetComponentsInChildren<MeshRenderer>()) if (r.Enabled) _hidden.Add(r);
            foreach (var c in character.GetComponentsInChildren<Collider>()) if (c.Enabled) _hidden.Add(c);
            foreach (var b in _hidden) b.Enabled = false;
            return;
        }
        foreach (var b in _hidden) if (b) b.Enabled = true;
        _hidden.Clear();
    }

    private void SetOnFoot(bool onFoot)
    {
        foreach (var b in onFootBehaviours)
            if (b) b.Enabled = onFoot;
        if (character && character!.GetComponent<Rigidbody>() is { } body)
        {
            if (!onFoot) body.Velocity = Vector3.Zero;
            body.IsKinematic = !onFoot;
        }
    }

    // The humanoid's car clips last longer than a mission car's boarding: they are played faster.
    private void PlayClip(bool boarding, float seconds)
    {
        if (!character || character!.GetComponent<Animator>() is not { } animator) return;
        int layer = animator.GetLayerIndex(HumanoidAnimator.EnterExitLayer);
        if (layer < 0) return;
        animator.SetLayerWeight(layer, 1f);
        animator.SetInteger(HumanoidAnimator.VehicleType, 0);
        animator.SetBool(HumanoidAnimator.GetInCar, boarding);
        animator.Play(boarding ? "GetInCar" : "GetOutCar", layer, 0f);
        animator.Speed = HumanoidAnimator.CarSeconds / MathF.Max(0.1f, seconds);
    }

    private void StopClipPace()
    {
        if (character && character!.GetComponent<Animator>() is { } animator) animator.Speed = 1f;
    }
}
