using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.content.city;

/// <summary>
/// A timed move of this object from one pose to another (a camera shot, or a prop in one), optionally
/// looking at a point, with an event at its end that calls a method by name on <see cref="eventTarget"/>.
/// It plays from the start each time it is enabled.
/// </summary>
public class CameraMove : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    /// <summary>Heading in degrees while moving when nothing is looked at.</summary>
    public float yaw;
    public bool lookAtTarget = true;
    public Vector3 lookFrom;
    public Vector3 lookTo;
    public float duration = 5f;
    public bool loop;
    public GameObject? eventTarget;
    public string eventName = "";

    private float _elapsed;
    private bool _fired;

    /// <summary>Sets the path and length of the move; the heading follows the path unless a look target is set later.</summary>
    public CameraMove Between(Vector3 start, Vector3 end, float seconds)
    {
        from = start;
        to = end;
        duration = seconds;
        lookAtTarget = false;
        var d = end - start;
        if (d.X * d.X + d.Z * d.Z > 1e-6f) yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        return this;
    }

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        _fired = false;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        float t = duration > 0f ? MathEx.Clamp01(_elapsed / duration) : 1f;
        Apply(t);
        if (_elapsed < duration) return;
        if (loop) { _elapsed = 0f; return; }
        if (_fired || eventName.Length == 0 || !eventTarget) return;
        _fired = true;
        eventTarget!.SendMessage(eventName);
    }

    private void Apply(float t)
    {
        float s = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(from, to, s);
        if (lookAtTarget) Transform.LookAt(Vector3.Lerp(lookFrom, lookTo, s));
        else Transform.Rotation = CityMeshes.Yaw(yaw);
    }
}
