/*
 * Checks how the player's weapon changes through the selection panel, the bat button, rewarded ads
 * and pickups in the city. StartCity loads the scene and collects the equip handler under test
 * plus the shooter and melee managers, whose RightWeapon shows what is really in hand. Weapons are
 * addressed by index, with the same number used for the button, the gun and the saved unlock. Ad
 * rewards arrive over later frames, so those tests first check the immediate effect and then run
 * the host until the reward lands.
 */
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.ads;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.Tests.player;

public sealed class WeaponEquipTests : GameTestBase
{
    private PlayerWeaponEquipHandler _equip = null!;
    private ShooterManager _shooter = null!;
    private MeleeManager _melee = null!;

    /// <summary>
    /// Saved unlocks must be written before this call if the buttons are to show them. With withAds
    /// false, the ad manager is destroyed before the first frames run.
    /// </summary>
    private void StartCity(bool withAds = true)
    {
        var h = LoadCity();
        // Every scene has the run's ad manager; a test without one takes it away.
        if (!withAds) EngineObject.Destroy(AdmobAdsManager.ins);
        Host.RunFor(0.3f);
        _equip = PlayerWeaponEquipHandler.instance!;
        _shooter = h._currentCharacter!.GetComponent<ShooterManager>()!;
        _melee = h._currentCharacter!.GetComponent<MeleeManager>()!;
    }

    /// <summary>
    /// Reads the lock from the button itself, so it reports what the player sees and not what is
    /// saved.
    /// </summary>
    private bool Locked(int index) => PlayerWeaponEquipHandler.LockIconShown(_equip._weaponButton[index]!);

    [Fact]
    public void Guns_without_their_saved_unlock_show_the_lock_and_the_pistol_and_fists_never_do()
    {
        Prefs.SetInt("WeaponUnlock3", 1);
        // A saved 0 for the pistol must make no difference. Of the nine entries expected below,
        // only 0, 1 and the saved 3 are unlocked.
        Prefs.SetInt("WeaponUnlock1", 0);
        StartCity();
        Assert.Equal(new[] { false, false, true, false, true, true, true, true, true },
            Enumerable.Range(0, PlayerWeaponEquipHandler.WeaponCount).Select(Locked));
    }

