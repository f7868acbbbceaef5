using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Engine.Platform;

namespace HarborCity.Game.gameplay;

// HUD and character switches, the motorbike, the helicopter and glider buttons, ads and links.
public partial class GameplayHandler
{
    public void OnCharacterControlEnableDisable(bool _Enable)
    {
        SetActive(_characterObjects, _Enable);
        SetActive(_currentCharacter, _Enable);
        SetActive(_currentCharacterCamera, _Enable);
        SetActive(_enterBtn, false);
        if (_currentCharacter) _currentCharacter!.Transform.SetParent(null);
    }

    public void OnCarControlEnableDisable(bool _Enable) => SetActive(_rccCarObjects, _Enable);

    public void CharacterCanvasEnableDisable(bool _Enable) => SetActive(_characterObjects, _Enable);

    public void OnPlayerCanvasEnableDisable(bool _enable)
    {
        if (_playerControlPanel) _playerControlPanel!.SetActive(_enable);
    }

    public void OntriggerEnterCarBtn(bool enable) => SetActive(_enterBtn, enable);

    /// <summary>The character at <paramref name="_transform"/> moved <paramref name="a"/> m along world X; the camera exactly there.</summary>
    public void CharacterPositionSet(Transform _transform, int a)
    {
        if (_currentCharacter)
            _currentCharacter!.Transform.SetPositionAndRotation(_transform.Position + new Vector3(a, 0f, 0f), _transform.Rotation);
        if (_currentCharacterCamera)
            _currentCharacterCamera!.Transform.SetPositionAndRotation(_transform.Position, _transform.Rotation);
    }

    public void OnFadeInOut(float fadeOutTime, float initialDelay, float timeEffect)
    {
        if (!_fadeInOutGameObject) return;
        var fade = _fadeInOutGameObject!;
        fade.pingPongDelay = fadeOutTime;
        fade.initialDelay = initialDelay;
        fade.timeEffect = timeEffect;
        if (fade.GameObject.ActiveSelf) fade.Play();
        else fade.GameObject.SetActive(true);
    }

    // ---- motorbike ------------------------------------------------------------------------

    public void SetBikeControl()
    {
        DisableBikeControl();
        SetActive(BikeEnterBtn, false);
    }

    // The ride button mounts the bike the way the enter input does: the rider sits on it under the rig's bike
    // camera and the bike's controller switches on with the mount, so both ways look and ride the same.
    public void DisableBikeControl()
    {
        SetActive(BikeGameObject, true);
        if (Bike.Length > 0 && Bike[0] && User) User!.MountBike(Bike[0].GameObject);
    }

    public void BikeExit()
    {
        SetActive(BikeGameObject, false);
        SetActive(_characterObjects, true);
        if (User) User!.DismountBike();
    }

    // ---- helicopter and glider ---------------------------------------------------------------

    public void EnterHelicopterButton()
    {
        car_popup = false;
        char_popup = false;
        if (User) User!.EnterHelicopterButton();
    }

    public void ExitHelicopterButton()
    {
        car_popup = false;
        char_popup = true;
        if (User) User!.ExitHelicopterButton();
    }

    public void EnterGliderButton()
    {
        car_popup = false;
        char_popup = false;
        if (User) User!.EnterGliderButton();
    }

    public void ExitGliderButton()
    {
        car_popup = false;
        char_popup = true;
        if (User) User!.ExitGliderButton();
    }

    // ---- ads and links -------------------------------------------------------------------------

    public void Load_Interstitial()
    {
        if (!load_gameplayinterstitial || Ads is not { } ads) return;
        ads.LoadInterstitial();
        load_gameplayinterstitial = false;
    }

    public void hideandshowsmallbanner() => Ads?.HideSmallBanner();

    public void OpenUrl()
    {
        AdmobAdsManager.appopenShow = true;
        UrlOpener.Open(_moreGamesLink);
    }
}
