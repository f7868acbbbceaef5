using HarborCity.Engine.Hosting;

namespace HarborCity.Engine.Tests.Core;

/// <summary>Base of tests that run on a fresh headless runtime with a captured log.</summary>
public abstract class HostedTest : IDisposable
{
    protected readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
}
