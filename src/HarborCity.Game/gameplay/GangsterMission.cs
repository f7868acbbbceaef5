using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>One on-foot gangster fight: its gang, shown when the fight starts, and the members counted for the win.</summary>
public class GangsterMission : Behaviour
{
    public GameObject? Gang;

    public GameObject[] _enemies = Array.Empty<GameObject>();

    /// <summary>Members still alive.</summary>
    public int total_enemy;

    protected override void OnStart() => total_enemy = _enemies.Length;
}
