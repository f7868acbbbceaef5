using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>Puts its object at a fixed world offset from <see cref="Target"/> every frame.</summary>
public class SimpleFollow : Behaviour
{
    public Transform? Target;
    public float XOffset, YOffset, ZOffset;

    protected override void OnFrame()
    {
        if (Target) Transform.Position = Target!.Position + new Vector3(XOffset, YOffset, ZOffset);
    }
}
