using System.Reflection;
using HarborCity.Engine;
using Xunit.Sdk;

namespace HarborCity.Testing;

/// <summary>
/// Fails a test that logs an error line, unless the test (or its class) carries
/// <see cref="ExpectsLoggedErrorsAttribute"/>. Put on the assembly, it guards every test: a fault the game only
/// logs and goes on from still fails the test that caused it. Tests run one at a time, so one sink per test is enough.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    private MemoryLogSink? _sink;

    /// <inheritdoc />
    public override void Before(MethodInfo methodUnderTest)
    {
        _sink = new MemoryLogSink();
        Log.AddSink(_sink);
    }

    /// <inheritdoc />
    public override void After(MethodInfo methodUnderTest)
    {
        if (_sink is not { } sink) return;
        Log.RemoveSink(sink);
        _sink = null;
        if (Expected(methodUnderTest)) return;
        var errors = sink.Errors.ToList();
        if (errors.Count == 0) return;
        throw new InvalidOperationException(
            $"{errors.Count} error line(s) logged; fix the fault, or mark the test [ExpectsLoggedErrors] if it provokes them:" +
            Environment.NewLine + string.Join(Environment.NewLine, errors.Take(5).Select(e => "  " + FirstLine(e))));
    }

    private static bool Expected(MethodInfo method)
        => method.IsDefined(typeof(ExpectsLoggedErrorsAttribute), true)
        || (method.ReflectedType ?? method.DeclaringType)?.IsDefined(typeof(ExpectsLoggedErrorsAttribute), true) == true;

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end].TrimEnd('\r');
    }
}
