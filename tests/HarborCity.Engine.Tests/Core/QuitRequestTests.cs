/*
 * Requests a quit twice before one step and checks that the request stays set while only a single
 * line is logged.
 */
namespace HarborCity.Engine.Tests.Core;

public sealed class QuitRequestTests : HostedTest
{
    [Fact]
    public void A_quit_request_is_remembered_and_logged_once()
    {
        Assert.False(_host.Runtime.QuitRequested);
        _host.Runtime.RequestQuit();
        _host.Runtime.RequestQuit();
        _host.Step();
        Assert.True(_host.Runtime.QuitRequested);
        Assert.Single(_host.LogSink!.Lines, l => l.Message.Contains("Quit requested.", StringComparison.Ordinal));
    }
}
