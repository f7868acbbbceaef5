namespace HarborCity.Game.content.models;

/// <summary>How one of the seven guns of the city fights, and which of the weapon models it wears.</summary>
public sealed record GunStats(string Name, int Model, float Damage, float FireRate, bool Automatic, int Magazine, float Reload,
    float Range, float Spread, float Impulse)
{
    /// <summary>The guns by weapon index 1 to 7 (index 0, the fists, has none).</summary>
    public static readonly IReadOnlyList<GunStats> ByIndex = new GunStats[]
    {
        new("PISTOL", 0, 18f, 4f, false, 12, 1.2f, 50f, 0.8f, 18f),
        new("M416 GUN", 4, 15f, 10f, true, 30, 2f, 70f, 1.2f, 20f),
        new("LASER GUN", 5, 24f, 6f, true, 20, 1.8f, 90f, 0.3f, 25f),
        new("PKM GUN", 3, 20f, 12f, true, 60, 3f, 70f, 2f, 28f),
        new("RAIL GUN", 1, 80f, 0.8f, false, 4, 2.2f, 120f, 0.1f, 90f),
        new("RPG GUN", 6, 120f, 0.5f, false, 1, 2.5f, 90f, 0.5f, 400f),
        new("UZI", 2, 10f, 14f, true, 32, 1.6f, 40f, 2.5f, 14f),
    };
}
