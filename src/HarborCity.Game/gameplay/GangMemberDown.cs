using HarborCity.Engine;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.gameplay;

/// <summary>
/// On a gang member: reports the member to its fight once, when it dies or when it is taken out of the fight
/// whole (carried off under a balloon, trapped in a water bubble), so that either way the fight can be won.
/// </summary>
public class GangMemberDown : Behaviour
{
    /// <summary>The fight this member counts for.</summary>
    public GangsterMission? fight;

    [NotCopied] private ThirdPersonController? _body;
    [NotCopied] private bool _reported;

    protected override void OnCreate()
    {
        _body = GetComponent<ThirdPersonController>();
        if (_body) _body!.Died += OnDied;
        else Log.Error($"Gang member '{GameObject.Name}' has no body to die.");
    }

    private void OnDied(DamageInfo _) => Report();

    protected override void OnDestroyed()
    {
        if (_body) _body!.Died -= OnDied;
        // The fight still active means the member alone was removed, not the whole scene unloaded.
        if (fight && fight!.GameObject.ActiveInHierarchy) Report();
    }

    private void Report()
    {
        if (_reported || !fight) return;
        _reported = true;
        fight!.OnGangsterDeath();
    }
}
