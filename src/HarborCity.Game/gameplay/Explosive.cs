using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>On a thrown object: counts down from the throw and bursts (its burst effect shown where it is, the object removed).</summary>
public class Explosive : Behaviour
{
    /// <summary>Seconds left until it bursts; 0 bursts it on the next frame.</summary>
    public float timeToExplode = 4f;

    /// <summary>Shown where the object bursts (a copy, left to play out).</summary>
    public GameObject? burstEffect;

    [NotCopied] private bool _burst;

    protected override void OnFrame()
    {
        if (_burst) return;
        timeToExplode -= Time.DeltaTime;
        if (timeToExplode > 0f) return;
        _burst = true;
        if (burstEffect) Instantiate(burstEffect!, Transform.Position, System.Numerics.Quaternion.Identity).SetActive(true);
        Destroy(GameObject);
    }
}
