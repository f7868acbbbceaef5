/*
 * Drives the real menu by clicks to check that the character's looks and the country choice come
 * back after a restart. Both tests use a MenuFixture, whose Restart starts a new host on the same
 * in-memory profile, so what is seen afterwards has to come from the store. The customization test
 * then fits a separately built city model from that profile and expects the same parts on it.
 */
using HarborCity.Engine;
using HarborCity.Game.content.models;
using HarborCity.Game.player;
using HarborCity.Kits.Character;

namespace HarborCity.Game.Tests.frontend;

public sealed class CustomizationAndCountryTests
{
    private const string Choices = "Canvas/CharacterCustomizationPanel/Choices/";

    [Fact]
    public void Face_2_and_mask_1_survive_a_restart_in_the_menu_and_on_the_city_character()
    {
        using var menu = new MenuFixture(profile: MainMenuTests.Returning());
        Assert.True(menu.Click("Canvas/MainMenuPanel/Play"));
        Assert.True(menu.Click("Canvas/WeaponSelectionPanel/Info/Customize"));
        Assert.True(menu.Click(Choices + "Face_Slider/Face2"));
        Assert.True(menu.Click(Choices + "MaskTab"));
        // Opening the mask tab hides the face choices, which is why the face is clicked first.
        Assert.False(menu.Shown(Choices + "Face_Slider"));
        Assert.True(menu.Click(Choices + "Mask_Slider/Mask1"));

        menu.Restart();
        Assert.True(menu.Click("Canvas/MainMenuPanel/Play"));
        Assert.True(menu.Click("Canvas/WeaponSelectionPanel/Info/Customize"));
        Assert.True(menu.Click("Canvas/CharacterCustomizationPanel/Back"));
        Assert.True(menu.Shown("Player1") && !menu.Shown("Player2"));
        foreach (var character in new[] { "Player2", "Player1" })
        {
            var model = menu.Find(character).GetComponent<HumanoidModel>()!;
            Assert.Equal(2, ShownPart(model, HumanoidSlot.Face));
            Assert.Equal(1, ShownPart(model, HumanoidSlot.Mask));
        }

        // The city's character: the same model with the customization component, nothing else.
        var city = PlayerCharacterModel.Build("CityPlayer");
        city.GameObject.AddComponent<PlayerCusttomization>().Fit(city);
        menu.Host.Step();
        Assert.Equal(2, ShownPart(city, HumanoidSlot.Face));
        Assert.Equal(1, ShownPart(city, HumanoidSlot.Mask));
        // The upper body was never changed, so part 0 shows that the saved face and mask did not
        // spill into another slot.
        Assert.Equal(0, ShownPart(city, HumanoidSlot.UpperBody));
    }

    [Fact]
    public void Country_13_shows_its_name_and_flag_and_is_kept()
    {
        using var menu = new MenuFixture();
        const string window = "Canvas/CountryPanel/Frame/Window/";
        Assert.True(menu.Click(window + "Country13"));
        Assert.Equal("SAUDIA ARABIA", menu.TextOf(window + "CountryName"));
        Assert.True(menu.Shown(window + "Flag13") && !menu.Shown(window + "Flag0"));
        Assert.True(menu.Shown(window + "Country13/Selected") && !menu.Shown(window + "Country0/Selected"));

        // Ok is not clicked before the restart, so the click on the country itself must have
        // stored the choice.
        menu.Restart();
        Assert.True(menu.Click("Canvas/MainMenuPanel/Country"));
        Assert.Equal("SAUDIA ARABIA", menu.TextOf(window + "CountryName"));
    }

    /// <summary>
    /// Single fails unless exactly one part of the slot is active; with the third of three parts
    /// active the result is 2. ActiveSelf ignores the parents, so this also works on a character
    /// that is hidden.
    /// </summary>
    private static int ShownPart(HumanoidModel model, HumanoidSlot slot)
        => Assert.Single(model.Parts(slot).Select((part, i) => (part, i)), p => p.part.ActiveSelf).i;
}
