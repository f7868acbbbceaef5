using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.frontend;

namespace HarborCity.Game.gameplay;

/// <summary>On a display car of the garage: walking up offers it (car 0 is free and is handed over at once); walking away closes the offer.</summary>
public class TriggerDummyCar : Behaviour
{
    /// <summary>The display car's number in the garage.</summary>
    public int Index;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || GarageCars.instance is not { } garage || !garage) return;
        garage.Currentindex = Index;
        if (Index != 0) garage.WatchVideoPanel.SetActive(true);
        else garage.OnWatchVideoSuccess();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.GameObject.CompareTag("Player") || GarageCars.instance is not { } garage || !garage) return;
        garage.WatchVideoPanel.SetActive(false);
    }
}
