using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.scenes.showroom;

/// <summary>Circles a centre and bobs up and down, so the showroom has moving objects to draw.</summary>
public class ShowroomMover : Behaviour
{
    /// <summary>Centre of the circle.</summary>
    public Vector3 center;
    /// <summary>Radius of the circle.</summary>
    public float radius = 10f;
    /// <summary>Radians per second.</summary>
    public float speed = 0.5f;
    /// <summary>Starting angle in radians.</summary>
    public float phase;

    protected override void OnFrame()
    {
        float a = phase + Time.Elapsed * speed;
        Transform.Position = center + new Vector3(MathF.Cos(a) * radius, 1.5f + MathF.Sin(a * 3f) * 0.8f, MathF.Sin(a) * radius);
        Transform.Rotate(new Vector3(40f, 70f, 0f) * Time.DeltaTime);
    }
}
