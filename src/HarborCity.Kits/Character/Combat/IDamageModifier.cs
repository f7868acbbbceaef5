namespace HarborCity.Kits.Character.Combat;

/// <summary>Changes a hit before it lowers health (a raised guard, armour).</summary>
public interface IDamageModifier
{
    /// <summary>The hit as it lands.</summary>
    DamageInfo Modify(in DamageInfo hit);
}
