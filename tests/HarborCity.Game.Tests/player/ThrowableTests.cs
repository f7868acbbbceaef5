/*
 * Covers the three throwables: readying one, spending stock, refilling by ad and the saved choice.
 * StartCity fetches Ojecttrow, which keeps the counts F, W and B, and the player's ThrowManager,
 * which does the aiming and holding. The tests call the button methods and compare both sides.
 */
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.ads;
using HarborCity.Game.player;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.Tests.player;

public sealed class ThrowableTests : GameTestBase
{
    private Ojecttrow _throw = null!;
    private ThrowManager _manager = null!;

    private void StartCity()
    {
        var h = LoadCity();
        Host.RunFor(0.3f);
        _throw = Ojecttrow.instance!;
        _manager = h._currentCharacter!.GetComponent<ThrowManager>()!;
    }

    [Fact]
    public void The_last_frying_pan_is_thrown_shows_the_ad_icon_and_the_ad_refills_two()
    {
        StartCity();
        // With one pan left, a single use reaches the empty case. The count falls to 0 when the
        // pan is readied, before "Fire1" throws it.
        _throw.F = 1;
        _throw.BtnObject1();
        Assert.Equal(Ojecttrow.Frypan, Prefs.GetInt(Ojecttrow.ThrowobjectKey));
        Assert.True(_manager.IsAiming);
        Assert.Equal("0", _throw.FTxt!.Value);
        Assert.True(_throw.AdsF!.ActiveSelf);
        Host.Input.Press("Fire1");
        Host.Step();
        Assert.False(_manager.IsAiming);

        _throw.BtnObject1();   // empty: offers the ad instead
        Assert.False(_manager.IsAiming);
        Assert.Equal((int)RewardType.FrypanRewarded, AdmobAdsManager.GetRewardStatus());
        // The reward arrives some frames later, so the stock is polled for up to three seconds.
        Assert.True(Host.RunUntil(() => _throw.F == 2, 3f));
        Assert.Equal("2", _throw.FTxt.Value);
        Assert.False(_throw.AdsF.ActiveSelf);
    }

    [Theory]
    [InlineData(2, RewardType.WaterBalloonRewarded)]
    [InlineData(3, RewardType.BalloonRewarded)]
    public void Each_throwable_writes_its_choice_and_is_refilled_by_its_own_reward(int choice, RewardType refill)
    {
        StartCity();
        // Picks the button and the counter for the same throwable, so both rows share one body.
        Action use = choice == 2 ? _throw.BtnObject2 : _throw.BtnObject3;
        Func<int> stock = choice == 2 ? () => _throw.W : () => _throw.B;
        use();
        Assert.Equal(choice, Prefs.GetInt(Ojecttrow.ThrowobjectKey));
        Assert.Equal(2, stock());
        // Ends the aim from the first use, so the second press starts from a clear state with the
        // stock set to 0.
        _manager.Cancel();
        if (choice == 2) _throw.W = 0; else _throw.B = 0;
        use();
        Assert.Equal((int)refill, AdmobAdsManager.GetRewardStatus());
        Assert.True(Host.RunUntil(() => stock() == 2, 3f));
    }

    [Fact]
    public void A_throw_that_cannot_be_readied_keeps_the_stock_and_the_weapon()
    {
        StartCity();
        // With no throwables to hand out, readying fails with a warning, and the pan count must
        // stay at its starting 3.
        _manager.Throwables = System.Array.Empty<GameObject?>();
        _throw.BtnObject1();
        Assert.Equal(3, _throw.F);
        Assert.False(_manager.IsHolding);
        Assert.True(Host.LogSink!.Contains("unknown throwable 1", HarborCity.Engine.LogLevel.Warning));
    }

    [Fact]
    public void Press_release_logs_and_selects_the_frying_pan()
    {
        StartCity();
        // Saves another choice first, so the switch to the frying pan can be seen.
        Prefs.SetInt(Ojecttrow.ThrowobjectKey, 3);
        _throw.PressRelaese();
        Assert.Equal(Ojecttrow.Frypan, Prefs.GetInt(Ojecttrow.ThrowobjectKey));
        Assert.True(Host.LogSink!.Contains("On Release func"));
    }
}
