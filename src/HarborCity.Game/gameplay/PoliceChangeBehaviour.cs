using HarborCity.Engine;
using HarborCity.Kits.AI;

namespace HarborCity.Game.gameplay;

/// <summary>
/// A police member's change-behaviour action: when its graph reaches <see cref="triggerState"/>, the group's shooters
/// are found and aimed at the player, this member switches to <see cref="newGraph"/> and goes after the player, and
/// the shooters follow it onto that graph. A member without a gun brings the group's melee fighters in instead.
/// </summary>
public class PoliceChangeBehaviour : Behaviour
{
    public string triggerState = "Alert";
    public string newGraph = Police_Behaviour.ShooterGraph;

    /// <summary>The state of the new graph the member starts in.</summary>
    public string startState = AIGraphs.Chase;

    [NotCopied] private AICharacter? _ai;

    protected override void OnEnabled()
    {
        _ai = GetComponent<AICharacter>();
        if (_ai is null) { Log.Warning($"PoliceChangeBehaviour on '{Name}' has no AI character."); return; }
        _ai.StateChanged += OnStateChanged;
    }

    protected override void OnDisabled()
    {
        if (_ai is not null) _ai.StateChanged -= OnStateChanged;
    }

    private void OnStateChanged(string state)
    {
        if (state != triggerState || _ai is null) return;
        var police = Police_Behaviour.instance;
        if (_ai.Shooter is null)
        {
            police?.Change_behaviour();
            return;
        }
        police?.Find_Police();
        if (!_ai.SetGraph(newGraph)) return;
        _ai.ChangeState(startState);
        if (GameplayHandler.instance?._vThirdPersonInput?.GetComponent<Kits.Character.ThirdPersonController>() is { } player)
            Police_Behaviour.TurnOn(_ai, player);
        if (police is null) return;
        // Members already on the new graph keep their state; the others follow.
        foreach (var member in police.police_shooter)
            if (member.Graph?.Name != newGraph) member.SetGraph(newGraph);
    }
}
