namespace HarborCity.Kits.Character.Combat;

/// <summary>One attack of a combo: the state it plays, its length, when the blow lands and what it does.</summary>
public readonly record struct MeleeAttack(string State, float Seconds, float HitAt, float Damage, float Reach, float Impulse);
