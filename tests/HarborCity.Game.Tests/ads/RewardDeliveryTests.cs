/*
 * Covers how a rewarded video turns into a granted reward: a request to the ad manager, a kind
 * stored beside it, and a route from RewardRoutes that acts on a target in the scene. The
 * constructor sets up a button and then the manager, and tests add the targets they need. The kind
 * is stored after the request, so delivery has to wait for a later frame, and several tests step
 * frame by frame to pin that down.
 */
using HarborCity.Engine;
using HarborCity.Game.ads;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.Tests.ads;

public sealed class RewardDeliveryTests : GameTestBase
{
    /// <summary>Asks for a rewarded video from its own frame callback, the way a button handler would.</summary>
    private sealed class RewardButton : Behaviour
    {
        public RewardType Kind;
        public bool Pressed;
        public int PressedFrame = -1;

        protected override void OnFrame()
        {
            if (!Pressed) return;
            // Cleared first, so one press makes one request however many frames follow.
            Pressed = false;
            PressedFrame = Time.FrameCount;
            AdmobAdsManager.ins!.ShowRewardedVideo();
            // Stored only after the request, as the game's callers do; a reward granted inside
            // ShowRewardedVideo would use the previous kind.
            AdmobAdsManager.SetRewardStatus((int)Kind);
        }
    }

    private readonly RewardButton _button;
    private readonly AdmobAdsManager _ads;

    public RewardDeliveryTests()
    {
        // The button is created before the manager, so that the manager's turn comes after the
        // button's in the same frame, the case the first test needs.
        _button = new GameObject("Button").AddComponent<RewardButton>();
        _ads = new GameObject("Ads").AddComponent<AdmobAdsManager>();
        Host.Step();
    }

    private GameplayHandler Controller() => new GameObject("Controller").AddComponent<GameplayHandler>();

    [Fact]
    public void A_reward_arrives_in_a_later_frame_than_the_request_even_when_the_manager_runs_after_the_caller()
    {
        var h = Controller();
        Host.Step();
        _button.Kind = RewardType.SkipAnimation;
        _button.Pressed = true;
        Host.Step();
        // The request was made during this step, and the manager's own turn in it must not grant
        // yet.
        Assert.False(h.IntroSkipped);
        Host.Step();
        Assert.True(h.IntroSkipped);
    }

    [Fact]
    public void Two_requests_before_the_rewards_arrive_grant_the_kind_stored_last()
    {
        var h = Controller();
        // The field is static and could still be true from another test.
        CharacterMeleeAttackEffect.animation1 = false;
        new GameObject("Melee").AddComponent<CharacterMeleeAttackEffect>();
        Host.Step();
        _ads.ShowRewardedVideo();
        AdmobAdsManager.SetRewardStatus((int)RewardType.SkipAnimation);
        _ads.ShowRewardedVideo();
        // There is one slot for the kind, so reward1 overwrites SkipAnimation and both pending
        // rewards read reward1.
        AdmobAdsManager.SetRewardStatus((int)RewardType.reward1);
        Host.Step();
        Assert.True(CharacterMeleeAttackEffect.animation1);
        Assert.False(h.IntroSkipped);
    }

    [Theory]
    [InlineData((int)RewardType.OnEnteringCarBtnPress)] // no vehicle manager in this scene
    [InlineData((int)RewardType.Reward500Coins)]         // the menu's target, absent in the city
    public void A_reward_whose_target_is_gone_grants_nothing_and_logs_no_error(int kind)
    {
        _ads.ShowRewardedVideo();
        AdmobAdsManager.SetRewardStatus(kind);
        Host.Step(2);
        Assert.Empty(Host.LogSink!.Errors);
        // The stored kind stays as it was; a failed grant doesn't reset it.
        Assert.Equal(kind, AdmobAdsManager.GetRewardStatus());
    }

    [Theory]
    [InlineData(13)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_kind_outside_the_table_grants_nothing(int kind)
    {
        var h = Controller();
        Host.Step();
        AdmobAdsManager.SetRewardStatus(kind);
        // Asks the table directly first, then goes through a whole request, so both ways in must
        // cope with the bad number.
        Assert.False(RewardRoutes.Grant(kind));
        _ads.ShowRewardedVideo();
        Host.Step(2);
        Assert.False(h.IntroSkipped);
    }

    [Fact]
    public void The_game_table_has_one_route_for_every_kind_in_order()
    {
        // Enum.GetValues sorts by number, so the routes must stand in the numeric order of their
        // kinds.
        Assert.Equal(Enum.GetValues<RewardType>(), RewardRoutes.Table.Routes.Select(r => r.Kind));
    }

    [Fact]
    public void A_table_with_a_missing_or_doubled_kind_fails_when_built_and_names_it()
    {
        // Drops one kind and repeats another, so a single error must name both mistakes.
        var routes = RewardRoutes.Table.Routes.Where(r => r.Kind != RewardType.BatActive)
            .Append(RewardRoute.NotBuiltYet(RewardType.GliderEnter, "Twice.GliderEnter"));
        var error = Assert.Throws<InvalidOperationException>(() => new RewardTable(routes));
        Assert.Contains("BatActive has no route", error.Message);
        Assert.Contains("GliderEnter has two routes", error.Message);
    }

    [Fact]
    public void A_reward_whose_target_is_not_built_yet_says_so_in_the_log_and_grants_nothing()
    {
        // Every kind of the game's table has its operation now; a route of the same kind stands in for a new one.
        Assert.All(RewardRoutes.Table.Routes, r => Assert.True(r.IsBuilt, r.Target));
        var route = RewardRoute.NotBuiltYet(RewardType.BatActive, "Later.BatActive");
        Assert.False(route.Grant());
        Assert.Contains(Host.LogSink!.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(route.Target) && l.Message.Contains("not built yet"));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays()
    {
        var second = new GameObject("Ads2").AddComponent<AdmobAdsManager>();
        Host.Step();
        Assert.Same(_ads, AdmobAdsManager.ins);
        // Uses the engine object's conversion to bool, which is false once it is destroyed,
        // although the C# reference is not null.
        Assert.False(second);
    }
}
