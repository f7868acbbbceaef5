/*
 * Loads the city, leaves it for the main menu and then searches the game and car physics
 * assemblies by reflection for statics that still refer to a destroyed engine object. Offenders
 * are gathered by name first, so a failure lists them together.
 */
using System.Reflection;
using HarborCity.Engine;
using HarborCity.Game.scenes;

namespace HarborCity.Game.Tests.scenes;

public sealed class SceneReleaseTests : GameTestBase
{
    /// <summary>
    /// A static that still points into an unloaded scene keeps that whole scene alive until it is loaded again.
    /// </summary>
    [Fact]
    public void Leaving_the_city_leaves_no_static_holding_one_of_its_objects()
    {
        LoadCity();
        Host.RunFor(1f);
        Assert.True(Host.Load(GameScenes.MainMenu));
        Host.Step(2);

        var held = new List<string>();
        foreach (var assembly in new[] { typeof(GameScenes).Assembly, typeof(Kits.CarPhysics.TouchPedalButton).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // The declared field type decides, so a collection of engine objects is not
                    // looked into. Fields of open generic types have no value to read and are
                    // skipped.
                    if (!typeof(EngineObject).IsAssignableFrom(field.FieldType) || type.ContainsGenericParameters) continue;
                    if (field.GetValue(null) is EngineObject value && value.IsDestroyed) held.Add($"{type.FullName}.{field.Name}");
                }
        Assert.Empty(held);
    }
}
