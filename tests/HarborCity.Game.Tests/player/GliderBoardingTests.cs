/*
 * Boards and leaves the glider through the handler's button methods and checks that player, camera
 * and buttons change together. The fixture supplies the world, the user and the host, and one
 * flight runs from standing behind the glider, through hanging on it, to standing on the ground
 * again.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Game.frontend;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.Tests.player;

/// <summary>The glider's on-screen enter and exit buttons, with the rewarded ad skipped in test mode.</summary>
public sealed class GliderBoardingTests : IDisposable
{
    private readonly BoardingFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_enter_button_hangs_the_player_on_the_glider_and_the_exit_button_puts_them_back_on_foot()
    {
        // Must be set before the enter button is used, or boarding would go by way of the rewarded
        // ad.
        MainMenuManager.TestMode = true;
        var h = _f.WireHandler();
        var glider = _f.World.Glider.Transform;
        _f.StandAt(glider.Position - glider.Forward * 1.2f, glider.Forward); // stepping up from behind
        Assert.Equal(_f.World.Glider, _f.User.currCar);
        Assert.True(h.GliderEnterBtn!.ActiveSelf);
        // Clearing the log here limits the final error check to boarding, flight and exit.
        _f.Host.LogSink!.Clear();

        h.EnterGliderButton();
        Assert.True(_f.Host.RunUntil(() => _f.User.GlideON, 2f), "glide never went live");
        var hold = _f.World.Glider.GetComponent<V_GliderControl>()!.PlayerPositionSystem.sitPoint!.Transform;
        Assert.True(_f.User.gliding);
        // While flying, the player is a child of the glider's sit point and moves with it; the
        // exit has to clear that parent again.
        Assert.Equal(hold, _f.World.Player.Transform.Parent);
        Assert.Equal(CityVehiclesBuilder.GliderCamera, _f.World.CameraRig.CurrentIndex);
        Assert.False(h.GliderEnterBtn.ActiveSelf);
        Assert.True(h.GliderExitBtn!.ActiveSelf);

        h.ExitGliderButton();
        Assert.True(_f.Host.RunUntil(() => !_f.User.gliding, 1f));
        // Gives the player a second to settle before height and upright stance are checked.
        _f.Host.RunFor(1f);
        var player = _f.World.Player.Transform;
        Assert.Null(player.Parent);
        Assert.True(_f.User.OnFoot);
        Assert.False(_f.User.GlideON);
        Assert.False(h.GliderExitBtn.ActiveSelf);
        Assert.Equal(0, _f.World.CameraRig.CurrentIndex);
        Assert.True(MathF.Abs(player.Position.Y) < 0.3f, $"player at height {player.Position.Y}, not on the ground");
        // An up vector with Y above 0.99 is within about 8 degrees of vertical.
        Assert.True(player.Up.Y > 0.99f);
        Assert.True(glider.Position.Z > 5f, "the glider should have glided off its rack while flown");
        Assert.Empty(_f.Host.LogSink.Errors);
    }

}
