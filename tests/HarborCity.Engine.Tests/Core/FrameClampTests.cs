/*
 * Checks how the runtime treats unusual frame lengths: the frame and game time are clamped to
 * Runtime.MaxFrameSeconds, while real time takes the full measured span. Frames are passed
 * straight to Runtime.Step, so each test picks the exact length.
 */
using System.Collections;

namespace HarborCity.Engine.Tests.Core;

public sealed class FrameClampTests : HostedTest
{
    private sealed class RealTimer : Behaviour
    {
        public bool Done;

        public IEnumerator WaitOneRealSecond()
        {
            yield return Wait.RealSeconds(1f);
            Done = true;
        }
    }

    /// <summary>
    /// For 2.5 s the frame gets the maximum but real time the full 2.5 s. Negative, NaN and
    /// infinite readings count as zero on both clocks.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f, 0.016)]
    [InlineData(2.5f, Runtime.MaxFrameSeconds, 2.5)]
    [InlineData(-1f, 0f, 0.0)]
    [InlineData(float.NaN, 0f, 0.0)]
    [InlineData(float.PositiveInfinity, 0f, 0.0)]
    public void A_stall_advances_the_frame_by_the_clamp_and_real_time_by_all_of_it(float measured, float frame, double real)
    {
        var clock = _host.Runtime.Clock;
        double realBefore = clock.RealTime, gameBefore = clock.FrameGameTime;
        long stepsBefore = clock.PhysicsStepCount;
        _host.Runtime.Step(measured);
        Assert.Equal(frame, clock.FrameDeltaTime, 5);
        Assert.Equal(frame, clock.UnscaledDeltaTime, 5);
        Assert.Equal(frame, clock.FrameGameTime - gameBefore, 5);
        Assert.Equal(real, clock.RealTime - realBefore, 5);
        // The upper bound is the number of physics steps in one maximum frame, rounded to the
        // nearest whole, so a stall cannot set off a long run of catch-up steps.
        Assert.InRange(clock.PhysicsStepCount - stepsBefore, 0, (long)(Runtime.MaxFrameSeconds / Clock.PhysicsStepSeconds + 0.5f));
    }

    [Fact]
    public void A_real_time_wait_ends_on_the_frame_after_a_stall_that_outlasts_it()
    {
        var timer = new GameObject("timer").AddComponent<RealTimer>();
        _host.Step();
        timer.StartSequence(timer.WaitOneRealSecond());
        // This single 3 s frame has to complete the 1 s wait. Measured in clamped frame time, the
        // wait would still be running.
        _host.Runtime.Step(3f);
        Assert.True(timer.Done);
    }
}
