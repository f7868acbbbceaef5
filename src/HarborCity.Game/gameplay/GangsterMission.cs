using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>One on-foot gangster fight: its gang, shown when the fight starts, and the members counted for the win.</summary>
public class GangsterMission : Behaviour
{
    public const float CompleteDelay = 5f;

    public GameObject? Gang;

    public GameObject[] _enemies = Array.Empty<GameObject>();

    /// <summary>Members still alive.</summary>
    public int total_enemy;

    protected override void OnStart() => total_enemy = _enemies.Length;

    /// <summary>One gang member died; the fight ends 5 s after the last.</summary>
    public void OnGangsterDeath()
    {
        if (total_enemy <= 0) return; // a member reported twice changes nothing
        total_enemy--;
        if (total_enemy == 0) Invoke(nameof(MissionCompleted), CompleteDelay);
    }

    /// <summary>Invoked by name after the last death: the gang leaves, the pause button comes back.</summary>
    public void MissionCompleted()
    {
        ObjectSwitch.Set(Gang, false);
        if (GameplayHandler.instance) ObjectSwitch.Set(GameplayHandler.instance!._characterpanel_pause, true);
    }
}
