namespace HarborCity.Kits.Character.Combat;

/// <summary>Something that may take the fire press from the character's input before it punches (an aimed throw).</summary>
public interface IFireTaker
{
    /// <summary>True when the press was used here.</summary>
    bool TakeFire();
}
