/*
 * Checks how named events run their actions: in the order added, after an optional delay, and past
 * an action that throws. The test framework builds a new instance of the class for every test, so
 * the host, the events component and the list of actions that ran start fresh and are disposed
 * afterwards. Actions write to that list, which the tests read after firing.
 */
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.Tests.Character;

public sealed class NamedEventsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Must stay below the host: initialisers run from top to bottom, and the game object is
    /// created with the host already up.
    /// </summary>
    private readonly NamedEvents _events = new GameObject("Events").AddComponent<NamedEvents>();
    private readonly List<string> _ran = new();

    [Fact]
    public void Firing_a_name_runs_its_actions_in_order_and_a_delayed_one_after_its_delay()
    {
        _events.Add("ActivateController", () => _ran.Add("a"));
        _events.Add("ActivateController", () => _ran.Add("b"));
        _events.Add("DeactivateController", () => _ran.Add("late"), delay: 0.5f);
        _host.Step();

        Assert.True(_events.Fire("ActivateController"));
        Assert.Equal(new[] { "a", "b" }, _ran);
        Assert.True(_events.Fire("DeactivateController"));
        // 0.4 s is short of the 0.5 s delay, so the count stays at 2; the next 0.2 s passes it.
        _host.RunFor(0.4f);
        Assert.Equal(2, _ran.Count);
        _host.RunFor(0.2f);
        Assert.Equal(new[] { "a", "b", "late" }, _ran);
    }

    [Fact]
    public void An_unknown_name_is_a_warning_and_runs_nothing()
    {
        _events.Add("ActivateController", () => _ran.Add("a"));
        Assert.False(_events.Fire("Nothing"));
        Assert.Empty(_ran);
        Assert.True(_host.LogSink!.Contains("no event named 'Nothing'", LogLevel.Warning));
    }

    [Fact]
    [ExpectsLoggedErrors]
    public void A_failing_action_is_logged_and_the_next_one_still_runs()
    {
        _events.Add("Boom", () => throw new InvalidOperationException("wheel off"));
        _events.Add("Boom", () => _ran.Add("after"));
        // True means the name was found, even though its first action throws.
        Assert.True(_events.Fire("Boom"));
        Assert.Equal(new[] { "after" }, _ran);
        Assert.Contains(_host.LogSink!.Errors, e => e.Contains("event 'Boom'") && e.Contains("wheel off"));
    }

    public void Dispose() => _host.Dispose();
}
