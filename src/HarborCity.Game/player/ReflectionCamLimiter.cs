using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.player;

/// <summary>Lets the camera on its object draw one frame per 1/<see cref="FPS"/> s: enabled on the beat, disabled once drawn.</summary>
public class ReflectionCamLimiter : Behaviour
{
    public float FPS = 5f;
    public Camera? renderCam;

    protected override void OnStart()
    {
        renderCam = GameObject.GetComponent<Camera>();
        if (!renderCam)
        {
            Log.Warning($"ReflectionCamLimiter on '{Name}': no camera on the object.");
            return;
        }
        float fps = float.IsFinite(FPS) && FPS > 0f ? FPS : 5f;
        InvokeRepeating(nameof(Render), 0f, 1f / fps);
    }

    public void Render()
    {
        if (renderCam) renderCam!.Enabled = true;
    }

    protected override void OnCameraRendered()
    {
        if (renderCam) renderCam!.Enabled = false;
    }

    protected override void OnDestroyed() => CancelInvoke(nameof(Render));
}
