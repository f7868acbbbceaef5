/*
 * Records a short session, replays it and checks that the game reads the same values frame by
 * frame. Record drives a headless host with changing input, frame times, window size and focus
 * while InputDiary notes what the game sees; the replay test then steps a fresh runtime from the
 * parsed text and compares the two diaries. Further tests check that saved values are copied, that
 * damaged recordings are refused with their line and that a failed start changes nothing.
 * Prefs.Store, Screen and the diary's lines are static, so tests must clear or restore them.
 */
using System.Numerics;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Scripting;
using HarborCity.Engine.Storage;

namespace HarborCity.Engine.Tests.Scripting;

public sealed class SessionRecordingTests : IDisposable
{
    /// <summary>Writes down, every frame, what the game could read: times, input, pointers, a random draw, the screen.</summary>
    private sealed class InputDiary : Behaviour
    {
        /// <summary>
        /// Static because the component is made inside a scene load and the tests hold no reference
        /// to it. Both runs write to this list, so it must be emptied before each.
        /// </summary>
        public static readonly List<string> Lines = new();

        protected internal override void OnFrame()
        {
            var pointers = string.Join(";", Engine.Input.Pointers.Select(p => $"{p.Id}@{p.Position.X},{p.Position.Y}{(p.Pressed ? "v" : "")}{(p.Released ? "^" : "")}{(p.Held ? "h" : "")}"));
            // The R format writes floats so that they read back exactly; rounding would hide small
            // differences between recording and replay.
            Lines.Add($"{Time.FrameCount} {Time.UnscaledDeltaTime:R} {Time.RealElapsed:R} {Engine.Input.GetAxis("Vertical"):R} {Engine.Input.GetAxis("Mouse X"):R} "
                + $"{Engine.Input.GetButton("Jump")}{Engine.Input.GetButtonDown("Jump")}{Engine.Input.GetButtonUp("Jump")} "
                + $"[{pointers}] {Rng.Range(0, 1000)} {Screen.Width}x{Screen.Height} {Screen.HasFocus} coins {Prefs.GetInt("Coins")}");
        }
    }

    /// <summary>
    /// Taken when the test object is built, before any test swaps the store, so Dispose can put it
    /// back.
    /// </summary>
    private readonly IKeyValueStore _store = Prefs.Store;

    public void Dispose()
    {
        Prefs.Store = _store;
        Screen.Width = 1920;
        Screen.Height = 1080;
        Screen.HasFocus = true;
    }

    private static SceneRegistry Scenes()
    {
        var registry = new SceneRegistry();
        registry.Register("Yard", 0, _ => new GameObject("Diary").AddComponent<InputDiary>());
        return registry;
    }

    /// <summary>
    /// Plays the session to be recorded and returns its text with the diary of the same frames. It
    /// leaves Prefs.Store and Screen changed, so callers set their own values afterwards.
    /// </summary>
    private static (string Text, List<string> Diary) Record()
    {
        InputDiary.Lines.Clear();
        var prefs = new MemoryKeyValueStore();
        prefs.SetInt("Coins", 250);
        Prefs.Store = prefs;
        Screen.Width = 1280;
        Screen.Height = 720;
        var text = new StringWriter();
        using (var host = new HeadlessHost(Scenes()))
        {
            // Created before the scene loads and before any input, so the recording covers the
            // session from its start.
            var recorder = new SessionRecorder(host.Runtime, text, seed: 99, [("mode", "one")]);
            host.Load("Yard");
            host.Input.SetAxis("Vertical", 0.75f, 0.1f);
            host.Input.SetAxis("Mouse X", -0.3f);
            host.Step(3);
            host.FrameSeconds = 0.031f;
            host.Input.Press("Jump", 0.05f);
            // Fractions of a pixel check that pointer positions are not rounded on the way through
            // the text.
            host.Input.Tap(new Vector2(400.5f, 300.25f));
            host.Step(4);
            Screen.Width = 800;
            host.Runtime.NotifyFocus(false);
            host.FrameSeconds = 0.25f; // a stall: the engine clamps it, the recording keeps the measured time
            host.Step(2);
            recorder.Finish("{\"done\":true}");
        }
        // Copies the lines, because the caller clears the static list before the replay and would
        // otherwise lose the recorded ones.
        return (text.ToString(), InputDiary.Lines.ToList());
    }

