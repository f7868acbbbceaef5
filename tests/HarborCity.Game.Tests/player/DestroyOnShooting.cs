using HarborCity.Engine;

namespace HarborCity.Game.Tests.player;

/// <summary>A stand-in for the traffic car's breakable component: counts the damage passed to it by name.</summary>
public class DestroyOnShooting : Behaviour
{
    public int damage;
    public int hits;

    public void OnDamageVehicle(int index)
    {
        damage += index;
        hits++;
    }
}
