using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>The checkpoints of a checkpoint level in driving order; element 0 is the car's start point.</summary>
public class CheckPoints : Behaviour
{
    public static CheckPoints? instance;

    public GameObject[] _checkPoints = Array.Empty<GameObject>();

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }
}
