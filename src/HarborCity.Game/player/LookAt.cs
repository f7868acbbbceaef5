using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.player;

/// <summary>Turns its object about the vertical axis towards the level's car, by the frame's delta time each frame.</summary>
public class LookAt : Behaviour
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (LevelSuccess.instance is { car_rc: { } car } && car) target = car.Transform;
        if (!target) return;
        var direction = target!.Position - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathEx.Slerp(Transform.Rotation, MathEx.LookRotation(direction), Time.DeltaTime);
    }
}
