using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Tweening;
using HarborCity.Engine.UI;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Kits.Character;

namespace HarborCity.Game.player;

/// <summary>
/// The in-game cell phone: pulled out and put away with its animations and a camera close-up, five screens (home,
/// contacts, dial, call, gallery) kept the same on the on-screen phone and the phone model, the dialled number,
/// the call, and the five cheat codes it compares the number with when the call ends.
/// </summary>
public partial class CellPhoneManagerHandler : Behaviour
{
    public const int Home = 0, Contacts = 1, Dial = 2, Call = 3, Gallery = 4;
    public const int MaxDialLength = 10;
    public const string PhonePullout = "PhonePullout", PhonePutback = "PhonePutback", IsTalking = "isTalking", IsSkyFall = "isSkyFall";

    /// <summary>The contacts' names by <see cref="contactNumberIndex"/>.</summary>
    public static readonly string[] ContactNames = { "Tolen", "Brisa", "Dorvan", "Irel", "Kalvo", "Miret" };

    public static CellPhoneManagerHandler? instance;

    public Animator? _characterAnim;
    public GameObject? _cellPhoneModel;
    public GameObject? _cellPhoneCanvas;
    public GameObject? _characterCanvas;
    public ThirdPersonCamera? _vThirdPersonCamera;
    public Transform? _tempPositionForCamera;
    public ThirdPersonController? _vThirdPersonController;
    public PhoneScreen _canvasPhoneScreen = new();
    public Text? callingScreenText;
    public Text? dialingScreenText;
    public Text? cheatProcessingText;
    public PhoneScreen _modelPhoneScreen = new();
    public Transform? _phoneStateCamPoint;
    public Transform? _spawnVehiclePoint;
    public GameObject?[] _vehicleObjects = Array.Empty<GameObject?>();
    public PlayerWeaponEquipHandler? _playerWeaponEquipHandler;
    public int VehicleIndex;
    public bool isPhoneEnable;
    public string userInput = "";
    public int contactNumberIndex;
    public bool superJumpIsActive;
    public bool isJumpingBtnPress;
    public bool skyFallActive;
    public bool skyFallJumpingBtnPress;
    public bool isCellCar;

