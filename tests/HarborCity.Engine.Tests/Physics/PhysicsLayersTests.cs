/*
 * Checks the static table of layer names and default collisions, and that a new physics world
 * takes its matrix from it.
 */
using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

/// <summary>The layer names and the starting collision matrix, both set by the application.</summary>
public sealed class PhysicsLayersTests : IDisposable
{
    /// <summary>
    /// The table is static and outlives a test, so it is reset before each case and again
    /// afterwards, which keeps definitions from leaking into other tests.
    /// </summary>
    public PhysicsLayersTests() => PhysicsLayers.ResetToEngineLayers();

    public void Dispose() => PhysicsLayers.ResetToEngineLayers();

    /// <summary>
    /// A name that is not defined gives -1, and so does the empty string, although an unnamed layer
    /// such as 8 reads back as an empty name.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Player", -1)]
    [InlineData("", -1)]
    public void The_engine_names_only_its_own_two_layers(string name, int layer)
    {
        Assert.Equal(layer, PhysicsLayers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, PhysicsLayers.LayerToName(layer));
        Assert.Equal(string.Empty, PhysicsLayers.LayerToName(8));
    }

    [ExpectsLoggedErrors]
    [Fact]
    public void Defined_names_map_both_ways_and_clashing_definitions_are_refused_with_an_error()
    {
        using var host = new Hosting.HeadlessHost();
        Assert.True(PhysicsLayers.Define(8, "Player"));
        Assert.True(PhysicsLayers.Define(8, "Player")); // again, same name: fine
        Assert.Equal(8, PhysicsLayers.NameToLayer("Player"));
        Assert.Equal(1 << 8, PhysicsLayers.GetMask("Player"));

        Assert.False(PhysicsLayers.Define(8, "Enemy"));   // layer taken
        Assert.False(PhysicsLayers.Define(9, "Player"));  // name taken
        Assert.False(PhysicsLayers.Define(0, "Ground"));  // the engine's own
        Assert.False(PhysicsLayers.Define(32, "Far"));
        // Exactly four errors, one for each refusal, which also shows that repeating an identical
        // definition logs none.
        Assert.Equal(4, host.LogSink!.Errors.Count());
        Assert.Equal("Player", PhysicsLayers.LayerToName(8));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Enemy"));
    }

    [Fact]
    public void A_new_world_starts_from_the_registered_matrix()
    {
        // Has to come before the fixture, whose world picks up the defaults when it starts. The
        // pair is set as (10, 11) and read as (11, 10), so order does not matter.
        PhysicsLayers.SetDefaultCollision(10, 11, collide: false);
        Assert.False(PhysicsLayers.CollideByDefault(11, 10));
        using var f = new PhysicsFixture();
        f.Ground!.Layer = 10;
        var box = f.DynamicBox("Box", new Vector3(0, 2, 0));
        box.GameObject.Layer = 11;
        Assert.True(f.World.GetIgnoreLayerCollision(10, 11));
        f.Steps(60);
        // A colliding box would rest at y = 0.5 on the slab; falling below -2 within 1.2 s means
        // it went through.
        Assert.True(box.Transform.Position.Y < -2f);
    }
}
