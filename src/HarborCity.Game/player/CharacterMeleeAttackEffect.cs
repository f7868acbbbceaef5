using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Tweening;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;
using HarborCity.Game.content.models;

namespace HarborCity.Game.player;

/// <summary>
/// The unarmed finishing moves: an attack press next to a <see cref="ReciverHandler"/> enemy grabs it and plays the
/// GSwing (5 s) or Frank-hit (9 s) two-person move in slow motion, real-timed, with its camera state; the free move
/// is re-armed by a rewarded ad. Also the on-foot mission zones, the cash pick-ups and the vault door (see the
/// zones part of this class).
/// </summary>
public partial class CharacterMeleeAttackEffect : Behaviour
{
    public const string ComboAnim = "comboAnim", IsComboAnimActive = "isComboAnimActive", ReciveComboAnim = "reciveComboAnim",
        ReciveFrankAnim = "reciveFrankAnim", GSwingState = "GSwingState";
    public const float GSwingTimeScale = 0.4f, FrankHitTimeScale = 0.7f;

    public static CharacterMeleeAttackEffect? instance;

    /// <summary>The next finishing move is free.</summary>
    public static bool animation1 = true;

    /// <summary>Flag of the second move button.</summary>
    public static bool animation2 = true;

    /// <summary>Move of the current enemy: 0 GSwing, 1 Frank-hit.</summary>
    public static int currentAnimationIndex;

    public GameplayHandler? _gameplayHandler;
    public ThirdPersonInput? _vThirdPersonInput;
    public Animator? _anim;
    public Animator? _reciverAnim;
    public ReciverHandler? _reciverHandler;
    public float detectionRadius = 5f;
    public int enemyLayer = Physics.DefaultRaycastLayers;
    public Collider?[] hitColliders = Array.Empty<Collider?>();
    public bool isEnemyDetect;
    public Transform? enemyTransformObject;
    public Transform? frankHitTransformObject;
    public Transform? frankHitTransformObject1;
    public ThirdPersonCamera? _camera;
    public Transform? _CameraTransformtemp;
    public GameObject? btn1_anim;
    public GameObject? btn2_anim;
    public GameObject? ad_button;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void OnPointerDownEnemyDetectEventCall1(Animator? t_anim)
    {
        Log.Info("Attack button 1 pressed");
        EnemyDetectOnAttack(Transform.Position, detectionRadius, t_anim);
    }

    public void OnPointerDownEnemyDetectEventCall2(Animator? t_anim)
    {
        Log.Info("Attack button 2 pressed");
        EnemyDetectOnAttack(Transform.Position, detectionRadius, t_anim);
    }

    public void OnPointerUpEnemyDetectEventCall() => ReleaseDetection();

    public void EnemyDetectOnAttack(Vector3 _centerPos, float _radius, Animator? t_anim)
    {
        hitColliders = Physics.OverlapSphere(_centerPos, _radius, enemyLayer, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < hitColliders.Length; i++)
        {
            var collider = hitColliders[i];
            if (collider is null) continue; // emptied by a reward granted during the walk
            // A dead enemy, or one without a finishing move, is not taken.
            var ai = collider.GetComponentInParent<AICharacter>();
            var handler = collider.GetComponentInParent<ReciverHandler>();
            if (ai is null || ai.IsDead || handler is null || isEnemyDetect || !PlayerWeaponEquipHandler.unArmedplayer) continue;
            isEnemyDetect = true;
            _reciverHandler = handler;
            _reciverAnim = handler._animator;
            currentAnimationIndex = handler.AnimationIndex;
            Log.Info("currentAnimationIndex" + currentAnimationIndex);
            if (animation1)
            {
                animation1 = false;
                SetActive(btn1_anim, true);
                SetActive(ad_button, true);
                btn1_anim?.GetComponent<Animator>()?.Play("1");
                Invoke(nameof(btn1_disable), 1f);
                if (currentAnimationIndex == 0) StartSequence(GSwingSequence());
                else if (currentAnimationIndex == 1) StartSequence(FrankHitSequence());
                break;
            }
            RewardedAction.Request(RewardType.reward1, reward1);
        }
    }

