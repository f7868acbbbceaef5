namespace HarborCity.Game.frontend;

/// <summary>One specification bar of a weapon: its name and its fill in percent (0 to 100).</summary>
[Serializable]
public class WeaponSpecification
{
    public string name = "Specification-";
    public float _amount;
}
