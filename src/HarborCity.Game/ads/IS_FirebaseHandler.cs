using HarborCity.Engine;
using HarborCity.Game.settings;
using HarborCity.Kits.RemoteConfig;

namespace HarborCity.Game.ads;

/// <summary>
/// Connects the game to the remote configuration and analytics: switches analytics on, registers the defaults of
/// the nine ad switches, fetches the published values once, activates them and copies them into
/// <see cref="GRS_AdIDs"/>. Every step continues on the main thread and nothing waits for it; until activation
/// the switches keep their built-in values. A failed fetch logs one warning and leaves them as they are.
/// </summary>
public class IS_FirebaseHandler : Behaviour
{
    public static IS_FirebaseHandler? instance;

    public bool isFirebaseInitialized;
    public ClientReadiness dependencyStatus = ClientReadiness.UnavailableOther;

    /// <summary>The remote-configuration client; built from the settings unless one was given before creation.</summary>
    [NotCopied] public RemoteConfigClient? Client;

    /// <summary>The analytics log in the profile folder.</summary>
    [NotCopied] public AnalyticsLog? Analytics;

    // The defaults as registered with the service; "Crosspromotion" is the one registered false.
    private static readonly KeyValuePair<string, bool>[] s_defaults =
    {
        new("banner", true), new("Interstitial", true), new("MRec", true), new("Crosspromotion", false),
        new("Interbeforegameplay", true), new("Interinsidegameplay", true), new("MRecbeforegameplay", true),
        new("MRecinsidegameplay", true), new("MRecUseNewRequest", true),
    };

    // The switches in the order they are read and logged after activation.
    private static readonly (string Key, Action<bool> Set)[] s_switches =
    {
        ("banner", v => GRS_AdIDs.IfUseSmallBanner = v),
        ("MRec", v => GRS_AdIDs.IfUseMRec = v),
        ("Interstitial", v => GRS_AdIDs.IfUseInetstitial = v),
        ("Crosspromotion", v => GRS_AdIDs.UseCrossPermotion = v),
        ("Interbeforegameplay", v => GRS_AdIDs.IfUseInterbeforegameplay = v),
        ("Interinsidegameplay", v => GRS_AdIDs.IfUseInterinsidegameplay = v),
        ("MRecbeforegameplay", v => GRS_AdIDs.IfUseMRecbeforegameplay = v),
        ("MRecinsidegameplay", v => GRS_AdIDs.IfUseMRecinsidegameplay = v),
        ("MRecUseNewRequest", v => GRS_AdIDs.IfMRecUseNewRequest = v),
    };

    private MainThreadQueue? _mainThread;

    /// <summary>The registered defaults, in registration order.</summary>
    public static IReadOnlyList<KeyValuePair<string, bool>> Defaults => s_defaults;

    protected override void OnCreate()
    {
        if (!OnlineServices.Claim(ref instance, this)) return;
        _mainThread = Runtime.MainThread;
        Client ??= OnlineServices.CreateRemoteConfigClient(GameSettings.Current.Online);
        Analytics ??= new AnalyticsLog(OnlineServices.ProfileFolder());
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        Client!.CheckReadinessAsync().ContinueOnMainThread(_mainThread!, OnReadinessChecked);
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        Client?.Dispose();
    }

    private void OnReadinessChecked(Task<ClientReadiness> check)
    {
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : ClientReadiness.UnavailableOther;
        if (dependencyStatus == ClientReadiness.Available) InitializeFirebase();
        else Log.Info(" GG >>Could not resolve all Firebase dependencies: " + dependencyStatus);
    }

    public void InitializeFirebase()
    {
        Log.Info("GG >>Enabling data collection Firebase.");
        Analytics!.SetCollectionEnabled(true);
        GRS_AdIDs.Check_Firebase = true;
        Client!.SetDefaultsAsync(s_defaults).ContinueOnMainThread(_mainThread!, _ =>
        {
            Log.Info("RemoteConfig configured and ready!");
            isFirebaseInitialized = true;
            Invoke(nameof(FetchData), 1f);
        });
    }

    public void FetchData() => FetchDataAsync();

    /// <summary>Starts the fetch; the task completes once <see cref="FetchComplete"/> has run on the main thread.</summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        return Client!.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(_mainThread!, FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            Log.Warning($"Remote configuration: {Cause(fetchTask)}; the built-in ad switches stay for this run.");
        }
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");

        var info = Client!.Info;
        switch (info.LastFetchStatus)
        {
            case FetchStatus.Success:
                Client.ActivateAsync().ContinueOnMainThread(_mainThread!, _ => OnActivated(info.FetchTime));
                break;
            case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("u"));
                break;
            case FetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    private void OnActivated(DateTimeOffset fetchTime)
    {
        Log.Info(string.Format("Remote data loaded and ready (last fetch time {0}).", fetchTime.ToString("u")));
        Span<bool> values = stackalloc bool[s_switches.Length];
        for (int i = 0; i < s_switches.Length; i++)
        {
            values[i] = Client!.GetBoolean(s_switches[i].Key);
            s_switches[i].Set(values[i]);
        }
        for (int i = 0; i < s_switches.Length; i++) Log.Info($"{s_switches[i].Key} = {values[i]}");
    }

    private static string Cause(Task fetchTask)
    {
        var ex = fetchTask.Exception?.InnerException;
        return ex is null ? "the fetch failed" : ex.Message;
    }
}
