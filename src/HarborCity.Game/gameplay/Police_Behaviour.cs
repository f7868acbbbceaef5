using HarborCity.Engine;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;

namespace HarborCity.Game.gameplay;

/// <summary>
/// On the parent of a police group (the members are its direct children): the members that run the shooter
/// behaviour, and with them the whole group, turn on the player when one of them changes behaviour.
/// </summary>
public class Police_Behaviour : Behaviour
{
    /// <summary>The graph a member runs once it shoots.</summary>
    public const string ShooterGraph = AIGraphs.CivilianToShooter;

    public static Police_Behaviour? instance;

    public List<AICharacter> police_shooter = new();
    public List<AICharacter> police_melee = new();

    /// <summary>The state <see cref="Change_behaviour"/> forces on the melee members.</summary>
    public string _currentState_2 = AIGraphs.Chase;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    /// <summary>
    /// Rebuilds the shooter list from the members running the shooter graph and sets the player as their target.
    /// The melee list is the scene's and stays as it is.
    /// </summary>
    public void Find_Police()
    {
        police_shooter.Clear();
        var group = Transform;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var ai = group.GetChild(i).GameObject.GetComponent<AICharacter>();
            if (ai is null || ai.Graph?.Name is not { Length: > 0 } graph) continue;
            if (graph == ShooterGraph && !police_shooter.Contains(ai)) police_shooter.Add(ai);
        }
        var player = Player();
        foreach (var ai in police_shooter)
            if (ai.Shooter is not null) TurnOn(ai, player);
    }

    /// <summary>Puts every melee member with a melee manager into the forced state, fighting the player.</summary>
    public void Change_behaviour()
    {
        var player = Player();
        foreach (var ai in police_melee)
        {
            if (!ai || ai.Melee is null) continue;
            ai.ChangeState(_currentState_2);
            TurnOn(ai, player);
        }
    }

    /// <summary>The player becomes the member's foe and target.</summary>
    public static void TurnOn(AICharacter ai, ThirdPersonController? player)
    {
        if (player is null) return;
        ai.HostileTeams |= 1 << player.Team;
        ai.Target = player;
    }

    private static ThirdPersonController? Player()
        => GameplayHandler.instance?._vThirdPersonInput is { } input ? input.GetComponent<ThirdPersonController>() : null;
}
