using System.Reflection;
using HarborCity.Engine;

namespace HarborCity.Game.ads;

/// <summary>
/// Which operation each reward kind triggers: a method on the static <c>instance</c> of a scene component.
/// Targets are found by name so the table can name components of every scene; a target that is not in
/// the current scene grants nothing.
/// </summary>
public static class RewardRoutes
{
    private static readonly (string Type, string Method)[] s_routes =
    {
        ("CharacterMeleeAttackEffect", "reward1"),
        ("GameplayHandler", "SkipAnimation"),
        ("PlayerWeaponEquipHandler", "WeaponFunc"),
        ("PlayerWeaponEquipHandler", "BatActive"),
        ("VehicleManagerHandler", "OnEnteringCarBtnPress"),
        ("MainMenuManager", "Reward500Coins"),
        ("WeaponSelectionManager", "watch_videotounlock"),
        ("GarageCars", "OnWatchVideoSuccess"),
        ("Ojecttrow", "FrypanRewarded"),
        ("Ojecttrow", "WaterBalloonRewarded"),
        ("Ojecttrow", "BalloonRewarded"),
        ("vCarUser", "GiveHelicopterReward"),
        ("vCarUser", "GiveGliderReward"),
    };

    private static readonly Dictionary<string, Type?> s_types = new();

    /// <summary>Runs the operation of a stored reward kind; false when nothing was granted.</summary>
    public static bool Grant(int kind)
    {
        if ((uint)kind >= (uint)s_routes.Length)
        {
            Log.Warning($"GG >> Admob: reward kind {kind} is unknown; nothing granted.");
            return false;
        }
        var (typeName, methodName) = s_routes[kind];
        var type = FindType(typeName);
        if (type is null) return false;
        var target = type.GetField("instance", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as EngineObject;
        if (!target) return false;
        var method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"GG >> Admob: {typeName} has no operation {methodName}.");
            return false;
        }
        try { method.Invoke(target, null); }
        catch (TargetInvocationException ex) { Log.Exception(ex, $"reward {(RewardType)kind}"); }
        return true;
    }

    private static Type? FindType(string name)
    {
        if (s_types.TryGetValue(name, out var t)) return t;
        t = typeof(RewardRoutes).Assembly.GetTypes().FirstOrDefault(x => x.Name == name);
        s_types[name] = t;
        return t;
    }
}
