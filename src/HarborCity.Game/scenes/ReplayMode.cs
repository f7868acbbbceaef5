using HarborCity.Engine;
using HarborCity.Engine.Scripting;
using HarborCity.Engine.Storage;
using HarborCity.Game.ads;
using HarborCity.Game.settings;

namespace HarborCity.Game.scenes;

/// <summary>
/// <c>--record</c> and <c>--replay</c>: recording a session of the game and playing one back, headless or on a
/// host that steps frames. Both use the development ad layer, which answers on the next frame, because the
/// simulated network's answers come on its own thread after a random delay and could not be repeated; for the
/// same reason both run without the remote configuration and the consent region (<see cref="SessionOptions"/>).
/// </summary>
public static class ReplayMode
{
    /// <summary>Exit code of a replay whose final state differs from the expected digest.</summary>
    public const int DigestDiffers = 1;

    /// <summary>Exit code of a recording that cannot be read or replayed (unreadable, damaged, truncated, another version, a missing scene).</summary>
    public const int BadRecording = 2;

    /// <summary>
    /// Starts recording on a runtime before its first scene loads. The seed is new for every session (recorded, so
    /// the replay draws the same numbers).
    /// </summary>
    public static SessionRecorder StartRecording(Runtime runtime, TextWriter writer)
    {
        AdmobAdsManager.NetworkFactory = null;
        SessionOptions.GoOffline(GameSettings.Current);
        return new SessionRecorder(runtime, writer, Environment.TickCount, SessionOptions.Capture());
    }

    /// <summary>Reads a recording file; logs why and returns null when it cannot be replayed.</summary>
    public static SessionRecording? Read(string file)
    {
        try { return SessionRecording.Parse(File.ReadAllText(file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"recording '{file}' cannot be read: {ex.Message}");
        }
        catch (RecordingException ex)
        {
            Log.Error($"recording '{file}' {ex.Message}");
        }
        return null;
    }

    /// <summary>
    /// Puts a recording's start in place on a fresh runtime: the game's statics back to their initial values and
    /// then to the recorded ones, the recorded settings, the development ad layer, a copy of the saved values, the
    /// seed, the start scene. Returns the replayer, or null (logged) when the recording does not fit this build.
    /// </summary>
    public static SessionReplayer? StartReplay(Runtime runtime, SessionRecording recording, string file)
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        SessionOptions.Apply(recording.Header);
        AdmobAdsManager.NetworkFactory = null;
        var replayer = new SessionReplayer(recording);
        try { replayer.Start(runtime); }
        catch (RecordingException ex)
        {
            Log.Error($"recording '{file}' {ex.Message}");
            return null;
        }
        return replayer;
    }

    /// <summary>
    /// Replays a recording headless, prints the digest of the final state as one JSON line and returns 0, or
    /// <see cref="DigestDiffers"/> when <paramref name="expect"/> (a digest line or its hash) is given and differs,
    /// or <see cref="BadRecording"/>. Saved values live in memory only: the profile is not opened.
    /// </summary>
    public static int RunHeadless(string file, string? expect, TextWriter stdout)
    {
        if (Read(file) is not { } recording) return BadRecording;
        var previousStore = Prefs.Store;
        using var runtime = new Runtime(GameScenes.CreateRegistry());
        try
        {
            if (StartReplay(runtime, recording, file) is not { } replayer) return BadRecording;
            while (replayer.TryBeginFrame(runtime, out float dt)) runtime.Step(dt);
            return Finish(runtime, recording, file, expect, stdout);
        }
        finally { Prefs.Store = previousStore; }
    }

    /// <summary>Prints the final digest and judges it against <paramref name="expect"/>; returns the exit code.</summary>
    public static int Finish(Runtime runtime, SessionRecording recording, string file, string? expect, TextWriter stdout)
    {
        string digest = GameStateDigest.Compute(runtime);
        stdout.WriteLine(digest);
        stdout.Flush();
        if (recording.Digest is { } recorded && recorded != digest)
            Log.Warning($"recording '{file}': the replay ends in another state than the recorded session did (recorded {recorded}).");
        if (expect is null || GameStateDigest.Matches(digest, expect)) return 0;
        Log.Error($"recording '{file}': the digest differs from the expected one ({expect.Trim()}).");
        return DigestDiffers;
    }
}
