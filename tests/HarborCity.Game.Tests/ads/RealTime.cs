using System.Diagnostics;
using HarborCity.Engine.Hosting;

namespace HarborCity.Game.Tests.ads;

/// <summary>Frames stepped while other threads (a server, a service stand-in) work in real time.</summary>
public static class RealTime
{
    /// <summary>Steps frames until the condition holds; false when <paramref name="seconds"/> of real time pass first.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, double seconds = 10, Action? everyFrame = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            host.Step();
            everyFrame?.Invoke();
            Thread.Sleep(2);
        }
        return true;
    }
}
