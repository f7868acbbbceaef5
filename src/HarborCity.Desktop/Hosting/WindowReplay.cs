using HarborCity.Engine;
using HarborCity.Game.scenes;

namespace HarborCity.Desktop.Hosting;

/// <summary><c>--replay FILE</c> in the window: the recording drives every frame, drawn as it goes; the digest is printed at the end.</summary>
public static class WindowReplay
{
    /// <summary>Replays the file in a window of the recorded size; returns the exit code of <see cref="ReplayMode"/>.</summary>
    public static int Run(LaunchOptions options, string file)
    {
        if (ReplayMode.Read(file) is not { } recording) return ReplayMode.BadRecording;
        var size = recording.Header.Screen;
        using var host = new WindowHost(options.WithWindowSize(size.Width, size.Height), GameScenes.CreateRegistry());
        bool started = false;
        host.Started += runtime =>
        {
            host.Replay = ReplayMode.StartReplay(runtime, recording, file);
            started = host.Replay is not null;
        };
        if (!host.Open(startScene: null) || !started) return started ? 1 : ReplayMode.BadRecording;
        while (host.IsRunning) host.RunFrame();
        if (host.Replay!.FramesPlayed < recording.Frames.Count && options.ScreenshotFile is not null && options.Seconds is null)
        {
            Log.Info($"recording '{file}': stopped after {host.Replay.FramesPlayed} of {recording.Frames.Count} frames, once the screenshot was taken.");
            return 0;
        }
        if (host.Replay.FramesPlayed < recording.Frames.Count)
        {
            Log.Error($"recording '{file}': the window was closed after {host.Replay.FramesPlayed} of {recording.Frames.Count} frames.");
            return 1;
        }
        return ReplayMode.Finish(host.Runtime!, recording, file, options.ExpectedDigest, Console.Out);
    }
}
