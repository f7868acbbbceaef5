namespace HarborCity.Engine.Scripting;

/// <summary>What a scenario run needs from its host: the runtime, scripted input, a frame step and screenshots.</summary>
public interface IScenarioDriver
{
    /// <summary>The runtime being driven.</summary>
    Runtime Runtime { get; }

    /// <summary>The scripted input source polled by the runtime.</summary>
    ScriptedInput Input { get; }

    /// <summary>Runs one frame (headless: a fixed 1/60 s of real time; in a window: one drawn frame).</summary>
    void StepFrame();

    /// <summary>Saves a screenshot of the next drawn frame; false when the host draws nothing.</summary>
    bool TakeScreenshot(string path);
}
