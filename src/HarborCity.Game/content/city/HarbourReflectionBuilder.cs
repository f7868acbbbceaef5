using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.content.city;

/// <summary>
/// The harbour's reflection camera: a quarter-size picture of the mirrored view, five times a second, scenery only
/// to 300 m, which the water surface shows through its projected texture coordinates.
/// </summary>
public static class HarbourReflectionBuilder
{
    public const float Fps = 5f, Scale = 0.25f, FarClip = 400f;

    public static HarbourReflection? Build(GameObject city, Camera view)
    {
        if (city.GetComponentInChildren<WaterSurfaceMesh>() is not { } water)
        {
            Log.Warning("Harbour reflection: the city has no water surface.");
            return null;
        }
        // The surface is not in its own reflection.
        water.GameObject.Layer = GameLayers.Water;
        if (water.GameObject.GetComponent<MeshRenderer>() is { Material: { } material }) material.TextureName = HarbourReflection.TextureName;

        var go = new GameObject("HarbourReflectionCamera");
        var camera = go.AddComponent<Camera>();
        camera.TargetTextureName = HarbourReflection.TextureName;
        camera.Viewport = new Rect(0f, 0f, Scale, Scale);
        camera.FarClip = FarClip;
        camera.Depth = view.Depth - 1f;
        camera.CullingMask = ~(1 << GameLayers.Water);
        go.AddComponent<LayerCullMaskCamera>();
        var reflection = go.AddComponent<HarbourReflection>();
        reflection.source = view;
        reflection.water = water;
        reflection.waterLevel = water.Transform.Position.Y;
        go.AddComponent<ReflectionCamLimiter>().FPS = Fps;
        return reflection;
    }
}
