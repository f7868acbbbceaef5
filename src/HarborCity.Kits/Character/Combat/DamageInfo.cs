using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// One hit: how much health it takes, where it landed, which way it pushed and how hard (an impulse in N·s that a
/// ragdoll can apply at <see cref="Point"/>), what dealt it and who. A plain value, passed without allocating.
/// </summary>
public readonly struct DamageInfo
{
    /// <summary>Health taken (positive and finite for a hit to count).</summary>
    public readonly float Amount;

    /// <summary>World point of the hit.</summary>
    public readonly Vector3 Point;

    /// <summary>World push of the hit in N·s (zero for none); its direction is the hit's direction.</summary>
    public readonly Vector3 Impulse;

    /// <summary>What dealt the hit.</summary>
    public readonly DamageKind Kind;

    /// <summary>The attacker's object, if any.</summary>
    public readonly GameObject? Source;

    /// <summary>A hit with every field given.</summary>
    public DamageInfo(float amount, Vector3 point, Vector3 impulse, DamageKind kind, GameObject? source = null)
    {
        Amount = amount;
        Point = Finite(point);
        Impulse = Finite(impulse);
        Kind = kind;
        Source = source;
    }

    /// <summary>A hit with no point or push of its own (fall damage, a scripted kill).</summary>
    public static DamageInfo Plain(float amount, Vector3 point, DamageKind kind = DamageKind.Scripted) => new(amount, point, Vector3.Zero, kind);

    /// <summary>Unit direction of the push, or zero when there is none.</summary>
    public Vector3 Direction => Impulse.LengthSquared() > 1e-12f ? Vector3.Normalize(Impulse) : Vector3.Zero;

    /// <summary>Strength of the push in N·s.</summary>
    public float ImpulseMagnitude => Impulse.Length();

    /// <summary>The same hit with another amount (armour, multipliers).</summary>
    public DamageInfo WithAmount(float amount) => new(amount, Point, Impulse, Kind, Source);

    private static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    /// <inheritdoc />
    public override string ToString() => $"{Kind} {Amount:0.#} at {Point} push {Impulse}";
}
