using HarborCity.Engine;
using HarborCity.Engine.Scripting;

namespace HarborCity.Desktop.Hosting;

/// <summary>Drives a scenario in the window: each step is one drawn frame with the real frame time.</summary>
public sealed class WindowScenarioDriver : IScenarioDriver
{
    private readonly WindowHost _host;

    /// <summary>Wraps an opened window host whose runtime polls <paramref name="input"/>.</summary>
    public WindowScenarioDriver(WindowHost host, ScriptedInput input)
    {
        _host = host;
        Input = input;
    }

    /// <inheritdoc />
    public Runtime Runtime => _host.Runtime ?? throw new InvalidOperationException("The window is not open.");

    /// <inheritdoc />
    public ScriptedInput Input { get; }

    /// <inheritdoc />
    public void StepFrame()
    {
        if (!_host.IsRunning) throw new ScenarioException("the window was closed before the scenario ended");
        _host.RunFrame();
    }

    /// <inheritdoc />
    public bool TakeScreenshot(string path)
    {
        _host.RequestScreenshot(path);
        return true;
    }
}
