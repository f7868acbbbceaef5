using System.Collections.Concurrent;

namespace HarborCity.Engine;

/// <summary>
/// Shared wait instructions by their length: a sequence reads a wait's seconds once and keeps nothing of it,
/// so one immutable instance serves every wait of the same length and a recurring wait allocates nothing.
/// Holds at most <see cref="Capacity"/> lengths; past that (lengths computed at run time) each call makes a new one.
/// </summary>
internal sealed class WaitValueCache<T>(Func<float, T> make) where T : WaitInstruction
{
    /// <summary>Most lengths kept.</summary>
    public const int Capacity = 256;

    private readonly ConcurrentDictionary<float, T> _byLength = new();
    private int _count;

    /// <summary>The shared instruction for a length.</summary>
    public T Get(float seconds)
    {
        if (_byLength.TryGetValue(seconds, out var found)) return found;
        var made = make(seconds);
        if (float.IsNaN(seconds) || Volatile.Read(ref _count) >= Capacity) return made;
        if (_byLength.TryAdd(seconds, made)) Interlocked.Increment(ref _count);
        return _byLength.TryGetValue(seconds, out found) ? found : made;
    }
}
