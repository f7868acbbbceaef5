using System.Globalization;
using HarborCity.Engine.Storage;

namespace HarborCity.StoreStress;

/// <summary>
/// What the stress child writes, shared with the kill test that checks it: step n sets every saved key of the game
/// (in a fixed order) to a value that belongs to that step alone, then "Payload", "Ratio" and finally "Counter" = n.
/// After a kill at any moment the store must hold step c (= "Counter") for every key, except that a leading run
/// of keys may already hold step c + 1.
/// </summary>
public static class StressSchedule
{
    /// <summary>Every int key the game saves.</summary>
    public static readonly string[] GameKeys =
    [
        "TotalCoins", "TotalDiamonds", "WeaponUnlock0", "WeaponUnlock1", "WeaponUnlock2", "WeaponUnlock3", "WeaponUnlock4",
        "WeaponUnlock5", "WeaponUnlock6", "BGSound", "ButtonSound", "GameQuality", "Mode1CompletedLevel", "Mode2CompletedLevel",
        "TutorialHandler", "FirstTimeGameStart", "CountryFirsttime", "Country", "Startcutscene", "Face", "Upperbody", "Lowerbody",
        "Mask", "RewardType", "GDPRConsentAd", "Throwobject",
    ];

    /// <summary>The key written last in each step.</summary>
    public const string CounterKey = "Counter";

    private const string PayloadKey = "Payload", RatioKey = "Ratio";

    /// <summary>Writes step n.</summary>
    public static void WriteStep(IKeyValueStore store, int n)
    {
        for (int i = 0; i < GameKeys.Length; i++) store.SetInt(GameKeys[i], IntValue(i, n));
        store.SetString(PayloadKey, Payload(n));
        store.SetFloat(RatioKey, Ratio(n));
        store.SetInt(CounterKey, n);
    }

    /// <summary>Null when the store holds step "Counter" with a leading part of the next step; else what is wrong.</summary>
    public static string? Check(IKeyValueStore store)
    {
        int c = store.GetInt(CounterKey);
        bool inNextStep = true; // still inside the leading run of keys already at step c + 1
        for (int i = 0; i <= GameKeys.Length + 1; i++)
        {
            string key = i < GameKeys.Length ? GameKeys[i] : i == GameKeys.Length ? PayloadKey : RatioKey;
            bool isNext = Holds(store, i, key, c + 1);
            bool isCurrent = Holds(store, i, key, c);
            if (isNext && !inNextStep) return $"'{key}' holds step {c + 1} after a key that holds step {c}";
            if (!isNext && !isCurrent) return $"'{key}' holds {Shown(store, key)}, written in neither step {c} nor {c + 1}";
            inNextStep &= isNext;
        }
        return null;
    }

    private static bool Holds(IKeyValueStore store, int index, string key, int n)
    {
        if (n == 0) return !store.HasKey(key);
        return index < GameKeys.Length ? store.HasKey(key) && store.GetInt(key, -1) == IntValue(index, n)
            : key == PayloadKey ? store.GetString(key) == Payload(n)
            : store.GetFloat(key, float.NaN) == Ratio(n);
    }

    private static string Shown(IKeyValueStore store, string key)
        => !store.HasKey(key) ? "nothing" : key == PayloadKey ? $"a payload of {store.GetString(key).Length} chars"
            : key == RatioKey ? store.GetFloat(key).ToString(CultureInfo.InvariantCulture) : store.GetInt(key).ToString(CultureInfo.InvariantCulture);

    private static int IntValue(int index, int n) => n * 64 + index;

    private static string Payload(int n) => $"{n}:{new string('x', n % 997)}";

    private static float Ratio(int n) => n + 0.5f;
}
