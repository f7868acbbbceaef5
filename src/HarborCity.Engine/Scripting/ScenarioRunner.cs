using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Runs a <see cref="ScenarioScript"/> frame by frame on a driver. Commands due at a frame run before that frame
/// is stepped; prints go to the output as one JSON line each; log lines go to the log. A command that cannot be
/// resolved stops the run with its line number. The run ends after the last command, or at <see cref="Seconds"/>.
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>Exit code of a run that went to its end.</summary>
    public const int Success = 0;

    /// <summary>Exit code of a run stopped by a bad line.</summary>
    public const int Failed = 1;

    // Real time is summed from float frame times, so a due time is met within a small tolerance.
    private const double DueTolerance = 1e-4;

    private readonly IScenarioDriver _driver;
    private readonly TextWriter _output;
    private readonly MemberResolver _resolver;
    private bool _sceneChosen;

    /// <summary>Runs on a driver and writes prints to <paramref name="output"/>.</summary>
    public ScenarioRunner(IScenarioDriver driver, TextWriter output)
    {
        _driver = driver;
        _output = output;
        _resolver = new MemberResolver(driver.Runtime);
    }

    /// <summary>When set, the run stops at this many seconds of real time (later commands do not run).</summary>
    public float? Seconds { get; init; }

    /// <summary>A scene (name or build index) loaded before the first frame unless the script loaded one by then.</summary>
    public string? StartScene { get; init; }

    private Runtime Runtime => _driver.Runtime;

    /// <summary>
    /// Runs the script; returns <see cref="Success"/> or <see cref="Failed"/>. While a wait-until holds, the
    /// script's clock stands still, so the lines after it keep their spacing from it.
    /// </summary>
    public int Run(ScenarioScript script)
    {
        var commands = script.Commands;
        double start = Runtime.Clock.RealTime;
        double held = 0;
        ScenarioWait? wait = null;
        int next = 0;
        bool stepped = false;
        while (true)
        {
            double now = Runtime.Clock.RealTime - start;
            ScenarioCommand? current = wait?.Command;
            try
            {
                if (wait is not null && wait.IsMet(now, DueTolerance))
                {
                    held += now - wait.Since;
                    wait = null;
                }
                for (; wait is null && next < commands.Count && commands[next].At + held <= now + DueTolerance; next++)
                {
                    if (Seconds is { } limit && commands[next].At + held > limit + DueTolerance) break;
                    current = commands[next];
                    if (current.Verb == ScenarioVerb.WaitUntil)
                    {
                        wait = new ScenarioWait(current, _resolver, now);
                        if (wait.IsMet(now, DueTolerance)) wait = null;
                    }
                    else Execute(current, now);
                }
            }
            catch (ScenarioException ex)
            {
                Log.Error($"scenario {ex.AtLine(current!.Line).Message}");
                return Failed;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"scenario line {current!.Line}");
                return Failed;
            }
            if (Seconds is { } end ? now >= end - DueTolerance : next == commands.Count && wait is null)
            {
                if (next < commands.Count || wait is not null)
                    Log.Info($"scenario stopped at {Seconds} s; {commands.Count - next + (wait is null ? 0 : 1)} later command(s) did not run or finish.");
                return Success;
            }
            if (!stepped)
            {
                LoadStartScene();
                stepped = true;
            }
            _driver.StepFrame();
        }
    }

    private void LoadStartScene()
    {
        if (_sceneChosen || StartScene is null) return;
        LoadScene(StartScene);
    }

    private void Execute(ScenarioCommand command, double now)
    {
        switch (command.Verb)
        {
            case ScenarioVerb.PrefsSet: SetPref(command.Name, command.Values[0]); break;
            case ScenarioVerb.PrefsDelete: Prefs.DeleteKey(command.Name); break;
            case ScenarioVerb.Set: _resolver.Assign(command.Path!, command.Values[0]); break;
            case ScenarioVerb.Load: LoadScene(command.Name); break;
            case ScenarioVerb.Press: _driver.Input.Press(command.Name, command.Seconds); break;
            case ScenarioVerb.Axis: _driver.Input.SetAxis(command.Name, System.Convert.ToSingle(command.Values[0].Value, CultureInfo.InvariantCulture), command.Seconds); break;
            case ScenarioVerb.Click: Click(command.Name); break;
            case ScenarioVerb.Call: _resolver.Evaluate(command.Path!, command.Values.Count > 0 ? command.Values : null); break;
            case ScenarioVerb.Print: Print(now, command.Path!.Text, _resolver.Evaluate(command.Path!)); break;
            case ScenarioVerb.PrintScene: Print(now, "scene", Runtime.Scenes.Active); break;
            case ScenarioVerb.Teleport: Teleport(command); break;
            case ScenarioVerb.Screenshot:
                if (!_driver.TakeScreenshot(command.Name)) Log.Warning($"scenario line {command.Line}: screenshot '{command.Name}' skipped: screenshots are window mode only.");
                break;
        }
    }

    private void Teleport(ScenarioCommand command)
    {
        var go = ScenarioTeleport.ObjectOf(_resolver.Evaluate(command.Path!), command.Path!.Text);
        var position = (Vector3)_resolver.Convert(command.Values[0], typeof(Vector3), "teleport position");
        Quaternion? rotation = command.Values.Count > 1 ? (Quaternion)_resolver.Convert(command.Values[1], typeof(Quaternion), "teleport rotation") : null;
        ScenarioTeleport.Move(go, position, rotation);
    }

    private static void SetPref(string key, ScenarioLiteral value)
    {
        switch (value.Kind)
        {
            case LiteralKind.Int when value.TryConvert(typeof(int), out var i, out _): Prefs.SetInt(key, (int)i!); break;
            case LiteralKind.Int: throw new ScenarioException($"{value} does not fit a 32-bit int");
            case LiteralKind.Float: Prefs.SetFloat(key, (float)(double)value.Value); break;
            case LiteralKind.Bool: throw new ScenarioException("the store keeps int, float and string values; write 1 or 0 for true or false");
            case LiteralKind.String or LiteralKind.Word: Prefs.SetString(key, (string)value.Value); break;
            default: throw new ScenarioException($"the store keeps int, float and string values, not '{value}'");
        }
    }

    /// <summary>Loads at once, between frames. A scene that is not registered stops the run.</summary>
    private void LoadScene(string scene)
    {
        var registry = Runtime.Scenes.Registry;
        var definition = registry.Find(scene)
            ?? (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? registry.Find(index) : null)
            ?? throw new ScenarioException($"no scene '{scene}'; known: {string.Join(", ", registry.All.Select(s => $"{s.BuildIndex} \"{s.Name}\""))}");
        _sceneChosen |= Runtime.Scenes.LoadNow(definition.Name);
    }

    private void Click(string objectPath)
    {
        var go = Runtime.Scenes.FindObject(objectPath, includeInactive: true)
            ?? throw new ScenarioException($"no object '{objectPath}' in the loaded scenes");
        var clickable = go.GetComponent<Selectable>()
            ?? throw new ScenarioException($"'{objectPath}' has no button, toggle or other clickable UI element");
        if (!go.ActiveInHierarchy) { Log.Warning($"click '{objectPath}' ignored: the object is inactive."); return; }
        if (!clickable.Click()) Log.Warning($"click '{objectPath}' ignored: the element does not take clicks now.");
    }

    private void Print(double now, string path, object? value)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, ScenarioValueWriter.Options))
        {
            json.WriteStartObject();
            json.WritePropertyName("t");
            json.WriteRawValue(Math.Round(now, 3).ToString("0.0##", CultureInfo.InvariantCulture));
            json.WriteNumber("frame", Runtime.Clock.FrameCount);
            json.WriteString("path", path);
            json.WritePropertyName("value");
            ScenarioValueWriter.Write(json, value);
            json.WriteEndObject();
        }
        _output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
        _output.Flush();
    }
}
