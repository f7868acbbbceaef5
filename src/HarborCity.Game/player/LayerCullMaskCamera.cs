using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.player;

/// <summary>Gives the camera on its object 300 m draw distances for the scenery layers; the other layers keep the far plane.</summary>
public class LayerCullMaskCamera : Behaviour
{
    public const float Distance = 300f;
    public static readonly int[] CulledLayers = { 0, 8, 9, 10, 11, 12, 14, 15, 16, 17, 18, 19, 20, 21, 22 };

    protected override void OnEnabled()
    {
        if (GameObject.GetComponent<Camera>() is not { } camera)
        {
            Log.Warning($"LayerCullMaskCamera on '{Name}': no camera on the object.");
            return;
        }
        var distances = new float[32];
        foreach (int layer in CulledLayers) distances[layer] = Distance;
        camera.LayerCullDistances = distances;
    }
}
