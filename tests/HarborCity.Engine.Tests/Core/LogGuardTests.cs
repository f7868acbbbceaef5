/*
 * Tests the guard that fails a test for an unexpected error line, by calling its Before and After
 * by hand around one log write.
 */
using System.Reflection;

namespace HarborCity.Engine.Tests.Core;

public class LogGuardTests
{
    private static void Plain() { }

    [ExpectsLoggedErrors]
    private static void Provoking() { }

    /// <summary>
    /// The flags match private static methods only, so making Plain or Provoking public would turn
    /// this lookup into null.
    /// </summary>
    private static MethodInfo Method(string name) => typeof(LogGuardTests).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    [Theory]
    [InlineData(nameof(Plain), LogLevel.Error, true)]
    [InlineData(nameof(Plain), LogLevel.Warning, false)]
    [InlineData(nameof(Provoking), LogLevel.Error, false)]
    [ExpectsLoggedErrors]
    public void An_error_line_fails_a_test_that_does_not_expect_one(string method, LogLevel level, bool fails)
    {
        var guard = new FailOnLoggedErrorsAttribute();
        var test = Method(method);
        guard.Before(test);
        Log.Write(level, "the wheel came off");
        var thrown = Record.Exception(() => guard.After(test));
        Assert.Equal(fails, thrown is not null);
        if (fails) Assert.Contains("the wheel came off", thrown!.Message);
    }
}
