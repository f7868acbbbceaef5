using System.Numerics;
using HarborCity.Engine;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Kits.Character;

/// <summary>
/// The character's input: movement, sprint and jump to the <see cref="ThirdPersonController"/> (the basic input,
/// which can be locked while aiming and shooting go on), aiming with the "Aiming" camera state, shooting and
/// melee attacks as events, and camera-state switching by name. Shooter, melee and throw managers hook onto it.
/// Movement is handed over before the frame's physics steps (<see cref="CharacterInputLatch"/>), so it acts at once.
/// </summary>
public class ThirdPersonInput : Behaviour
{
    /// <summary>Camera state while aiming.</summary>
    public const string AimingState = "Aiming";

    /// <summary>The character motor fed by this input.</summary>
    public ThirdPersonController? Controller;

    /// <summary>The on-foot camera whose states this input switches.</summary>
    public ThirdPersonCamera? Camera;

    /// <summary>Input names.</summary>
    public string HorizontalAxis = "Horizontal", VerticalAxis = "Vertical", JumpButton = "Jump", SprintButton = "Sprint",
        AimButton = "Fire2", FireButton = "Fire1";

    /// <summary>With a gun the fire button shoots (and aims while held); without one it attacks in melee.</summary>
    public bool HasShooterWeapon;

    /// <summary>While set the aim button does nothing.</summary>
    public bool LockAiming;

    /// <summary>Gets the fire press first (an aimed throw); a press it takes neither shoots nor punches.</summary>
    [NotCopied] public IFireTaker? FireTaker;

    /// <summary>Set by a melee manager that plays the attacks itself; otherwise the press sets the "Attack" trigger.</summary>
    [NotCopied] public bool MeleeHandledElsewhere;

    /// <summary>Raised when a shot is fired.</summary>
    public event Action? Shot;

    /// <summary>Raised when a melee attack starts.</summary>
    public event Action? MeleeAttacked;

    [NotCopied] private bool _basicLocked;
    [NotCopied] private bool _aimHeld;

    /// <summary>Movement input is locked; aiming and shooting still work.</summary>
    public bool BasicInputLocked => _basicLocked;

    /// <summary>The player is aiming (aim button held, or firing a gun).</summary>
    public bool IsAiming { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Controller ??= GetComponent<ThirdPersonController>();
    }

    /// <summary>Locks or unlocks the basic (movement) input.</summary>
    public void LockBasicInput(bool locked)
    {
        _basicLocked = locked;
        if (locked) Controller?.SetInput(Vector2.Zero, false);
    }

    /// <summary>Switches the camera to a named state with a blend.</summary>
    public void ChangeCameraState(string stateName, bool smooth = true) => Camera?.ChangeState(stateName, smooth);

    /// <summary>Back to the camera's default state.</summary>
    public void ResetCameraState() => Camera?.ResetState();

    /// <inheritdoc />
    protected override void OnEnabled() => CharacterInputLatch.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        CharacterInputLatch.Of(Runtime).Remove(this);
        Controller?.SetInput(Vector2.Zero, false);
        if (IsAiming) StopAiming();
    }

    /// <summary>Hands this frame's movement, sprint and jump to the controller (before the physics steps).</summary>
    internal void Latch()
    {
        if (Controller is not { } controller || _basicLocked || !controller.Enabled) return;
        var move = new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));
        controller.SetInput(move, Input.GetButton(SprintButton));
        if (Input.GetButtonDown(JumpButton)) controller.Jump();
        if (Camera is not null) controller.CameraTransform ??= Camera.Transform;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        HandleAim();
        HandleFire();
    }

    private void HandleAim()
    {
        bool fireHeld = HasShooterWeapon && Input.GetButton(FireButton);
        _aimHeld = !LockAiming && (Input.GetButton(AimButton) || fireHeld);
        if (_aimHeld && !IsAiming) StartAiming();
        else if (!_aimHeld && IsAiming) StopAiming();
    }

    private void StartAiming()
    {
        IsAiming = true;
        if (Controller is { } c) { c.IsStrafing = true; c.Animator?.SetBool(CharacterParameters.IsAiming, true); }
        ChangeCameraState(AimingState);
    }

    private void StopAiming()
    {
        IsAiming = false;
        if (Controller is { } c) { c.IsStrafing = false; c.Animator?.SetBool(CharacterParameters.IsAiming, false); }
        ResetCameraState();
    }

    private void HandleFire()
    {
        if (!Input.GetButtonDown(FireButton)) return;
        if (FireTaker is { } taker && taker.TakeFire()) return;
        if (HasShooterWeapon) { Shot?.Invoke(); return; }
        if (_basicLocked || Controller is { IsDead: true }) return;
        if (!MeleeHandledElsewhere) Controller?.Animator?.SetTrigger(CharacterParameters.Attack);
        MeleeAttacked?.Invoke();
    }
}
