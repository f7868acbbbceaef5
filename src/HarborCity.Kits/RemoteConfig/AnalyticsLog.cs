using System.Text.Json;
using HarborCity.Engine;

namespace HarborCity.Kits.RemoteConfig;

/// <summary>
/// The analytics client: events are appended as JSON lines to a log file in the player's profile folder and go
/// nowhere else. Nothing is written until collection is switched on; switching it on records the session's start.
/// Safe to call from any thread.
/// </summary>
public sealed class AnalyticsLog
{
    /// <summary>The file name inside the profile folder.</summary>
    public const string FileName = "analytics.log";

    private static readonly JsonSerializerOptions s_json = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    private readonly object _gate = new();
    private readonly TimeProvider _time;
    private bool _enabled;
    private bool _warned;

    /// <summary>A log in <paramref name="folder"/>; with no folder (an in-memory profile) events are counted but not written.</summary>
    public AnalyticsLog(string? folder, TimeProvider? time = null)
    {
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        _time = time ?? TimeProvider.System;
    }

    /// <summary>The log file, or null when events are not written.</summary>
    public string? FilePath { get; }

    /// <summary>True once collection is on.</summary>
    public bool CollectionEnabled { get { lock (_gate) return _enabled; } }

    /// <summary>Events recorded in this run.</summary>
    public int EventCount { get; private set; }

    /// <summary>Switches collection on or off; switching it on records "session_start".</summary>
    public void SetCollectionEnabled(bool enabled)
    {
        lock (_gate)
        {
            if (_enabled == enabled) return;
            _enabled = enabled;
        }
        if (enabled) LogEvent("session_start");
    }

    /// <summary>Records an event with optional text parameters, when collection is on.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        lock (_gate)
        {
            if (!_enabled) return;
            EventCount++;
            if (FilePath is null) return;
            var line = JsonSerializer.Serialize(new { time = _time.GetUtcNow().ToString("O"), @event = name, parameters }, s_json);
            try { File.AppendAllText(FilePath, line + "\n"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (_warned) return; // one line says the log is broken; the game goes on
                _warned = true;
                Log.Warning($"Analytics: cannot write '{FilePath}' ({ex.Message}); events of this run are not recorded.");
            }
        }
    }
}
