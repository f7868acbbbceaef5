using HarborCity.Engine.Hosting;

namespace HarborCity.Engine.Scripting;

/// <summary>Drives a scenario on a <see cref="HeadlessHost"/>: fixed frame time, no screenshots.</summary>
public sealed class HeadlessScenarioDriver : IScenarioDriver
{
    private readonly HeadlessHost _host;

    /// <summary>Wraps a headless host.</summary>
    public HeadlessScenarioDriver(HeadlessHost host) => _host = host;

    /// <inheritdoc />
    public Runtime Runtime => _host.Runtime;

    /// <inheritdoc />
    public ScriptedInput Input => _host.Input;

    /// <inheritdoc />
    public void StepFrame() => _host.Step();

    /// <inheritdoc />
    public bool TakeScreenshot(string path) => false;
}
