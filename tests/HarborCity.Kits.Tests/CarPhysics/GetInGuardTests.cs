/*
 * Tests the lockout that makes VehicleInputController ignore GetIn and GetOut shortly after an
 * accepted call. Driving is static and the time scale is global, so the constructor and Dispose
 * reset state that would otherwise leak between tests.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Kits.Tests.CarPhysics;

public sealed class GetInGuardTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GetInGuardTests() => VehicleInputController.Driving = false;

    [Fact]
    public void A_call_within_the_lockout_of_the_last_accepted_one_is_ignored()
    {
        var vehicle = new GameObject("Car").AddComponent<VehicleInputController>();
        int ins = 0, outs = 0;
        vehicle.GotIn += () => ins++;
        vehicle.GotOut += () => outs++;
        _host.Step();

        Assert.True(vehicle.GetIn());
        Assert.True(VehicleInputController.Driving);
        Assert.False(vehicle.GetIn());
        Assert.False(vehicle.GetOut());
        // Refused calls must not restart the lockout: one is refused 0.1 s before its end, and 0.2
        // s later GetOut is accepted. The event counts of one each show that refused calls raise
        // nothing.
        _host.RunFor(VehicleInputController.Lockout - 0.1f);
        Assert.False(vehicle.GetOut());
        Assert.True(VehicleInputController.Driving);

        _host.RunFor(0.2f);
        Assert.True(vehicle.GetOut());
        Assert.False(VehicleInputController.Driving);
        Assert.Equal((1, 1), (ins, outs));
    }

    [Fact]
    public void The_lockout_runs_on_game_time_so_a_paused_game_keeps_it()
    {
        var vehicle = new GameObject("Car").AddComponent<VehicleInputController>();
        _host.Step();
        Assert.True(vehicle.GetIn());
        Time.TimeScale = 0f;
        // Longer than the lockout, but with the time scale at 0 none of it counts.
        _host.RunFor(VehicleInputController.Lockout + 1f);
        Assert.False(vehicle.GetOut());
        Time.TimeScale = 1f;
        _host.RunFor(VehicleInputController.Lockout + 0.1f);
        Assert.True(vehicle.GetOut());
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        VehicleInputController.Driving = false;
        _host.Dispose();
    }
}
