using HarborCity.Engine;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// Every live character of a runtime (player and AI alike), so blows and perception can find nearby fighters by
/// distance without physics queries or allocation. Characters join when enabled and leave when disabled.
/// </summary>
public sealed class Combatants
{
    private readonly LiveList<ThirdPersonController> _all = new();

    private Combatants() { }

    /// <summary>The registry of a runtime (made on first use).</summary>
    public static Combatants Of(Runtime runtime) => runtime.GetService(_ => new Combatants());

    /// <summary>How many characters are registered.</summary>
    public int Count => _all.Count;

    /// <summary>The character at an index (0 to <see cref="Count"/> − 1).</summary>
    public ThirdPersonController this[int index] => _all[index];

    internal void Add(ThirdPersonController character) => _all.Add(character);

    internal void Remove(ThirdPersonController character) => _all.Remove(character);
}
