using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Kits.Character.Combat;

/// <summary>One loud moment (a shot, a blast): where, how far it carries, when, and who made it.</summary>
public readonly record struct Noise(Vector3 Position, float Radius, float Time, GameObject? Source, long Serial);

/// <summary>
/// The recent loud moments of a runtime in a small ring, so AI characters can hear shots. Emitting and listening
/// allocate nothing; the oldest noise is overwritten when the ring is full.
/// </summary>
public sealed class CombatNoise
{
    private const int Capacity = 32;
    private readonly Noise[] _ring = new Noise[Capacity];
    private int _next, _count;
    private long _emitted;

    // A new scene starts quiet: the ring must not keep the last scene's objects (and so the whole scene) alive.
    private CombatNoise(Runtime runtime) => runtime.Scenes.Loaded += _ => Clear();

    /// <summary>The noise ring of a runtime (made on first use).</summary>
    public static CombatNoise Of(Runtime runtime) => runtime.GetService(r => new CombatNoise(r));

    /// <summary>Forgets every noise (the count of noises made goes on).</summary>
    public void Clear()
    {
        Array.Clear(_ring);
        _next = _count = 0;
    }

    /// <summary>Records a noise heard within <paramref name="radius"/> metres of <paramref name="position"/>, now.</summary>
    public void Emit(Vector3 position, float radius, GameObject? source)
    {
        if (!float.IsFinite(radius) || radius <= 0f) return;
        _ring[_next] = new Noise(position, radius, Time.Elapsed, source, _emitted++);
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    /// <summary>How many noises were made so far; a listener keeps it to hear only what came after.</summary>
    public long Emitted => _emitted;

    /// <summary>
    /// The nearest noise among those made since the listener's count <paramref name="seen"/> that a listener at
    /// <paramref name="listener"/> can hear within <paramref name="hearing"/> metres; false when there is none.
    /// <paramref name="seen"/> moves on to the current count.
    /// </summary>
    public bool TryHear(Vector3 listener, float hearing, ref long seen, GameObject? ignore, out Noise heard)
    {
        heard = default;
        bool found = false;
        float best = float.MaxValue;
        long from = seen;
        seen = _emitted;
        for (int i = 0; i < _count; i++)
        {
            var n = _ring[i];
            if (n.Serial < from || (ignore is not null && ReferenceEquals(n.Source, ignore))) continue;
            float reach = MathF.Min(n.Radius, hearing);
            float d2 = Vector3.DistanceSquared(listener, n.Position);
            if (d2 > reach * reach || d2 >= best) continue;
            best = d2;
            heard = n;
            found = true;
        }
        return found;
    }
}
