/*
 * Plays through getting into, driving and getting out of a car with simulated key presses on the
 * small lot of BoardingFixture. The fixture leaves the player at the driver's door, so a test can
 * press E at once, and Board runs on until the player is driving. Progress is read from the
 * player's parent transform, which is the stand point while waiting, the seat while aboard and
 * null once out, together with the user's driving flag and the door's state.
 */
using HarborCity.Engine;
using HarborCity.Kits.Character;

namespace HarborCity.Game.Tests.player;

public sealed class CarBoardingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// lot, car and player, and Dispose shuts that host down afterwards.
    /// </summary>
    private readonly BoardingFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Boarding_waits_at_the_open_door_ignores_a_second_press_then_seats_the_driver()
    {
        var stand = _f.Car.PlayerPositionSystem.sitPoint!.Transform;
        var seat = _f.Car.PlayerPositionSystem.Seat!;
        _f.Press("E");
        Assert.Equal(stand, _f.World.Player.Transform.Parent);
        _f.Host.RunFor(2f);
        // The second press lands about 2 s into the wait. Had it restarted the boarding, the
        // driver could not be seated 2.6 s later, because the sequence is still unfinished about
        // 3.5 s after its first press.
        _f.Press("E");
        _f.Host.RunFor(1.5f);
        Assert.False(_f.User.driving);
        Assert.True(_f.Car.DoorSystem.openDoor);
        Assert.True(_f.Car.JointAdded);
        Assert.Equal(stand, _f.World.Player.Transform.Parent);
        Assert.False(_f.World.Player.GetComponent<ThirdPersonController>()!.Enabled);

        _f.Host.RunFor(1.1f); // 4.5 s after the first press
        Assert.True(_f.User.driving);
        Assert.False(_f.Car.DoorSystem.openDoor);
        Assert.Equal(seat, _f.World.Player.Transform.Parent);
        Assert.True(System.Numerics.Vector3.Distance(seat.Position, _f.World.Player.Transform.Position) < 0.01f);
        Assert.Equal(1f, _f.World.Player.GetComponent<HarborCity.Engine.Animation.Animator>()!.GetLayerWeight(_f.User.EnterExitLayer));
        // Shut again: the hinge is off and the door rides rigidly at the pose it was built in.
        _f.Host.Step(3);
        var door = _f.Car.DoorSystem.DoorHinge!;
        Assert.False(_f.Car.JointAdded);
        Assert.Null(door.GetComponent<HarborCity.Engine.Physics.HingeJoint>());
        Assert.Equal(_f.Car.doorRot, door.Transform.LocalRotation);
        Assert.Equal(_f.Car.doorPos, door.Transform.LocalPosition);
    }

    /// <summary>
    /// The can sets the tank to 50 rather than adding to it, so 80 drops to 50 and the can is used
    /// up. At 100 nothing is poured and the can stays in the inventory.
    /// </summary>
    [Theory]
    [InlineData(80f, 50f, false)]
    [InlineData(100f, 100f, true)]
    public void A_fuel_can_fills_the_last_boarded_car_to_half_unless_it_is_full(float before, float after, bool canKept)
    {
        _f.Board();
        // The player gets in and out once so that this car counts as the last one boarded. A null
        // parent marks the end of the exit, and only then is the player put back at the door.
        _f.Press("E");
        _f.Host.RunUntil(() => _f.World.Player.Transform.Parent is null, 6f);
        _f.StandAtDoor();
        _f.Car.FuelSystem.CurrentFuelAmount = before;
        _f.User.hasFuelinInventory = true;
        _f.Press("F");
        Assert.Equal(after, _f.Car.FuelSystem.CurrentFuelAmount);
        Assert.Equal(canKept, _f.User.hasFuelinInventory);
    }

    [Fact]
    public void A_dry_tank_puts_the_driver_out_on_the_next_press_and_the_hud_name_reads_dashes()
    {
        _f.Board();
        _f.Host.Step(2);
        var hud = _f.World.Hud;
        Assert.Equal("RED SEDAN", hud.playerName!.Value);
        Assert.Equal("0", hud.Mph_text!.Value);
        Assert.True(hud.Health_Icon!.Enabled && hud.Fuel_Icon!.Enabled && hud.Nitro_Icon!.Enabled);
        _f.Car.FuelSystem.CurrentFuelAmount = 0f;
        _f.Host.Step(2);
        // Running dry ends the driving but does not move the player, who stays parented to the
        // seat with OutOfGas set until the next E press.
        Assert.False(_f.User.driving);
        Assert.True(_f.User.OutOfGas);
        Assert.Equal(_f.Car.PlayerPositionSystem.Seat, _f.World.Player.Transform.Parent);

        _f.Press("E");
        _f.Host.RunFor(4.6f);
        Assert.Null(_f.World.Player.Transform.Parent);
        Assert.False(_f.User.OutOfGas);
        Assert.True(_f.World.Player.GetComponent<ThirdPersonController>()!.Enabled);
        Assert.Equal("--", _f.World.Hud.playerName!.Value);
        Assert.False(_f.World.Hud.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_driver_rides_in_the_seat_while_the_car_drives_off()
    {
        _f.Board();
        var start = _f.Car.Transform.Position;
        _f.Host.Input.SetAxis("Vertical", 1f, 3f);
        _f.Host.RunFor(3f);
        var seat = _f.Car.PlayerPositionSystem.Seat!;
        Assert.True(System.Numerics.Vector3.Distance(start, _f.Car.Transform.Position) > 3f);
        // The tolerance is 5 cm here, against 1 cm in the parked car, because the car is moving
        // when the two positions are compared.
        Assert.True(System.Numerics.Vector3.Distance(seat.Position, _f.World.Player.Transform.Position) < 0.05f);
    }
}
