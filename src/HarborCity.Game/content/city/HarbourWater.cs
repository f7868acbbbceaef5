using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.content.city;

/// <summary>
/// The harbour's water: the volume boats float in (its top is the still level) with the three waves, and the
/// surface drawn from those same waves; and the pier's deck to walk on.
/// </summary>
public static class HarbourWater
{
    /// <summary>Metres between the drawn surface's vertices: a few to each of the shorter waves.</summary>
    public const float GridSpacing = 2.5f;

    public static v_water_surface Build(Transform parent, CityLayout layout)
    {
        var (wMin, wMax) = layout.Water;
        var centre = new Vector3((wMin.X + wMax.X) / 2f, CityLayout.WaterLevel, (wMin.Y + wMax.Y) / 2f);
        var size = new Vector2(wMax.X - wMin.X, wMax.Y - wMin.Y);
        // What falls into the harbour meets this volume just below the surface.
        var volume = CityMeshes.Empty(parent, "HarbourWaterVolume", centre - new Vector3(0f, 3f, 0f));
        volume.Tag = "Water";
        volume.Layer = GameLayers.Water;
        CityMeshes.TriggerBox(volume, new Vector3(size.X, 3f, size.Y));
        var water = volume.AddComponent<v_water_surface>();
        // A short chop and a swell: the first wave gets a frequency of its own, so all three move.
        water.waveFreq1 = 1f;
        water.waveHeightScale = 3f;

        var surface = new GameObject("HarbourWater") { Tag = "Water" };
        surface.Transform.SetParent(parent, worldPositionStays: false);
        surface.Transform.Position = centre;
        var drawn = surface.AddComponent<WaterSurfaceMesh>();
        drawn.water = water;
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = drawn.Build(size, GridSpacing);
        renderer.Material = new Material("HarbourWater", new Color(1f, 1f, 1f, 0.9f)) { Transparent = true };
        renderer.ShadowCasting = ShadowCastingMode.Off;
        return water;
    }

    /// <summary>A static box under the pier's planks, so the player can walk out to the boat.</summary>
    public static void PierDeck(Transform parent, Vector3 centre, Vector3 size)
    {
        var deck = CityMeshes.Empty(parent, "PierDeck", centre);
        deck.AddComponent<BoxCollider>().Size = size;
    }
}
