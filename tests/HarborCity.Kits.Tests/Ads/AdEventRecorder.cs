/*
 * Subscribes to an ad's events on construction and queues them in order of arrival, so it must be
 * created before the ad is loaded or shown. Failures carry their message after a colon.
 */
using System.Collections.Concurrent;
using HarborCity.Kits.Ads;

namespace HarborCity.Kits.Tests.Ads;

/// <summary>Records every event of an ad handle with the thread it arrived on.</summary>
public sealed class AdEventRecorder
{
    public readonly ConcurrentQueue<(string Event, int Thread)> Events = new();

    public AdEventRecorder(AdUnit ad)
    {
        ad.Loaded += () => Add("Loaded");
        ad.LoadFailed += e => Add("LoadFailed:" + e);
        ad.Opening += () => Add("Opening");
        ad.Closed += () => Add("Closed");
        ad.ShowFailed += e => Add("ShowFailed:" + e);
        ad.RewardEarned += () => Add("RewardEarned");
        ad.Clicked += () => Add("Clicked");
    }

    /// <summary>
    /// Runs inside the event handler, so the recorded id is that of the raising thread.
    /// </summary>
    private void Add(string name) => Events.Enqueue((name, Environment.CurrentManagedThreadId));

    public string[] Names => Events.Select(e => e.Event).ToArray();
}