    /// <summary>Reward of <c>RewardType.reward1</c>: the next move is free again (the player attacks again to use it).</summary>
    public void reward1()
    {
        SetActive(btn1_anim, true);
        SetActive(ad_button, false);
        btn1_anim?.GetComponent<Animator>()?.Play("1");
        animation1 = true;
        Invoke(nameof(btn1_disable), 1f);
        ReleaseDetection();
    }

    public void reward2()
    {
        SetActive(btn2_anim, true);
        btn2_anim?.GetComponent<Animator>()?.Play("1");
        animation2 = true;
        Invoke(nameof(btn2_disable), 1f);
        ReleaseDetection();
    }

    public void btn1_disable() => SetActive(btn1_anim, false);

    public void btn2_disable() => SetActive(btn2_anim, false);

    private void ReleaseDetection()
    {
        for (int i = 0; i < hitColliders.Length; i++)
        {
            isEnemyDetect = false;
            _anim?.SetFloat(ComboAnim, 0f);
            hitColliders[i] = null;
        }
    }

    private IEnumerator GSwingSequence()
    {
        SetFocusBlur(true);
        PlayerCanvas(false);
        _vThirdPersonInput?.ChangeCameraState(GSwingState);
        if (_reciverHandler && enemyTransformObject) _reciverHandler!.Transform.SetParent(enemyTransformObject, worldPositionStays: true);
        PlayerLerpToReciver(_reciverHandler?._comboAnimationSpecification._gSwingAnimationHandler._vControlAIMelee);
        Time.TimeScale = GSwingTimeScale;
        _reciverAnim?.SetBool(IsComboAnimActive, true);
        _reciverAnim?.SetTrigger(ReciveComboAnim);
        PlayPlayerMove(1f, CombatAnimator.PlayerGSwing);
        yield return Wait.RealSeconds(2f);
        TurnWithCamera(true);
        yield return Wait.RealSeconds(3f);
        SetFocusBlur(false);
        EndMove();
    }

    private IEnumerator FrankHitSequence()
    {
        PlayerCanvas(false);
        _vThirdPersonInput?.ChangeCameraState(GSwingState);
        if (_reciverHandler && frankHitTransformObject) _reciverHandler!.Transform.SetParent(frankHitTransformObject, worldPositionStays: true);
        OnFrankHitPlayerLerpToReciver();
        Time.TimeScale = FrankHitTimeScale;
        _reciverAnim?.SetBool(IsComboAnimActive, true);
        _reciverAnim?.SetTrigger(ReciveFrankAnim);
        PlayPlayerMove(-1f, CombatAnimator.PlayerFrankHit);
        yield return Wait.RealSeconds(2f);
        TurnWithCamera(true);
        yield return Wait.RealSeconds(7f);
        EndMove();
    }

    private void EndMove()
    {
        Time.TimeScale = 1f;
        _vThirdPersonInput?.ChangeCameraState(ThirdPersonCamera.DefaultState);
        PlayerCanvas(true);
        _reciverAnim?.SetBool(IsComboAnimActive, false);
        // The player's move plays once; a press still held would otherwise start it again.
        _anim?.SetFloat(ComboAnim, 0f);
        _vThirdPersonInput?.LockBasicInput(false);
    }

    // The blend parameter says which move; the state is also played at once, so a quick click (released before the
    // animator has looked at the parameter) and a punch started by the same press cannot hold the move back.
    private void PlayPlayerMove(float comboAnim, string state)
    {
        _anim?.SetFloat(ComboAnim, comboAnim);
        _anim?.CrossFadeInFixedTime(state, 0.1f, 0);
    }

