using HarborCity.Engine;

namespace HarborCity.Game.ads;

/// <summary>
/// What one reward kind does when it is earned: an operation on the current scene's singleton of a
/// component, or, for a target the game does not have yet, an explicit "not built" entry that says so in
/// the log when such a reward arrives.
/// </summary>
public sealed class RewardRoute
{
    private readonly Func<bool>? _grant;

    private RewardRoute(RewardType kind, string target, Func<bool>? grant)
    {
        Kind = kind;
        Target = target;
        _grant = grant;
    }

    /// <summary>The reward kind this route serves.</summary>
    public RewardType Kind { get; }

    /// <summary>The operation the kind triggers, as "Type.Method", for the log.</summary>
    public string Target { get; }

    /// <summary>False for a target that does not exist in the game yet.</summary>
    public bool IsBuilt => _grant is not null;

    /// <summary>
    /// A route to <paramref name="operation"/> on the singleton that <paramref name="instance"/> returns;
    /// a singleton absent from the current scene grants nothing.
    /// </summary>
    public static RewardRoute To<T>(RewardType kind, Func<T?> instance, Action<T> operation, string operationName)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(operation);
        return new RewardRoute(kind, $"{typeof(T).Name}.{operationName}", () =>
        {
            var target = instance();
            if (!target) return false;
            operation(target!);
            return true;
        });
    }

    /// <summary>A kind whose target operation the game does not have yet; its rewards are logged and dropped.</summary>
    public static RewardRoute NotBuiltYet(RewardType kind, string target) => new(kind, target, null);

    /// <summary>Runs the operation; false (with a log line saying why) when nothing was granted.</summary>
    public bool Grant()
    {
        if (_grant is null)
        {
            Log.Warning($"GG >> Admob: reward {Kind} earned, but its target {Target} is not built yet; nothing granted.");
            return false;
        }
        try
        {
            if (_grant()) return true;
            Log.Info($"GG >> Admob: reward {Kind}: {Target} is not in this scene; nothing granted.");
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"GG >> Admob: reward {Kind} ({Target})");
        }
        return false;
    }
}
