using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.content.menu;

/// <summary>Turns its object slowly about the vertical axis, on real time so a paused menu still turns.</summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void OnFrame()
        => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