    private void PlayerLerpToReciver(AICharacter? controller)
    {
        _vThirdPersonInput?.GetComponent<MeleeManager>()?.Cancel();
        if (controller) controller!.Enabled = false;
        _reciverAnim?.SetFloat(CharacterParameters.InputMagnitude, 0f);
        if (_reciverHandler)
        {
            // The enemy rides the hold point for the move, out of the physics world.
            _reciverHandler!.SetBodyInWorld(false);
            var target = _reciverAnim ? _reciverAnim!.Transform : _reciverHandler.Transform;
            target.LocalPosition = Vector3.Zero;
            target.LocalEulerAngles = Vector3.Zero;
        }
        TurnWithCamera(false);
        // The player holds still while a move plays.
        _vThirdPersonInput?.LockBasicInput(true);
    }

    private void OnFrankHitPlayerLerpToReciver() => PlayerLerpToReciver(_reciverHandler?._comboAnimationSpecification._gSwingAnimationHandler._vControlAIMelee);

    [NotCopied] private bool _freeTurnsWithCamera, _strafeTurnsWithCamera = true, _turnKept;

    // Off keeps the settings to put back; on restores them, for free and strafe movement alike.
    private void TurnWithCamera(bool on)
    {
        if (_vThirdPersonInput?.Controller is not { } c) return;
        if (!on)
        {
            if (!_turnKept) { _freeTurnsWithCamera = c.FreeMovement.RotateWithCamera; _strafeTurnsWithCamera = c.StrafeMovement.RotateWithCamera; _turnKept = true; }
            c.FreeMovement.RotateWithCamera = false;
            c.StrafeMovement.RotateWithCamera = false;
            return;
        }
        if (!_turnKept) return;
        c.FreeMovement.RotateWithCamera = _freeTurnsWithCamera;
        c.StrafeMovement.RotateWithCamera = _strafeTurnsWithCamera;
        _turnKept = false;
    }

    /// <summary>Copies the camera's pose and flies it to the enemy's camera point (an event of the move).</summary>
    public void CameraLerp()
    {
        if (!_camera || !_CameraTransformtemp || _reciverHandler?._comboAnimationSpecification._gSwingAnimationHandler._cameraTransformPoint is not { } point) return;
        var cam = _camera!.Transform;
        _CameraTransformtemp!.SetPositionAndRotation(cam.Position, cam.Rotation);
        _camera.Enabled = false;
        Tweens.Move(cam, point.Position, 0.5f);
        Tweens.Rotate(cam, point.Rotation, 0.5f).OnComplete(() =>
        {
            cam.SetParent(point, worldPositionStays: false);
            cam.LocalPosition = Vector3.Zero;
            cam.LocalEulerAngles = Vector3.Zero;
        });
    }

    /// <summary>Brings the camera back to its kept pose and hands it back to the third-person camera.</summary>
    public void TPSCameraEnable()
    {
        if (!_camera || !_CameraTransformtemp) return;
        var cam = _camera!.Transform;
        cam.SetParent(null, worldPositionStays: true);
        Tweens.Move(cam, _CameraTransformtemp!.Position, 1f);
        Tweens.Rotate(cam, _CameraTransformtemp.Rotation, 1f).OnComplete(() => _camera.Enabled = true);
    }

    /// <summary>Moves the enemy to the Frank-hit's second point.</summary>
    public void ChangePosition()
    {
        if (_reciverHandler && frankHitTransformObject1) _reciverHandler!.Transform.Position = frankHitTransformObject1!.Position;
        Log.Info("Pos Change");
    }

    private static void SetFocusBlur(bool on)
    {
        if (OnRecieveDamage.instance && OnRecieveDamage.instance!._focusFilter) OnRecieveDamage.instance._focusFilter!.Enabled = on;
    }

    private void PlayerCanvas(bool on)
    {
        if (_gameplayHandler) _gameplayHandler!.OnPlayerCanvasEnableDisable(on);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go) go!.SetActive(active);
    }
}
