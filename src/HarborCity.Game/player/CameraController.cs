using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>Keeps its object at the offset from <see cref="player"/> that it had before the first frame; never turns it.</summary>
public class CameraController : Behaviour
{
    public GameObject? player;
    public Vector3 offset;

    protected override void OnStart()
    {
        if (player) offset = Transform.Position - player!.Transform.Position;
    }

    protected override void OnLateFrame()
    {
        if (player) Transform.Position = player!.Transform.Position + offset;
    }
}
