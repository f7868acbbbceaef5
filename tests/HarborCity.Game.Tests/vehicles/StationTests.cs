/*
 * Drives vehicles into the petrol, paint and garage stations and checks what each does on entry,
 * while inside and on leaving. The constructor builds a floating car with a seated driver, and
 * Station adds a trigger volume around the origin. Most tests park the vehicle outside, place the
 * station, step once and then move the vehicle to the origin, so that it enters as a driven one
 * would. Results are read from the vehicle's flags, its pose, its material and the log.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>
/// xUnit creates a new instance for each case, so the car, its tank and its armour start afresh;
/// only static state carries over, which is why the constructor resets it.
/// </summary>
public sealed class StationTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.02f };
    private readonly V_CarControl _car;
    private readonly BoxCollider _carCollider;
    private readonly Text _message;
    private readonly ColorPicker _picker;
    private readonly Text _applyText;
    /// <summary>
    /// Kept as a reference so tests can tell whether a vehicle was given its own material or still
    /// uses this one, and whether this one was recoloured.
    /// </summary>
    private readonly Material _shared = new("Shared", new Color(0.2f, 0.3f, 0.9f));

    // A floating car without gravity driven by a bare boarding component, its HUD message line, and a painted body.
    public StationTests()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        var car = new GameObject("StationCar") { Tag = "carDoor" };
        // There is no floor in this scene, so with gravity on the car would fall out of the
        // station's volume.
        car.AddComponent<Rigidbody>().UseGravity = false;
        _carCollider = car.AddComponent<BoxCollider>();
        var body = new GameObject("Body");
        body.Transform.SetParent(car.Transform, false);
        body.AddComponent<MeshRenderer>().Material = _shared;
        _car = car.AddComponent<V_CarControl>();
        _car.PaintSystem.BodyPartsToColor = new[] { body };
        _car.FuelSystem.InfiniteFuel = true;
        var hub = new GameObject("PlayerHub");
        var ui = hub.AddComponent<v_vehicle_UI>();
        _message = new GameObject("MessageMinor").AddComponent<Text>();
        ui.MessageMinor = _message;
        _car.PlayerHub = hub;
        _applyText = new GameObject("ApplyPaintText").AddComponent<Text>();
        _car.applyPaintShopText = _applyText.GameObject;
        _car.UIColorPicker = new GameObject("UIColorPicker");
        _picker = _car.UIColorPicker.AddComponent<ColorPicker>();
        var player = new GameObject("Player");
        var user = player.AddComponent<vCarUser>();
        _car.Player = player;
        // The components get two frames to start before the player is marked as driving; the later
        // step lets them see the driven state.
        _host.Step(2);
        user.driving = true;
        user.currCar = car;
        _host.Step();
    }

    // A station's trigger volume around the origin, where the car floats.
    private T Station<T>(string name) where T : Behaviour, new()
    {
        // The box reaches 5 m from the origin along x and z, so a vehicle parked at z 40 or -40 is
        // well outside it.
        var go = new GameObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 6f, 10f);
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }

    [Fact]
    public void Refuelling_stops_on_the_frame_after_the_tank_reaches_or_passes_the_maximum()
    {
        _car.FuelSystem.MaxFuelAmount = 10f;
        // The tank starts 0.17 short of full, so it fills within the 12 frames sampled below. The
        // car already floats at the origin, so adding the station is enough to start pumping.
        _car.FuelSystem.CurrentFuelAmount = 9.83f;
        var gas = Station<v_car_enter_gas>("Pumps");
        var fuel = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            _host.Step();
            fuel.Add(_car.FuelSystem.CurrentFuelAmount);
        }
        // This flag stays set after the tank is full; it is cleared only once the car has left.
        Assert.True(_car.isPumpingGas);
        int full = fuel.FindIndex(f => f >= 10f);
        // At least 1, so that a sample from before the fill exists to compare with; at most 8, so
        // that three or more samples follow to show that the level holds.
        Assert.InRange(full, 1, 8);
        Assert.True(fuel[full - 1] < fuel[full]); // it pumped on the frame it got there...
        Assert.InRange(fuel[full] - 10f, 0f, v_car_enter_gas.PumpRate * 0.02f + 1e-4f); // ...overshooting by at most a frame's worth
        Assert.All(fuel.Skip(full), f => Assert.Equal(fuel[full], f)); // and never after
        Assert.True(gas.fullTank);
        Assert.Equal("Finished Re-Fueling", _message.Value);

        _car.Transform.Position = new Vector3(0f, 0f, 40f);
        _host.Step(3);
        Assert.False(gas.fullTank);
        Assert.False(_car.isPumpingGas);
        Assert.False(_message.Enabled);
    }

    [Fact]
    public void The_paint_shop_freezes_the_car_on_its_turntable_and_it_drives_out_painted_at_the_exit()
    {
        // The car waits outside while the shop gets its enter and exit points, since the shop
        // moves it to those points.
        _car.Transform.Position = new Vector3(0f, 0f, 40f);
        var shop = Station<v_car_enter_paintshop>("PaintShop");
        shop.PaintShopEnterPoint = new GameObject("Enter").Transform;
        shop.PaintShopEnterPoint.Position = new Vector3(30f, 1f, 0f);
        shop.PaintShopExitPoint = new GameObject("Exit").Transform;
        shop.PaintShopExitPoint.Position = new Vector3(0f, 1f, -20f);
        _host.Step();
        _car.Transform.Position = Vector3.Zero;
        _host.Step(2);
        Assert.True(_car.isInGarage && _car.inPaintShop);
        Assert.True(vCarUser.instance!.inGarage);
        Assert.Equal(VehicleHudSwitch.PaintApplyText, _applyText.Value);
        // The body is kinematic while on display, so physics cannot push it off the enter point
        // and the exact position comparison holds.
        Assert.True(_car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(30f, 1f, 0f), _car.Transform.Position);

        // Despite its name this holds the forward vector, which changes as the turntable rotates
        // the car.
        var yaw = _car.Transform.Forward;
        _picker.Color = new Color(1f, 0f, 0f); // the player picks red
        _host.Step();
        var paint = _car.PaintSystem.BodyPartsToColor[0].GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(new Color(1f, 0f, 0f), paint.Color);
        Assert.NotSame(_shared, paint); // the shared material is left alone
        Assert.Equal(new Color(0.2f, 0.3f, 0.9f), _shared.Color);
        Assert.NotEqual(yaw, _car.Transform.Forward); // the turntable turns

        // Leaving is a sequence spread over several frames, so it is started on the car and given
        // 0.7 s before the flags are checked.
        _car.StartSequence(_car.ExitPaintShop());
        _host.RunFor(0.7f);
        Assert.False(_car.isInGarage || _car.inPaintShop || vCarUser.instance.inGarage);
        Assert.False(_car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(0f, 1f, -20f), _car.Transform.Position);
        Assert.Equal(new Color(1f, 0f, 0f), paint.Color);
    }

    [Fact]
    public void The_garage_mends_one_armour_point_a_frame_while_A_is_held_and_B_leaves_at_once()
    {
        _car.Transform.Position = new Vector3(0f, 0f, 40f);
        var garage = Station<v_car_enter_garage>("Garage");
        garage.GarageEnterPoint = new GameObject("Enter").Transform;
        garage.GarageEnterPoint.Position = new Vector3(30f, 1f, 0f);
        garage.GarageExitPoint = new GameObject("Exit").Transform;
        garage.GarageExitPoint.Position = new Vector3(0f, 1f, -20f);
        _car.ArmorSystem.MaxArmor = 100;
        // This frame passes with the car outside, so the move to the origin counts as an entry.
        _host.Step();
        _car.Transform.Position = Vector3.Zero;
        _host.Step(2);
        Assert.True(_car.isInGarage && _car.inGarageShop && !_car.inPaintShop);
        Assert.Equal(VehicleHudSwitch.GarageApplyText, _applyText.Value); // the shops share the button; it says what this one does
        _car.ArmorSystem.currentArmor = 10;

        // The key is held for 0.1 s, which is five frames of 0.02 s: 10 + 5 = 15. From 99 the same
        // press would give 104, but the value stops at 100.
        _host.Input.Press("A", 0.1f);
        _host.Step(5);
        Assert.Equal(15, _car.ArmorSystem.currentArmor);
        _car.ArmorSystem.currentArmor = 99;
        _host.Input.Press("A", 0.1f);
        _host.Step(5);
        Assert.Equal(100, _car.ArmorSystem.currentArmor); // never above the maximum

        // Unlike the paint shop's exit, this one takes effect within a single frame.
        _host.Input.Press("B");
        _host.Step();
        Assert.False(_car.isInGarage || _car.inGarageShop);
        Assert.False(_car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(0f, 1f, -20f), _car.Transform.Position);
    }

    /// <summary>
    /// The rows break the range above, below and with NaN. NaN compares false with both bounds, so
    /// a test for below 0 or above 1 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0f, 1f)]
    [InlineData(-0.1f, 0.5f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, float.NaN)]
    public void A_colour_outside_0_to_1_leaves_the_paint_with_one_warning(float r, float g, float b, float a)
    {
        // This puts the car in the shop directly, with no station involved.
        _car.PortalToPaintShop(Vector3.Zero);
        _car.PaintCar(new Color(r, g, b, a));
        // Repeating the same bad colour must not add a second warning.
        _car.PaintCar(new Color(r, g, b, a));
        // Identity is checked, not colour: a rejected colour must not even give the car its own
        // copy of the material.
        Assert.Same(_shared, _car.PaintSystem.BodyPartsToColor[0].GetComponent<MeshRenderer>()!.Material);
        Assert.Single(_host.LogSink!.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("outside 0-1"));
    }

    [Fact]
    public void A_vehicle_without_a_shop_mode_is_ignored_by_every_station_with_one_line_each()
    {
        // The fixture's own car is moved away so that only the stranger touches the stations.
        _car.Transform.Position = new Vector3(0f, 0f, 40f);
        var stranger = new GameObject("MissionCar") { Tag = "carDoor" };
        stranger.AddComponent<Rigidbody>().UseGravity = false;
        stranger.AddComponent<BoxCollider>();
        stranger.Transform.Position = new Vector3(0f, 0f, -40f);
        // All three stations share this one object and its trigger, so a single entry reaches each
        // of them.
        var shop = Station<v_car_enter_paintshop>("Stations");
        shop.PaintShopExitPoint = shop.PaintShopEnterPoint = shop.Transform;
        shop.GameObject.AddComponent<v_car_enter_garage>().GarageExitPoint = shop.Transform;
        shop.GameObject.AddComponent<v_car_enter_gas>();
        _host.Step();
        stranger.Transform.Position = Vector3.Zero;
        _host.Step(5);
        stranger.Transform.Position = new Vector3(0f, 0f, -40f);
        _host.Step(3);
        // Three lines in all, one per station: neither the frames spent inside nor the departure
        // logs again.
        Assert.Equal(3, _host.LogSink!.Lines.Count(l => l.Message.Contains("has no V_CarControl")));
        Assert.Empty(_host.LogSink.Errors);
    }

    [Theory]
    [InlineData("choppaDoor")]
    [InlineData("boatDoor")]
    [InlineData("glider")]
    public void Helicopter_boat_and_glider_take_the_paint_shop_turntable_and_leave_painted(string tag)
    {
        _car.Transform.Position = new Vector3(0f, 0f, 40f);
        var vehicle = new GameObject("Visitor") { Tag = tag };
        vehicle.AddComponent<Rigidbody>().UseGravity = false;
        vehicle.AddComponent<BoxCollider>();
        vehicle.Transform.Position = new Vector3(0f, 0f, -40f);
        var body = new GameObject("Body");
        body.Transform.SetParent(vehicle.Transform, false);
        // The renderer sits on a child of the listed body part, so painting has to search below
        // the part and not just on it.
        var part = new GameObject("Part");
        part.Transform.SetParent(body.Transform, false);
        part.AddComponent<MeshRenderer>().Material = _shared;
        var slot = new GameObject("UIColorPicker");
        var picker = slot.AddComponent<ColorPicker>();
        // The three control classes are reached through these two delegates, so the steps after
        // the switch are the same for each vehicle.
        Func<bool> inShop;
        Action leave; // what apply starts
        switch (tag)
        {
            case "choppaDoor":
                var heli = vehicle.AddComponent<v_helicopter_control>();
                heli.PaintSystem.BodyPartsToColor = new[] { body };
                heli.UIColorPicker = slot;
                inShop = () => heli.isInGarage;
                leave = () => heli.StartSequence(heli.ExitPaintShop());
                break;
            case "boatDoor":
                var boat = vehicle.AddComponent<v_boat_control>();
                boat.PaintSystem.BodyPartsToColor = new[] { body };
                boat.UIColorPicker = slot;
                inShop = () => boat.isInGarage;
                leave = () => boat.StartSequence(boat.ExitPaintShop());
                break;
            default:
                var glider = vehicle.AddComponent<V_GliderControl>();
                glider.PaintSystem.BodyPartsToColor = new[] { body };
                glider.UIColorPicker = slot;
                inShop = () => glider.isInGarage;
                leave = () => glider.StartSequence(glider.ExitPaintShop());
                break;
        }
        var shop = Station<v_car_enter_paintshop>("PaintShop");
        // Cars are shut out and the other kinds let in, so the visitor is admitted by its own
        // kind's permission.
        shop.CarMayUse = false;
        shop.HelicopterMayUse = shop.BoatMayUse = shop.GliderMayUse = true;
        shop.PaintShopEnterPoint = new GameObject("Enter").Transform;
        shop.PaintShopEnterPoint.Position = new Vector3(30f, 1f, 0f);
        shop.PaintShopExitPoint = new GameObject("Exit").Transform;
        shop.PaintShopExitPoint.Position = new Vector3(0f, 1f, -20f);
        _host.Step();
        vehicle.Transform.Position = Vector3.Zero;
        _host.Step(2);
        Assert.True(inShop());
        Assert.True(vehicle.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(30f, 1f, 0f), vehicle.Transform.Position);

        picker.Color = new Color(0f, 1f, 0f);
        _host.Step();
        var paint = part.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(new Color(0f, 1f, 0f), paint.Color); // every renderer under the body part
        Assert.Equal(new Color(0.2f, 0.3f, 0.9f), _shared.Color);

        // The chosen colour must survive the exit, while the body becomes movable again at the
        // exit point.
        leave();
        _host.RunFor(0.7f);
        Assert.False(inShop());
        Assert.False(vehicle.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(0f, 1f, -20f), vehicle.Transform.Position);
        Assert.Equal(new Color(0f, 1f, 0f), paint.Color);
    }

    public void Dispose() => _host.Dispose();
}