    /// <summary>The transform the close-up moves: the camera that draws the on-foot view.</summary>
    public Transform? _cameraTransform;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        CheckPlayerIsGrounded();
        CheckPlayerIsGroundedOnSkyfall();
    }

    // ---- phone out and away -------------------------------------------------------------------

    /// <summary>The phone button: pulls the phone out, or puts it away.</summary>
    public void OnCellPhoneButtonPress()
    {
        if (isPhoneEnable)
        {
            StartSequence(CellPhoneDisableTime());
            CharacterAnimationPlay(PhonePutback);
            isPhoneEnable = false;
        }
        else
        {
            SetActive(_cellPhoneModel, true);
            SetActive(_cellPhoneCanvas, true);
            SetActive(_characterCanvas, false);
            CharacterAnimationPlay(PhonePullout);
            CameraLerp();
            isPhoneEnable = true;
            if (_playerWeaponEquipHandler) _playerWeaponEquipHandler!.WeaoponChange(0);
        }
        PlaySound(ButtonAudioClip.BackButtonAudioClip);
    }

    /// <summary>Keeps the camera's pose and moves the camera to the close-up over 1 s.</summary>
    public void CameraLerp()
    {
        if (_cameraTransform is not { } cam || !_phoneStateCamPoint) return;
        if (_tempPositionForCamera) _tempPositionForCamera!.SetPositionAndRotation(cam.Position, cam.Rotation);
        if (_vThirdPersonCamera) _vThirdPersonCamera!.Enabled = false;
        Tweens.Kill(cam);
        // World poses: the moved camera may hang under a rig, so the tween writes world, not local, values.
        Tweens.Move(cam, _phoneStateCamPoint!.Position, 1f);
        Tweens.Rotate(cam, _phoneStateCamPoint.Rotation, 1f);
    }

    /// <summary>Moves the camera back to the pose kept on pulling out; the follow camera resumes when it is there.</summary>
    public void TPSCameraEnable()
    {
        if (_cameraTransform is not { } cam || !_tempPositionForCamera)
        {
            if (_vThirdPersonCamera) _vThirdPersonCamera!.Enabled = true;
            return;
        }
        Tweens.Kill(cam);
        Tweens.Move(cam, _tempPositionForCamera!.Position, 1f);
        Tweens.Rotate(cam, _tempPositionForCamera.Rotation, 1f).OnComplete(() =>
        {
            if (_vThirdPersonCamera) _vThirdPersonCamera!.Enabled = true;
        });
    }

    private IEnumerator<object?> CellPhoneDisableTime()
    {
        yield return Wait.Seconds(0.5f);
        SetActive(_cellPhoneModel, false);
        SetActive(_cellPhoneCanvas, false);
        SetActive(_characterCanvas, true);
        yield return Wait.Seconds(0.5f);
        TPSCameraEnable();
    }

    /// <summary>Plays a state of the character's animator by name.</summary>
    public void CharacterAnimationPlay(string _animName)
    {
        if (_characterAnim && _characterAnim!.HasState(_animName)) _characterAnim.CrossFadeInFixedTime(_animName, 0.15f);
        else Log.Warning($"Phone: the character's animator has no state '{_animName}'.");
    }

    // ---- screens, dialling, contacts ----------------------------------------------------------

    /// <summary>The screen buttons; 3 is the call button and starts the call.</summary>
    public void CellPhoneScreenEnable(int _index)
    {
        if ((uint)_index > Gallery)
        {
            Log.Warning($"Phone: no screen {_index}.");
            return;
        }
        _canvasPhoneScreen.Show(_index);
        _modelPhoneScreen.Show(_index);
        PlaySound(_index == Home ? ButtonAudioClip.BackButtonAudioClip : ButtonAudioClip.GenericButtonAudioClip);
        if (_index == Call) StartSequence(HangUpCall());
        else if (_index == Gallery) ScreenshotGallery.instance?.Refresh();
    }

    /// <summary>A digit key: appends its text while the number is shorter than ten characters.</summary>
    public void OnDialingBtnPress(string _number)
    {
        if (string.IsNullOrEmpty(_number))
        {
            Log.Warning("Phone: a dial key without a digit was ignored.");
            return;
        }
        if (userInput.Length > MaxDialLength - 1) return;
        userInput += _number;
        SetText(dialingScreenText, userInput);
        SetText(callingScreenText, userInput);
    }

    /// <summary>The erase key: clears the number and both screen texts.</summary>
    public void EraseDialingNumber()
    {
        userInput = "";
        SetText(dialingScreenText, "");
        SetText(callingScreenText, "");
    }

    public void OnContactBtnPress(int _number) => contactNumberIndex = _number;

    /// <summary>Shows the selected contact's name on the call screen; an unknown contact changes nothing.</summary>
    public void ContatcScreenCalllingBtnPress()
    {
        if ((uint)contactNumberIndex >= (uint)ContactNames.Length) return;
        SetText(callingScreenText, ContactNames[contactNumberIndex]);
    }

    /// <summary>A speed-dial contact: the call screen (which starts the call), then the contact's code is dialled.</summary>
    public void ContactDialFunc(string code)
    {
        if (string.IsNullOrEmpty(code))
        {
            Log.Warning($"Phone: contact {contactNumberIndex} has no number; the call goes out empty.");
            code = "";
        }
        CellPhoneScreenEnable(Call);
        userInput += code;
    }

    private IEnumerator<object?> HangUpCall()
    {
        if (GRS_AdIDs.IfUseInterinsidegameplay && AdmobAdsManager.ins) AdmobAdsManager.ins!.ShowInterstitial();
        if (_characterAnim) _characterAnim!.SetTrigger(IsTalking);
        SetText(cheatProcessingText, "Cheat Processing");
        yield return Wait.Seconds(2f);
        SetText(cheatProcessingText, "Call Ended");
        OnCellPhoneButtonPress();
        yield return Wait.Seconds(1f);
        ApplyCheat(userInput);
        EraseDialingNumber();
        CellPhoneScreenEnable(Home);
    }

    private static void SetText(Text? text, string value)
    {
        if (text) text!.Value = value;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go) go!.SetActive(active);
    }

    private static void PlaySound(ButtonAudioClip clip)
    {
        if (GameplaySettingSound.instance) GameplaySettingSound.instance!.PlayButtonSound(clip);
    }
}
