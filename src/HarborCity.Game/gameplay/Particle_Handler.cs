using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.gameplay;

/// <summary>A trigger that switches particle effects on when the player walks in (and off again as set).</summary>
public class Particle_Handler : Behaviour
{
    public GameObject[] particals = Array.Empty<GameObject>();
    public bool alwaysOn;
    public bool JustOnce;
    public bool ofOnTiger;
    public bool playerTriger;

    protected override void OnStart() => Show(alwaysOn);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        Show(true);
        if (JustOnce) Invoke(nameof(ParticalsOff), 2f);
    }

    protected override void OnTriggerExited(Collider other)
    {
        // Any collider leaving switches them off; its tag is not looked at.
        if (ofOnTiger || playerTriger) Show(false);
    }

    public void ParticalsOff() => Show(false);

    private void Show(bool shown)
    {
        foreach (var p in particals)
            if (p) p.SetActive(shown);
    }
}
