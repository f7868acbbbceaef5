using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.content.city;

/// <summary>Keeps the camera behind and above its target, easing towards the spot. Stands in until the character camera arrives.</summary>
public class CameraFollow : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 3.2f, -6.5f);
    public float sharpness = 6f;

    protected override void OnLateFrame()
    {
        if (!target) return;
        var t = target!;
        var wanted = t.Position + Vector3.Transform(offset, t.Rotation);
        float k = 1f - MathF.Exp(-sharpness * Time.UnscaledDeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(t.Position + new Vector3(0f, 1.5f, 0f));
    }
}
