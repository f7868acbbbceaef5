/*
 * Checks that the city's button sound switch silences clicks, is saved, and applies again when the
 * city is loaded after a relaunch.
 */
using HarborCity.Engine;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.Tests.frontend;

public sealed class SoundToggleTests : GameTestBase
{
    [Fact]
    public void The_city_switch_saves_silences_its_clicks_and_comes_back_from_the_saved_value()
    {
        LoadCity();
        var sound = GameplaySettingSound.instance!;
        var clicks = sound.ButtonAudioSource!;

        sound.ButtonSoundOff();
        // The stored value is inverted: 1 means off and 0 means on.
        Assert.Equal(1, PlayerprefsHandler.GetButtonSound());
        Assert.False(clicks.Enabled);
        sound.PlayButtonSound(ButtonAudioClip.ReloadAudioClip);
        Assert.Empty(clicks.OneShots);

        Relaunch();
        LoadCity();
        // The instance is fetched anew, because the earlier references belong to the city loaded
        // before the relaunch.
        Assert.False(GameplaySettingSound.instance!.ButtonAudioSource!.Enabled);
        GameplaySettingSound.instance.ButtonSoundOn();
        Assert.Equal(0, PlayerprefsHandler.GetButtonSound());
        Assert.True(GameplaySettingSound.instance.ButtonAudioSource.Enabled);
        Assert.NotEmpty(GameplaySettingSound.instance.ButtonAudioSource.OneShots); // the back click of "on"
    }
}
