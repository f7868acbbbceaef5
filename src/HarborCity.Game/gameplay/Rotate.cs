using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>Spins its object about its own forward axis.</summary>
public class Rotate : Behaviour
{
    public float rotateZSpeed = 100f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, rotateZSpeed * Time.DeltaTime), Space.Self);
}