    [Fact]
    public void A_replay_feeds_the_game_the_same_frames_as_the_recorded_session()
    {
        var (text, recorded) = Record();
        var recording = SessionRecording.Parse(text);
        InputDiary.Lines.Clear();
        // Differs from the recorded 1280x720 and lost focus, so the diaries can match only if the
        // replay sets the screen itself.
        Screen.Width = 1920;
        Screen.Height = 1080;
        Screen.HasFocus = true;
        using (var runtime = new Runtime(Scenes()))
        {
            var replayer = new SessionReplayer(recording);
            // Start prepares the runtime, then each TryBeginFrame applies one recorded frame and
            // hands out its time step, until none is left.
            replayer.Start(runtime);
            while (replayer.TryBeginFrame(runtime, out float dt)) runtime.Step(dt);
        }

        // Record steps 3, 4 and 2 frames.
        Assert.Equal(9, recording.Frames.Count);
        Assert.Equal("one", recording.Header.Option("mode"));
        Assert.Equal("{\"done\":true}", recording.Digest);
        Assert.Equal(recorded, InputDiary.Lines);
        Assert.Contains("coins 250", recorded[0]);
        // The v and h marks mean that the tap is seen as pressed and held in the same frame.
        Assert.Contains(recorded, line => line.Contains("400.5,300.25vh"));
    }

    /// <summary>
    /// The profile holds 1 and the recording 250. The game must read 250 during the replay, and its
    /// write of 3 must not reach the profile, which still holds 1 at the end.
    /// </summary>
    [Fact]
    public void A_replay_runs_on_a_copy_of_the_recorded_saved_values()
    {
        var (text, _) = Record();
        var profile = new MemoryKeyValueStore();
        profile.SetInt("Coins", 1);
        Prefs.Store = profile;
        using var runtime = new Runtime(Scenes());
        new SessionReplayer(SessionRecording.Parse(text)).Start(runtime);

        Assert.Equal(250, Prefs.GetInt("Coins"));
        Prefs.SetInt("Coins", 3);
        Assert.Equal(1, profile.GetInt("Coins"));
    }

    private const string Good = "harborcity-recording 1\nseed 5\nscreen 1280 720 1\nscene \"Yard\"\nframes\nf 0.016\na \"Mouse X\" 0.5\nend 1\n";

    [Theory]
    [InlineData("", 1, "empty")]
    [InlineData("hello\n", 1, "not a Harbor City recording")]
    [InlineData("harborcity-recording 0\nseed 5\n", 1, "format version 0; this build replays version 1")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\n", 3, "ends inside its header")]
    [InlineData("harborcity-recording 1\nseed five\n", 2, "the seed 'five' is not a whole number")]
    [InlineData("harborcity-recording 1\nscene \"Yard\"\nframes\nend 0\n", 3, "no 'seed' line")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\nframes\n", 3, "not closed")]
    [InlineData("harborcity-recording 1\nseed 5\npref \"Coins\" long 5\nscene \"Yard\"\nframes\n", 3, "int, float or string")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\nframes\nb \"E\" 1\n", 5, "before the first frame")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\nframes\nf 0.016\na \"Vertical\" 3\n", 6, "outside -1 to 1")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\nframes\nf 0.016\nf -1\n", 6, "negative")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\nframes\nf 0.016\nzap\n", 6, "not a frame line")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\nframes\nf 0.016\nf 0.016\n", 6, "without its 'end' line: it is truncated")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\nframes\nf 0.016\nend 2\n", 6, "'end 1'")]
    [InlineData("harborcity-recording 1\nseed 5\nscene \"Yard\"\nframes\nend 0\ndigest {}\nmore\n", 7, "after the 'end' line")]
    public void A_damaged_truncated_or_foreign_recording_is_refused_with_its_line(string text, int line, string reason)
    {
        var ex = Assert.Throws<RecordingException>(() => SessionRecording.Parse(text));
        Assert.Equal(line, ex.Line);
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void A_scene_this_build_does_not_have_is_refused_before_anything_changes()
    {
        var profile = new MemoryKeyValueStore();
        Prefs.Store = profile;
        using var runtime = new Runtime(Scenes());
        // Parsing succeeds because the text is well formed; only Start can know which scenes the
        // runtime has.
        var replayer = new SessionReplayer(SessionRecording.Parse(Good.Replace("\"Yard\"", "\"Moon\"")));

        var ex = Assert.Throws<RecordingException>(() => replayer.Start(runtime));
        Assert.Equal(4, ex.Line);
        Assert.Contains("'Moon' does not exist", ex.Message);
        // The same store object is still in place, so the scene check comes before the swap to the
        // recorded values.
        Assert.Same(profile, Prefs.Store);
        Assert.Single(SessionRecording.Parse(Good).Frames[0].Changes);
    }
}
