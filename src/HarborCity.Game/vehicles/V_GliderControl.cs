using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The glider. For now: what boarding reads and calls (camera, broken flag, hold point, the layer switch while the
/// player hangs on it); flight, the crash and safe-landing rules come with the glider work.
/// </summary>
public class V_GliderControl : Behaviour
{
    /// <summary>The rig camera used while gliding.</summary>
    public int cameraIndex = 3;

    /// <summary>The player character.</summary>
    public GameObject? Player;

    /// <summary>The glider broke off the player in a crash and can no longer be boarded.</summary>
    public bool gliderBroken;

    public vPlayerPositionSystem PlayerPositionSystem = new();

    [NotCopied] private int _defaultLayer = -1;

    /// <summary>While the player hangs on it the glider is on "Ignore Raycast", so the rider's own checks pass through it.</summary>
    public void SetLayerToIgnore()
    {
        if (_defaultLayer < 0) _defaultLayer = GameObject.Layer;
        SetLayer(Transform, PhysicsLayers.IgnoreRaycast);
    }

    /// <summary>Back to the layer the glider had.</summary>
    public void SetLayerDefault()
    {
        if (_defaultLayer >= 0) SetLayer(Transform, _defaultLayer);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
