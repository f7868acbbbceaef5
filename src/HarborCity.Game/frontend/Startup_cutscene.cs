using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Storage;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>
/// The start-up cut-scene of the first launch: five shots, each ended by an event of its animation that
/// calls the operations below by name. The last one records that the cut-scene was seen and opens the menu.
/// </summary>
public class Startup_cutscene : Behaviour
{
    public static Startup_cutscene? instance;

    public GameObject? cutscene_part1;
    public GameObject? cutscene_part2;
    public GameObject? cutscene_part3;
    public GameObject? cutscene_part4;
    public GameObject? cutscene_part5;
    public Transform? player_transform;
    public GameObject? police_officer;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }

    public void change_cutScene() => ObjectSwitch.Swap(cutscene_part1, cutscene_part2);

    public void leaving_bank() => ObjectSwitch.Swap(cutscene_part2, cutscene_part3);

    public void hotohome() => ObjectSwitch.Swap(cutscene_part3, cutscene_part4);

    public void EnjoyParty() => ObjectSwitch.Swap(cutscene_part4, cutscene_part5);

    public void Startup_close_cutScene()
    {
        Prefs.SetInt(GameplayHandler.StartcutsceneKey, 1);
        Scenes.LoadInBackground(GameplayHandler.MainMenuScene);
    }

    /// <summary>Ends the cut-scene in place and hands the city to the player.</summary>
    public void close_ciutScene()
    {
        ObjectSwitch.Set(cutscene_part1, false);
        var handler = GameplayHandler.instance;
        if (handler && handler!._currentCharacter is { } character && player_transform)
        {
            character.Transform.SetPositionAndRotation(player_transform!.Position, player_transform.Rotation);
            character.SetActive(true);
        }
        if (handler) ObjectSwitch.Set(handler!._playerControlPanel, true);
        ObjectSwitch.Set(police_officer, true);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        GameObject.SetActive(false);
        ObjectSwitch.Set(police_officer, true);
    }
}
