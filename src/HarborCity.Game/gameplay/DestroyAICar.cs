using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.gameplay;

/// <summary>
/// On the chase mission's gangster car: the third ram by the player's car makes it smoke, the fourth stops it, and
/// 2 s later the mission is won and the chase level is hidden.
/// </summary>
public class DestroyAICar : Behaviour
{
    public const string PlayerCarTag = "Gadi";

    public GameObject? SmokeEffect;

    /// <summary>The car's AI driver (the traffic kit's route driver).</summary>
    public Behaviour? ai_car_controller;

    /// <summary>The chase level hidden on success (the controller's chase levels when not set).</summary>
    public GameObject? chaseLevel;

    [NotCopied] private int hit_count;

    /// <summary>Rams counted so far.</summary>
    public int HitCount => hit_count;

    // The chase level is shown again for every chase: each one starts with no rams counted.
    protected override void OnEnabled() => hit_count = 0;

    protected override void OnCollisionEntered(Collision collision)
    {
        if (!collision.GameObject.CompareTag(PlayerCarTag)) return;
        Log.Info($"hit_count ={hit_count}");
        if (hit_count == 2 && SmokeEffect) SmokeEffect!.SetActive(true);
        if (hit_count == 3)
        {
            if (ai_car_controller) ai_car_controller!.Enabled = false;
            if (GetComponent<Rigidbody>() is { } body) body.Drag = 25f;
            Invoke(nameof(SuccessLevel), 2f);
        }
        hit_count++;
    }

    public void SuccessLevel()
    {
        GameplayHandler.instance?.SuccessPanel();
        if (chaseLevel) chaseLevel!.SetActive(false);
    }
}
