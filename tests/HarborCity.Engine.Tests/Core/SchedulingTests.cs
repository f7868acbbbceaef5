/*
 * Tests of work that runs later: sequences with waits, delayed and repeated calls by name,
 * scheduled delegates and messages sent to an object. Each test starts the work on a Probe, moves
 * time on with Step or RunFor and reads the journal to see what has run. Game time follows
 * Time.TimeScale and real time does not, so a scale of zero tells the two kinds of wait apart.
 */
using HarborCity.Engine;

namespace HarborCity.Engine.Tests.Core;

public sealed class SchedulingTests : HostedTest
{
    /// <summary>
    /// Steps one frame and clears the journal, so that creation and start are over and tests see
    /// only what they cause themselves.
    /// </summary>
    private Probe NewProbe()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        _host.Step();
        p.Journal.Clear();
        return p;
    }

    [Fact]
    public void Game_time_waits_hold_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var p = NewProbe();
        p.StartSequence(p.Routine());
        // No frame has run yet: starting a sequence runs it at once up to its first yield.
        Assert.Equal(new[] { "p.seq0" }, p.Journal.Where(j => j.Contains("seq")));

        Time.TimeScale = 0f;
        // Three seconds would be ample for the one-second wait if game time were moving.
        _host.RunFor(3f);
        Assert.DoesNotContain("p.seq1", p.Journal);

        Time.TimeScale = 1f;
        // The extra 0.05 s allows for frame rounding. The second wait begins only once the first
        // has ended, so seq2 cannot be there yet.
        _host.RunFor(1.05f);
        Assert.Contains("p.seq1", p.Journal);
        Assert.DoesNotContain("p.seq2", p.Journal);

        Time.TimeScale = 0f; // the real-time wait runs on while paused
        _host.RunFor(1.05f);
        Assert.Contains("p.seq2", p.Journal);
    }

    [Fact]
    public void Sequences_stop_with_deactivation_destruction_and_stop_all()
    {
        var p = NewProbe();
        var s1 = p.StartSequence(p.Routine());
        // Deactivation ends the sequence at once, with no step needed.
        p.GameObject.SetActive(false);
        Assert.True(s1.IsDone);

        p.GameObject.SetActive(true);
        var s2 = p.StartSequence(p.Routine());
        p.StopAllSequences();
        Assert.True(s2.WasStopped);

        var s3 = p.StartSequence(p.Routine());
        EngineObject.Destroy(p);
        // Destruction takes effect at the end of a frame, so the sequence is checked after a step.
        _host.Step();
        Assert.True(s3.IsDone);
        // Long enough for any of the three sequences to pass its one-second wait, had it still
        // been running.
        _host.RunFor(3f);
        Assert.DoesNotContain("p.seq1", p.Journal);
    }

    [Fact]
    public void Next_frame_and_physics_step_waits_resume_at_their_points()
    {
        var p = NewProbe();
        var log = p.Journal;
        // Writes into the probe's journal, so that its entries can be ordered against the probe's
        // own p.step.
        IEnumerable<object?> Body()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return Wait.PhysicsStep;
            log.Add("c");
        }
        p.StartSequence(Body().GetEnumerator());
        Assert.Equal("a", log[^1]);
        _host.FrameSeconds = 0.01f; // a physics step every other frame
        _host.Step();
        Assert.Contains("b", log);
        Assert.DoesNotContain("c", log);
        // With a physics step every other frame, two more frames are sure to include one.
        _host.Step(2);
        Assert.Contains("c", log);
        Assert.True(log.IndexOf("c") > log.IndexOf("p.step"));
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_and_cancel()
    {
        var p = NewProbe();
        p.Invoke("Ping", 0.5f);
        Assert.True(p.IsInvoking("Ping"));
        // 0.4 s falls short of the 0.5 s delay, and the next 0.2 s carries the time past it.
        _host.RunFor(0.4f);
        Assert.DoesNotContain("p.ping", p.Journal);
        _host.RunFor(0.2f);
        Assert.Single(p.Journal, "p.ping");
        Assert.False(p.IsInvoking("Ping"));

        p.Journal.Clear();
        p.InvokeRepeating("Ping", 0f, 0.25f);
        _host.RunFor(1.0f);
        // Calls fall due at 0, 0.25, 0.5 and 0.75 s; whether the one at 1.0 s is included depends
        // on how the frames add up.
        Assert.InRange(p.Journal.Count(j => j == "p.ping"), 4, 5);
        p.CancelInvoke("Ping");
        int count = p.Journal.Count(j => j == "p.ping");
        _host.RunFor(1f);
        Assert.Equal(count, p.Journal.Count(j => j == "p.ping"));
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void Unknown_method_names_log_an_error_and_never_throw()
    {
        var p = NewProbe();
        // The delayed call needs time to fall due, which the run of 0.5 s below gives it.
        p.Invoke("NoSuchMethod", 0.1f);
        p.GameObject.SendMessage("AlsoMissing");
        Assert.Null(p.StartSequence("MissingRoutine"));
        _host.RunFor(0.5f);
        var errors = _host.LogSink!.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("NoSuchMethod"));
        Assert.Contains(errors, e => e.Contains("AlsoMissing"));
        Assert.Contains(errors, e => e.Contains("MissingRoutine"));
    }

    [Fact]
    public void Messages_reach_every_behaviour_with_the_method_and_pass_the_argument()
    {
        var go = new GameObject("a");
        var p1 = go.AddComponent<Probe>();
        var p2 = go.AddComponent<Probe>();
        // A different label tells the two probes on the same object apart.
        p2.Label = "q";
        go.SendMessage("Greet", "bob");
        go.SendMessage("Ping");
        Assert.Contains("p.greet:bob", p1.Journal);
        Assert.Contains("q.greet:bob", p2.Journal);
        Assert.Contains("q.ping", p2.Journal);
    }

    [Fact]
    public void Handles_cancel_scheduled_delegates_and_real_time_calls_run_while_paused()
    {
        var p = NewProbe();
        int fired = 0, realFired = 0;
        var handle = p.Schedule(() => fired++, 0.1f);
        handle.Cancel();
        // The time scale is zero for the whole run, so this call can fall due only because it
        // counts real time.
        p.Schedule(() => realFired++, 0.1f, realTime: true);
        Time.TimeScale = 0f;
        _host.RunFor(0.5f);
        Assert.Equal(0, fired);
        Assert.Equal(1, realFired);
        Assert.False(handle.IsPending);
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void A_call_by_name_that_throws_logs_the_fault_of_the_method_not_the_reflection_wrapper()
    {
        var p = NewProbe();
        // A method called through reflection has its exception wrapped in a
        // TargetInvocationException; the log must name the inner one.
        p.Invoke(nameof(Probe.Explode), 0f);
        _host.Step();
        Assert.True(_host.LogSink!.Contains("InvalidOperationException: boom", LogLevel.Error));
    }

    /// <summary>
    /// Every comparison with NaN is false, so a wait that checks whether its end time has passed
    /// would never finish.
    /// </summary>
    [Theory]
    [InlineData("game")]
    [InlineData("real")]
    [InlineData("invoke")]
    public void A_delay_of_NaN_seconds_is_taken_as_zero_with_a_warning_instead_of_holding_for_ever(string kind)
    {
        var p = NewProbe();
        IEnumerable<object?> Body()
        {
            yield return kind == "game" ? Wait.Seconds(float.NaN) : Wait.RealSeconds(float.NaN);
            // The same text that Ping writes, so one check below serves all three kinds.
            p.Journal.Add("p.ping");
        }
        if (kind == "invoke") p.Invoke(nameof(Probe.Ping), float.NaN);
        else p.StartSequence(Body().GetEnumerator());
        _host.Step(2);
        Assert.Contains("p.ping", p.Journal);
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        Assert.True(_host.LogSink!.Contains("NaN seconds", LogLevel.Warning));
    }
}
