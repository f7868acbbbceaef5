using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.settings;
using HarborCity.Kits.Consent;
using HarborCity.Kits.RemoteConfig;

namespace HarborCity.Game.ads;

/// <summary>The run's remote configuration and consent: where they are created and what they are built from.</summary>
public static class OnlineServices
{
    /// <summary>Whether the consent service can be reached (asked from the service's threads); tests switch it off.</summary>
    public static Func<bool> IsReachable = () => true;

    /// <summary>Adds the remote configuration and the consent flow to the object that holds the run's services.</summary>
    public static void AddTo(GameObject holder)
    {
        holder.AddComponent<IS_FirebaseHandler>();
        holder.AddComponent<GDPRS>();
    }

    /// <summary>
    /// Makes <paramref name="candidate"/> the run's one instance of its service and keeps it across scene loads; a
    /// later one removes itself and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance && instance != candidate)
        {
            EngineObject.Destroy(candidate);
            return false;
        }
        instance = candidate;
        EngineObject.SurviveSceneLoads(candidate);
        return true;
    }

    /// <summary>The profile folder of the open store, or null for an in-memory profile (tests).</summary>
    public static string? ProfileFolder()
        => Prefs.Store is FileKeyValueStore file ? Path.GetDirectoryName(file.FilePath) : null;

    /// <summary>A remote-configuration client for the settings' address and time limit.</summary>
    public static RemoteConfigClient CreateRemoteConfigClient(OnlineServiceSettings settings)
        => new(new RemoteConfigOptions
        {
            Address = settings._remoteConfigAddress,
            Timeout = TimeSpan.FromSeconds(settings._remoteConfigTimeoutSeconds),
        });

    /// <summary>The consent service for the settings' region, keeping the answer in the profile folder.</summary>
    public static ConsentService CreateConsentService(OnlineServiceSettings settings)
        => new(new ConsentServiceOptions
        {
            Region = settings._consentRegion,
            Folder = ProfileFolder(),
            AppName = "Harbor City",
            IsReachable = () => OnlineServices.IsReachable(),
        });
}
