/*
 * Tests who goes first when a left turn crosses oncoming traffic. The constructor lays the lanes
 * and connects them, which is where the turn gets its YieldsTo entries, and then puts a traffic
 * system on the network. Car places a vehicle at an exact distance with its next lane already
 * chosen. The driving tests step until the turner reaches the west lane or time runs out,
 * recording on the way who passed first and how near the cars came.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Kits.Traffic;

namespace HarborCity.Kits.Tests.Traffic;

/// <summary>
/// A four-way junction at the origin, one lane each way: a car coming north turns left (west) across the lane of
/// the cars coming south, which go straight on.
/// </summary>
public sealed class OncomingYieldTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.02f };
    private readonly TrafficSystem _system;
    private readonly TrafficLane _north, _south, _west, _turn, _straight;

    public OncomingYieldTests()
    {
        Rng.Seed(7);
        TrafficFixture.Lot();
        var network = new TrafficNetwork();
        TrafficLane Lane(float x0, float z0, float x1, float z1) => network.AddLane(new[] { new Vector3(x0, 0.02f, z0), new Vector3(x1, 0.02f, z1) }, 12f);
        // Lanes stop 12 m short of the centre, and the connections fill the space between.
        _north = Lane(1.75f, -200f, 1.75f, -12f);
        var northOut = Lane(1.75f, 12f, 1.75f, 200f);
        _south = Lane(-1.75f, 200f, -1.75f, 12f);
        var southOut = Lane(-1.75f, -12f, -1.75f, -200f);
        _west = Lane(-12f, 1.75f, -200f, 1.75f);
        _turn = network.Connect(_north, _west)!;
        _straight = network.Connect(_south, southOut)!;
        network.Connect(_north, northOut); // a second way, so the turn is the driver's choice
        _system = TrafficFixture.SystemOn(network);
    }

    public void Dispose() => _host.Dispose();

    private TrafficVehicle Car(TrafficLane lane, float along, TrafficLane? next = null, bool moving = true)
    {
        lane.Sample(along, out var at, out _);
        // AddCar takes only a point, so PlaceOnLane then sets the exact lane, distance and speed.
        var car = _system.AddCar(at)!;
        car.PlaceOnLane(lane, along, speed: moving ? lane.SpeedLimit : 0f);
        if (next is not null) car.TakeNext(next);
        return car;
    }

    [Fact]
    public void The_left_turn_is_marked_to_give_way_to_the_oncoming_straight_and_nothing_gives_way_to_it()
    {
        // The rule goes one way only; if both lanes yielded, the two cars could wait for each
        // other for ever.
        Assert.Contains(_turn.YieldsTo, y => y.Other == _straight);
        Assert.Empty(_straight.YieldsTo);
    }

    [Fact]
    public void A_left_turner_waits_at_the_line_for_the_oncoming_car_then_turns_behind_it()
    {
        // At 12 m/s the turner is about 2 s from its line and the oncoming car 5 s, so the turner
        // arrives first and has to wait by rule.
        var turner = Car(_north, _north.Length - 25f, _turn);
        var oncoming = Car(_south, _south.Length - 60f, _straight);
        bool waited = false, oncomingPassedFirst = false;
        float closest = float.MaxValue;
        // Fifty steps make a second, so this gives up after 20 s.
        for (int i = 0; i < 50 * 20 && turner.Lane != _west; i++)
        {
            _host.Step();
            closest = MathF.Min(closest, Vector3.Distance(turner.Body.Position, oncoming.Body.Position));
            // Giving way counts as waiting only when nearly stopped and still on the approach
            // lane, not already out on the turn.
            if (turner.CurrentAction == TrafficAction.GiveWay && turner.Speed < 0.5f && turner.Lane == _north) waited = true;
            if (turner.Lane == _turn && oncoming.Body.Position.Z < -12f) oncomingPassedFirst = true;
        }
        Assert.True(waited, "the turner never waited");
        Assert.Equal(_west, turner.Lane);
        Assert.True(oncomingPassedFirst || oncoming.Body.Position.Z < turner.Body.Position.Z, "the turner went before the oncoming car");
        Assert.True(closest > 3f, $"the cars came within {closest:0.0} m");
    }

    [Fact]
    public void With_no_gap_in_the_oncoming_stream_the_turner_noses_out_after_its_patience_and_the_stream_stops_for_it()
    {
        // Standing 8 m short of the line, so its patience is not used up by a long approach.
        var turner = Car(_north, _north.Length - 8f, _turn, moving: false);
        turner.yieldPatience = 3f;
        // A stream every 25 m, for longer than the turner's patience.
        var stream = new List<TrafficVehicle>();
        // At 12 m/s, 25 m apart means a car about every 2.1 s, so the stream leaves no longer
        // pause to turn in.
        for (int k = 0; k < 8; k++) stream.Add(Car(_south, _south.Length - 20f - k * 25f, _straight));
        float waitedFor = 0f, closest = float.MaxValue;
        int passedBefore = -1;
        for (int i = 0; i < 50 * 30 && turner.Lane != _west; i++)
        {
            _host.Step();
            if (turner.CurrentAction == TrafficAction.GiveWay) waitedFor += 0.02f;
            // Taken once, on the first step the turner is on the turn; -1 marks that it has not
            // gone yet.
            if (passedBefore < 0 && turner.Lane == _turn) passedBefore = stream.Count(c => c.Body.Position.Z < 0f);
            foreach (var car in stream) closest = MathF.Min(closest, Vector3.Distance(turner.Body.Position, car.Body.Position));
        }
        Assert.Equal(_west, turner.Lane);
        // The lower bound lies just under the patience of 3 s: going much sooner would mean it did
        // not really wait.
        Assert.InRange(waitedFor, 2.5f, 10f);
        // Of the eight cars, one to six may have passed, so at least two were still to come when
        // it nosed out.
        Assert.InRange(passedBefore, 1, stream.Count - 2); // the rest of the stream stopped for it
        Assert.True(closest > 2.5f, $"came within {closest:0.0} m of the stream");
    }
}
