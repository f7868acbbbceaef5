using HarborCity.Engine;

namespace HarborCity.Game.ads;

/// <summary>
/// The services of the whole run, on one object that survives scene loads: the ad manager, and beside it the
/// remote configuration and consent. Every scene of the game makes sure it exists, so a run that starts in
/// any scene has them, not only one that starts at the splash.
/// </summary>
public static class GameServices
{
    public const string ObjectName = "GameServices";

    private static GameObject? s_holder;

    /// <summary>The services object of this run, made on first use.</summary>
    public static GameObject Ensure()
    {
        if (s_holder) return s_holder!;
        var holder = new GameObject(ObjectName);
        EngineObject.SurviveSceneLoads(holder);
        if (!AdmobAdsManager.ins) holder.AddComponent<AdmobAdsManager>();
        OnlineServices.AddTo(holder);
        s_holder = holder;
        return holder;
    }
}
