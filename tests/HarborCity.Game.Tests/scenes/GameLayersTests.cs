/*
 * Checks that the layer names and numbers used by the game map to each other in both directions on
 * a host set up by GameTestBase.
 */
using HarborCity.Engine.Physics;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.scenes;

public sealed class GameLayersTests : GameTestBase
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", GameLayers.Water)]
    [InlineData("Player", GameLayers.Player)]
    [InlineData("Wheel", GameLayers.Wheel)]
    [InlineData("Road", GameLayers.Road)]
    [InlineData("Enemy", GameLayers.Enemy)]
    public void A_game_host_knows_the_game_layers_by_name(string name, int layer)
    {
        // Both directions are checked, so a name registered on the wrong number fails.
        Assert.Equal(layer, PhysicsLayers.NameToLayer(name));
        Assert.Equal(name, PhysicsLayers.LayerToName(layer));
    }
}