    [Fact]
    public void A_free_gun_is_in_hand_at_once_with_its_name_and_the_panel_closes_at_normal_speed()
    {
        StartCity();
        _equip.OnWeaponBtnPress();
        Assert.True(_equip._weaponSelectionContainer!.ActiveSelf);
        // The open panel runs the game at half speed; choosing a weapon must bring it back to 1.
        Assert.Equal(0.5f, Time.TimeScale);
        _equip.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        Assert.Same(_equip._playerWeapons[1], _shooter.RightWeapon);
        Assert.True(_shooter.RightWeapon!.GameObject.ActiveSelf);
        Assert.False(PlayerWeaponEquipHandler.unArmedplayer);
        Assert.Equal("PISTOL", _equip._WeaponName!.Value);
        Assert.False(_equip._weaponSelectionContainer.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Choosing_a_locked_gun_hides_the_bat_at_once_and_the_ad_equips_the_gun_for_this_time_only()
    {
        StartCity();
        // Setting batBool by hand takes the place of the ad reward, so this press equips the bat
        // directly.
        _equip.batBool = true;
        _equip.baseBatFun();
        Assert.True(_equip._playerMeleeWeapons!.GameObject.ActiveSelf);

        _equip.WeaoponChange(4);
        Assert.False(_equip._playerMeleeWeapons.GameObject.ActiveSelf);   // before the ad decides anything
        Assert.Null(_shooter.RightWeapon);
        Assert.Equal((int)RewardType.WeaponFunc, AdmobAdsManager.GetRewardStatus());

        Assert.True(Host.RunUntil(() => _shooter.RightWeapon is not null, 3f));
        Assert.Same(_equip._playerWeapons[4], _shooter.RightWeapon);
        Assert.Equal("PKM GUN", _equip._WeaponName!.Value);
        // The gun is in hand, yet its button still shows the lock, because the reward does not
        // store an unlock.
        Assert.True(Locked(4));   // nothing saved: it is locked again next time
    }

    /// <summary>
    /// batBool carries the state between the presses: the first leaves it to the ad to set, and the
    /// second finds it true and equips. Holding the bat still counts as unarmed, since that flag is
    /// about guns.
    /// </summary>
    [Fact]
    public void The_first_bat_press_only_offers_the_ad_and_the_press_after_it_equips_the_bat_unarmed()
    {
        StartCity();
        _equip.baseBatFun();
        Assert.False(_equip._playerMeleeWeapons!.GameObject.ActiveSelf);
        Assert.True(Host.RunUntil(() => _equip.batBool, 3f));
        Assert.False(_equip.BatBtn!.Transform.GetChild(0).GameObject.ActiveSelf);
        _equip.baseBatFun();
        Assert.Same(_equip._playerMeleeWeapons, _melee.RightWeapon);
        Assert.True(PlayerWeaponEquipHandler.unArmedplayer);
        Assert.False(_equip.BatBtn.ActiveSelf);
    }

    [Fact]
    public void The_weapon_button_names_the_weapon_once_and_under_it_a_gun_shows_its_rounds()
    {
        StartCity();
        // Joins the weapon name with the text of each label that is active in the hierarchy.
        // "PUNCH | " therefore means one visible label with nothing in it; with no visible label
        // the separator would be missing, and a repeated name would show up as an extra part.
        string Shown() => string.Join(" | ", _equip._weaponImg.Where(i => i is not null && i.ActiveInHierarchy)
            .Select(i => i!.GetComponent<HarborCity.Engine.UI.Text>()!.Value).Prepend(_equip._WeaponName!.Value));
        Assert.Equal("PUNCH | ", Shown());
        _equip.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        var pistol = _equip._playerWeapons[PlayerWeaponEquipHandler.Pistol]!;
        Host.RunFor(0.1f);
        Assert.Equal($"PISTOL | {pistol.MagazineSize} / {pistol.MagazineSize}", Shown());
        // Takes one round straight from the magazine, without firing, so only the first number may
        // drop by one.
        Assert.True(pistol.TakeRound());
        Host.RunFor(0.1f);
        Assert.Equal($"PISTOL | {pistol.MagazineSize - 1} / {pistol.MagazineSize}", Shown());
        _equip.batBool = true;
        _equip.baseBatFun();
        Assert.Equal("BAT | ", Shown());
    }

    /// <summary>
    /// Valid indices run from 0 to 8, so -1 and 9 sit just outside each end and 42 lies far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(42)]
    [ExpectsLoggedErrors]
    public void A_weapon_index_out_of_range_is_logged_and_the_weapon_in_hand_stays(int index)
    {
        StartCity();
        // Equipping the pistol first gives the bad index something to disturb; both the weapon and
        // Weaponindex must keep it.
        _equip.WeaoponChange(PlayerWeaponEquipHandler.Pistol);
        var pistol = _shooter.RightWeapon;
        _equip.WeaoponChange(index);
        Assert.Same(pistol, _shooter.RightWeapon);
        Assert.Equal(PlayerWeaponEquipHandler.Pistol, _equip.Weaponindex);
        Assert.Contains(Errors, e => e.Contains($"no weapon {index}"));
    }

    [Fact]
    public void Without_the_ad_manager_a_locked_gun_leaves_the_panel_open_and_nothing_changes()
    {
        StartCity(withAds: false);
        _equip.OnWeaponBtnPress();
        _equip.WeaoponChange(5);
        // Time is given for a late reward to show up; none may come, so the hands stay empty and
        // the panel stays open.
        Host.RunFor(0.5f);
        Assert.True(_equip._weaponSelectionContainer!.ActiveSelf);
        Assert.Null(_shooter.RightWeapon);
        Assert.True(PlayerWeaponEquipHandler.unArmedplayer);
    }

    [Fact]
    public void A_weapon_pickup_offers_its_gun_pays_it_by_ad_and_comes_back_thirty_seconds_later()
    {
        StartCity();
        var h = GameplayHandler.instance!;
        // The group is switched on before the search, so that its pickup can be found and its
        // trigger can respond.
        h.AllRewardedGuns!.SetActive(true);
        var pickup = h.AllRewardedGuns.GetComponentInChildren<Rewarded_Weapons>()!;
        h._currentCharacter!.Transform.Position = pickup.Transform.Position;
        Assert.True(Host.RunUntil(() => _equip.unlock_guns.ActiveSelf, 2f));
        Assert.Same(pickup.GameObject, _equip.weapon_trigger);
        // Accepts the offer for the pickup remembered in weapon_trigger; the gun that follows is
        // the one at the pickup's own weapon index.
        _equip.Rewarded_Guns();
        Assert.True(Host.RunUntil(() => _shooter.RightWeapon is not null, 3f));
        Assert.Same(_equip._playerWeapons[pickup.weapon], _shooter.RightWeapon);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.False(_equip.unlock_guns.ActiveSelf);
        // Moves the player off the spot, so the returning pickup is not entered again at once.
        h._currentCharacter.Transform.Position += new System.Numerics.Vector3(0f, 0f, 20f);
        // The two runs bracket the thirty seconds: still hidden after 29, back after 30.5.
        Host.RunFor(29f);
        Assert.False(pickup.GameObject.ActiveSelf);
        Host.RunFor(1.5f);
        Assert.True(pickup.GameObject.ActiveSelf);
    }
}
