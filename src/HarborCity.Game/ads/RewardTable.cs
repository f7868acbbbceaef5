namespace HarborCity.Game.ads;

/// <summary>
/// One route for every <see cref="RewardType"/>, checked when the table is built: a kind with no route or
/// with two routes is an error at start, never a reward that silently does nothing.
/// </summary>
public sealed class RewardTable
{
    private readonly RewardRoute[] _routes;

    /// <summary>Builds the table; throws when a kind has no route or more than one.</summary>
    public RewardTable(IEnumerable<RewardRoute> routes)
    {
        var kinds = Enum.GetValues<RewardType>();
        _routes = new RewardRoute[kinds.Length];
        var problems = new List<string>();
        foreach (var route in routes)
        {
            int i = (int)route.Kind;
            if ((uint)i >= (uint)_routes.Length) problems.Add($"{route.Kind} is not a reward kind");
            else if (_routes[i] is not null) problems.Add($"{route.Kind} has two routes ({_routes[i].Target}, {route.Target})");
            else _routes[i] = route;
        }
        foreach (var kind in kinds)
            if ((int)kind >= _routes.Length || _routes[(int)kind] is null) problems.Add($"{kind} has no route");
        if (problems.Count > 0)
            throw new InvalidOperationException("Reward table is incomplete: " + string.Join("; ", problems) + ".");
    }

    /// <summary>Every route, in the order of the kinds.</summary>
    public IReadOnlyList<RewardRoute> Routes => _routes;

    /// <summary>The route of a stored kind, or null for a value outside the kinds.</summary>
    public RewardRoute? Find(int kind) => (uint)kind < (uint)_routes.Length ? _routes[kind] : null;
}
