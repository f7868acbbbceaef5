/*
 * Checks which set of touch controls fits each stage of boarding a car or the motorbike.
 * CityCarControls.For works the set out from the player's boarding state, so the tests move that
 * state along with key presses, handler calls and time, and ask again after each change. While the
 * player is getting in or out, no set applies.
 */
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;
using ControlSet = HarborCity.Game.content.city.CityCarControls.ControlSet;

namespace HarborCity.Game.Tests.player;

/// <summary>Which touch controls fit the player's boarding state, and the bike's ride button path.</summary>
public sealed class BoardingControlsTests : IDisposable
{
    private readonly BoardingFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Car_controls_show_only_in_the_seat_and_on_foot_controls_only_once_out()
    {
        Assert.Equal(ControlSet.OnFoot, CityCarControls.For(_f.User));
        _f.Press("E");
        Assert.Equal(ControlSet.None, CityCarControls.For(_f.User));
        // The result of the wait is not asserted; if the player never gets to drive, the next
        // check fails instead.
        _f.Host.RunUntil(() => _f.User.driving, 6f);
        Assert.Equal(ControlSet.Car, CityCarControls.For(_f.User));

        _f.Press("E");
        Assert.False(_f.User.driving); // cleared at the press, as the car's HUD is
        // Four seconds on he is still getting out. The end shows when the player no longer has a
        // parent transform.
        _f.Host.RunFor(4f);
        Assert.Equal(ControlSet.None, CityCarControls.For(_f.User));
        _f.Host.RunUntil(() => _f.World.Player.Transform.Parent is null, 2f);
        Assert.Equal(ControlSet.OnFoot, CityCarControls.For(_f.User));
    }

    [Fact]
    public void A_dry_car_keeps_its_controls_so_the_player_can_still_get_out()
    {
        _f.Board();
        // Draining the tank by hand sets OutOfGas within two frames, and the car's set must stay,
        // or the player would have no exit button.
        _f.Car.FuelSystem.CurrentFuelAmount = 0f;
        _f.Host.Step(2);
        Assert.True(_f.User.OutOfGas);
        Assert.Equal(ControlSet.Car, CityCarControls.For(_f.User));
    }

    [Fact]
    public void The_ride_button_path_seats_the_rider_under_the_bike_camera_and_leaves_the_bike_standing()
    {
        var h = _f.WireHandler();
        // Calls the handler directly, with no key press and no walk to the bike.
        h.SetBikeControl();
        _f.Host.RunFor(0.5f);
        Assert.True(_f.User.ridingBike);
        Assert.True(_f.World.Motorbike.GetComponent<MotorcycleUserControl>()!.activeControl);
        Assert.Equal(CityVehiclesBuilder.BikeCamera, _f.World.CameraRig.CurrentIndex);
        // The player must stay active while riding, and the bike must stay active after he gets
        // off.
        Assert.True(_f.World.Player.ActiveSelf);
        Assert.Equal(ControlSet.Bike, CityCarControls.For(_f.User));

        h.BikeExit();
        _f.Host.RunFor(0.3f);
        Assert.False(_f.User.ridingBike);
        Assert.False(_f.World.Motorbike.GetComponent<MotorcycleUserControl>()!.activeControl);
        Assert.True(_f.World.Motorbike.ActiveSelf);
        Assert.Equal(CityVehiclesBuilder.FootCamera, _f.World.CameraRig.CurrentIndex);
        Assert.Null(_f.World.Player.Transform.Parent);
        Assert.Equal(ControlSet.OnFoot, CityCarControls.For(_f.User));
    }

    [Fact]
    public void Walking_into_the_bike_volume_shows_the_ride_button_and_walking_off_hides_it()
    {
        var h = _f.WireHandler();
        var bike = _f.World.Motorbike.Transform;
        // 1.2 m to the side is within the bike's volume and 6 m is outside it; each 0.2 s run lets
        // the change be noticed.
        _f.World.Player.Transform.Position = bike.Position + bike.Right * 1.2f;
        _f.Host.RunFor(0.2f);
        Assert.True(h.BikeEnterBtn!.ActiveSelf);
        _f.World.Player.Transform.Position = bike.Position + bike.Right * 6f;
        _f.Host.RunFor(0.2f);
        Assert.False(h.BikeEnterBtn.ActiveSelf);
    }
}
