/*
 * Checks the order in which frame hooks run within a phase. Hooks are added to the runtime with a
 * phase and an order number, and each host step runs them. The first two tests use Recorder hooks
 * that write their name to a shared journal; the last asks the runtime for its list of hooks
 * without stepping.
 */
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Tweening;

namespace HarborCity.Engine.Tests.Core;

public sealed class FrameOrderTests : HostedTest
{
    private sealed class Recorder(string name, List<string> journal) : IFrameHook
    {
        public void Run(FramePhase phase) => journal.Add(name);
    }

    /// <summary>
    /// Forward, reverse and two mixed orders of the same five systems; each number is an index into
    /// the systems array of the test.
    /// </summary>
    public static TheoryData<int[]> RegistrationOrders => new()
    {
        new[] { 0, 1, 2, 3, 4 },
        new[] { 4, 3, 2, 1, 0 },
        new[] { 2, 4, 0, 3, 1 },
        new[] { 3, 0, 4, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(RegistrationOrders))]
    public void Systems_of_a_phase_run_in_the_engine_order_whatever_order_they_were_added(int[] registration)
    {
        var journal = new List<string>();
        // Listed in the order they are expected to run, so the forward registration is the plain
        // case and the others need real sorting.
        var systems = new (string Name, int Order)[]
        {
            ("animation", FrameOrder.Animation), ("tweens", FrameOrder.Tweens), ("audio", FrameOrder.Audio),
            ("cameras", FrameOrder.Cameras), ("other", FrameOrder.Default),
        };
        foreach (int i in registration) _host.Runtime.AddHook(FramePhase.Animate, new Recorder(systems[i].Name, journal), systems[i].Order);
        _host.Step();
        Assert.Equal(new[] { "animation", "tweens", "audio", "cameras", "other" }, journal.Where(n => systems.Any(s => s.Name == n)));
    }

    [Fact]
    public void Equal_orders_keep_the_order_they_were_added_and_a_removed_system_stops()
    {
        var journal = new List<string>();
        var a = new Recorder("a", journal);
        _host.Runtime.AddHook(FramePhase.EndOfFrame, a);
        _host.Runtime.AddHook(FramePhase.EndOfFrame, new Recorder("b", journal));
        // Adding the same instance to a phase again neither runs it twice nor moves it behind "b".
        _host.Runtime.AddHook(FramePhase.EndOfFrame, a); // twice is once
        _host.Step();
        Assert.Equal(new[] { "a", "b" }, journal);
        _host.Runtime.RemoveHook(FramePhase.EndOfFrame, a);
        _host.Step();
        // The journal is not cleared between steps: the second step adds just one "b".
        Assert.Equal(new[] { "a", "b", "b" }, journal);
    }

    [Fact]
    public void The_engine_systems_take_their_places_when_first_used_out_of_order()
    {
        var runtime = _host.Runtime;
        // Each Of call brings its system into the runtime on first use. Audio comes first and
        // animation last here, the reverse of the expected order, so the result cannot come from
        // the order of the calls.
        var audio = AudioWorld.Of(runtime);
        var tweens = TweenSystem.Of(runtime);
        var animation = AnimationSystem.Of(runtime);
        Assert.Equal(new IFrameHook[] { animation, tweens, audio }, runtime.HooksOf(FramePhase.Animate));
    }
}
