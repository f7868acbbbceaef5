using HarborCity.Engine.Physics;

namespace HarborCity.Game.scenes;

/// <summary>
/// The game's physics layers and collision matrix, registered at start by every host (through
/// <see cref="GameScenes.CreateRegistry"/>) before the first physics world exists.
/// </summary>
public static class GameLayers
{
    /// <summary>Water surfaces (the boat's volume).</summary>
    public const int Water = 4;
    /// <summary>The player character.</summary>
    public const int Player = 8;
    /// <summary>Vehicle wheels.</summary>
    public const int Wheel = 9;
    /// <summary>Roads and drivable ground.</summary>
    public const int Road = 10;
    /// <summary>Enemies.</summary>
    public const int Enemy = 11;
    /// <summary>The bodies of active ragdolls.</summary>
    public const int Ragdoll = 12;

    /// <summary>What the player's ground check and foot camera see: every ray-cast layer but the player's own and ragdolls'.</summary>
    public const int PlayerRays = PhysicsLayers.DefaultRaycastLayers & ~(1 << Player) & ~(1 << Ragdoll);

    /// <summary>
    /// Names the layers and sets the matrix: every pair of layers collides; the rays that must skip the
    /// player (ground check, foot camera, traffic, car detection) say so by mask.
    /// </summary>
    public static void Register()
    {
        PhysicsLayers.ResetToEngineLayers();
        PhysicsLayers.Define(Water, "Water");
        PhysicsLayers.Define(Player, "Player");
        PhysicsLayers.Define(Wheel, "Wheel");
        PhysicsLayers.Define(Road, "Road");
        PhysicsLayers.Define(Enemy, "Enemy");
        PhysicsLayers.Define(Ragdoll, "Ragdoll");
    }
}
