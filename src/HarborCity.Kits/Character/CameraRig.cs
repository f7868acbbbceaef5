using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Character;

/// <summary>
/// A list of virtual cameras and the one real camera that shows the active one. Activating camera i deactivates
/// every virtual camera of the list, activates camera i and makes it current; after every frame's updates the
/// real camera takes its pose and field of view.
/// </summary>
public class CameraRig : Behaviour
{
    /// <summary>The virtual cameras, by index.</summary>
    public List<VirtualCamera> Cameras = new();

    /// <summary>The real camera that draws the view.</summary>
    public Camera? MainCamera;

    /// <summary>The active virtual camera.</summary>
    public VirtualCamera? Current { get; private set; }

    /// <summary>Index of the active virtual camera, −1 when none.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (Current is null && Cameras.Count > 0) ActivateCamera(0);
    }

    /// <summary>Makes virtual camera <paramref name="index"/> the only active one; a bad index logs and changes nothing.</summary>
    public VirtualCamera? ActivateCamera(int index)
    {
        if ((uint)index >= (uint)Cameras.Count || Cameras[index] is null)
        {
            Log.Error($"CameraRig '{Name}': no virtual camera {index} (the rig has {Cameras.Count}).");
            return null;
        }
        for (int i = 0; i < Cameras.Count; i++)
            if (Cameras[i] is { } vc && i != index) vc.GameObject.SetActive(false);
        var chosen = Cameras[index];
        chosen.GameObject.SetActive(true);
        chosen.Snap();
        Current = chosen;
        CurrentIndex = index;
        if (MainCamera is { } cam)
        {
            cam.Tag = Camera.MainCameraTag;
            cam.Enabled = true;
        }
        return chosen;
    }

    /// <summary>Activates a camera and gives it follow and look-at targets.</summary>
    public VirtualCamera? ActivateCamera(int index, Transform? follow, Transform? lookAt)
    {
        var vc = ActivateCamera(index);
        if (vc is null) return null;
        vc.Follow = follow;
        vc.LookAt = lookAt;
        return vc;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (Current is not { } vc || !vc.IsActiveAndEnabled) return;
        vc.UpdatePose(Time.DeltaTime);
        if (MainCamera is not { } cam) return;
        cam.Transform.SetPositionAndRotation(vc.Transform.Position, vc.Transform.Rotation);
        cam.FieldOfView = vc.FieldOfView;
    }
}
