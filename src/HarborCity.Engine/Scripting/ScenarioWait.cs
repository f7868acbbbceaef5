using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// A running <c>wait-until</c>: checks its path once a frame until the value equals the expected one, and fails
/// when its timeout passes. A path that cannot be resolved yet (an instance not created, an object not loaded)
/// counts as not equal; the timeout error tells the last reason.
/// </summary>
public sealed class ScenarioWait
{
    // Floats come out of physics and sums of frame times; a print that shows the value should count as equal.
    private const float Tolerance = 1e-4f;

    private readonly MemberResolver _resolver;
    private string _last = "";

    /// <summary>Starts waiting for a <see cref="ScenarioVerb.WaitUntil"/> command at <paramref name="since"/> seconds.</summary>
    public ScenarioWait(ScenarioCommand command, MemberResolver resolver, double since)
    {
        Command = command;
        _resolver = resolver;
        Since = since;
    }

    /// <summary>The wait-until line.</summary>
    public ScenarioCommand Command { get; }

    /// <summary>Run time at which the wait began.</summary>
    public double Since { get; }

    /// <summary>True once the value is reached; throws <see cref="ScenarioException"/> once the timeout has passed without it.</summary>
    public bool IsMet(double now, double tolerance)
    {
        if (Check()) return true;
        if (now - Since < Command.Seconds - tolerance) return false;
        throw new ScenarioException($"wait-until {Command.Path} {Command.Values[0]}: not reached within {Command.Seconds:0.###} s ({_last})");
    }

    private bool Check()
    {
        var literal = Command.Values[0];
        object? actual, expected = null;
        try
        {
            actual = _resolver.Evaluate(Command.Path!);
            if (literal.Reference is not null) expected = _resolver.Referenced(literal);
        }
        catch (ScenarioException ex)
        {
            _last = ex.Reason;
            return false;
        }
        if (actual is null or EngineObject { IsDestroyed: true }) { _last = "the value is null"; return false; }
        if (literal.Reference is null && !literal.TryConvert(actual.GetType(), out expected, out _))
            throw new ScenarioException($"'{literal}' cannot be compared with '{Command.Path}' ({actual.GetType().Name}){literal.Misfit(actual.GetType())}");
        _last = "the value is " + ScenarioValueWriter.ToJson(actual);
        return Same(actual, expected);
    }

    /// <summary>Equal values; floats and vectors within a small tolerance, a component and its object as one.</summary>
    public static bool Same(object? actual, object? expected) => (actual, expected) switch
    {
        (float a, float b) => Near(a, b),
        (double a, double b) => Math.Abs(a - b) <= Tolerance * Math.Max(1.0, Math.Abs(b)),
        (Vector2 a, Vector2 b) => Near(a.X, b.X) && Near(a.Y, b.Y),
        (Vector3 a, Vector3 b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z),
        (Vector4 a, Vector4 b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z) && Near(a.W, b.W),
        (Color a, Color b) => Near(a.R, b.R) && Near(a.G, b.G) && Near(a.B, b.B) && Near(a.A, b.A),
        (Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) >= 1f - Tolerance,
        (Component a, _) => Same(a.GameObject, expected),
        (_, Component b) => Same(actual, b.GameObject),
        _ => Equals(actual, expected),
    };

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(1f, MathF.Abs(b));
}
