namespace HarborCity.Engine.Storage;

/// <summary>What a store file held: the values that could be read, and a note for each entry that could not.</summary>
/// <param name="Values">The readable values by key.</param>
/// <param name="Dropped">One readable note per damaged entry ("TotalCoins (int: 1e99)"), in file order.</param>
internal sealed record StoreContent(Dictionary<string, object> Values, IReadOnlyList<string> Dropped);
