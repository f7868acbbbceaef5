using System.Collections;
using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>The water bubble that traps an enemy hit by a water balloon: it holds the figure 8 s, bursts, and is gone 3 s later.</summary>
public class WaterBalloon : Behaviour
{
    public static WaterBalloon? instance;

    public GameObject[] TrapPeople = Array.Empty<GameObject>();
    public GameObject? TrapParent;
    public GameObject? Particle;
    public GameObject? All;

    protected override void OnEnabled() => instance = this;

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    /// <summary>Shows the trapped figure of an enemy model and starts the bubble's time.</summary>
    public void TrapFun(int index)
    {
        if ((uint)index < (uint)TrapPeople.Length && TrapPeople[index]) TrapPeople[index].SetActive(true);
        else Log.Warning($"WaterBalloon '{Name}': no trapped figure for enemy model {index} (has {TrapPeople.Length}).");
        StartSequence(waitForOff());
    }

    private IEnumerator waitForOff()
    {
        yield return Wait.Seconds(8f);
        if (TrapParent) TrapParent!.SetActive(false);
        if (Particle) Particle!.SetActive(true);
        StartSequence(WaitForDestroy());
    }

    private IEnumerator WaitForDestroy()
    {
        yield return Wait.Seconds(3f);
        Destroy(All ? All! : GameObject);
    }
}
