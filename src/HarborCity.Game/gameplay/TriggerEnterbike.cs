using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;

namespace HarborCity.Game.gameplay;

/// <summary>The volume around the motorbike: the ride button shows while the player stands in it on foot.</summary>
public class TriggerEnterbike : Behaviour
{
    public const int PlayerLayer = 8;

    protected override void OnTriggerEntered(Collider other)
    {
        if (IsPlayerOnFoot(other)) ShowRideButton(true);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (IsPlayerOnFoot(other)) ShowRideButton(false);
    }

    /// <summary>Tagged "Player", on the player's layer, and walking (a rider or driver is offered nothing).</summary>
    public static bool IsPlayerOnFoot(Collider other)
    {
        var o = other.GameObject;
        return o.Tag == "Player" && o.Layer == PlayerLayer && o.GetComponent<ThirdPersonController>() is { Enabled: true };
    }

    private static void ShowRideButton(bool show)
    {
        if (GameplayHandler.instance is { } h && h) ObjectSwitch.Set(h.BikeEnterBtn, show);
    }
}
