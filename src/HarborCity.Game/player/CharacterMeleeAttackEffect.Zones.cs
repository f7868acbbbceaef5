/*
 * Sorts the player's trigger contacts by tag and turns them into pick-ups, scene changes or
 * mission state. Entering a fight or ragdoll zone goes through EnterZone, which records the zone,
 * swaps the pause panel for the mission panel and sets the static mission flags. Leaving one
 * undoes the zone reference and the panels but keeps the flags, so the chosen mission outlasts the
 * contact.
 */
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Physics;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.player;

// The on-foot mission zones, the cash pick-ups and the vault door, met through the player's contacts.
public partial class CharacterMeleeAttackEffect
{
    public const string CashTag = "Cash", VaultTag = "OpenVault", GangFightTag = "GangFight", RagdollTag = "Ragdoll";
    public const string GangFightStatement = "Kill the Gangsters.", RagdollStatement = "Free Fall the Gangster.";
    public const int CashForCutScene = 3;

    /// <summary>1 while the gangster-fight zone was the last mission zone entered.</summary>
    public static int Ganster_Mission;

    /// <summary>1 while the ragdoll free-fall zone was the last mission zone entered.</summary>
    public static int Ragdoll_Mission;

    public GameObject? Leaving_cutScene;
    public Animator? Vaultdoor;
    public GameObject? Cam;
    public int cash_count;

    /// <summary>The mission zone the player stands in.</summary>
    public GameObject? mission_collider;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag(CashTag))
        {
            // Switching the pick-up off keeps it from being met and counted again.
            other.GameObject.SetActive(false);
            cash_count++;
            // Equality, not a minimum, starts the cut-scene on the third pick-up alone; a fourth
            // makes the count 4 and only adds to it.
            if (cash_count == CashForCutScene && _gameplayHandler)
            {
                SetActive(_gameplayHandler!._currentCharacter, false);
                SetActive(_gameplayHandler._playerControlPanel, false);
                SetActive(Leaving_cutScene, true);
            }
        }
        if (other.CompareTag(VaultTag))
        {
            other.GameObject.SetActive(false);
            if (Vaultdoor) Vaultdoor!.Enabled = true;
            SetActive(Cam, true);
        }
        if (other.CompareTag(GangFightTag)) EnterZone(other.GameObject, GangFightStatement, gang: 1, ragdoll: 0);
        if (other.CompareTag(RagdollTag)) EnterZone(other.GameObject, RagdollStatement, gang: 0, ragdoll: 1);
    }

    protected override void OnTriggerExited(Collider other)
    {
        // Cash and vault contacts end here, so losing them cannot close a mission panel.
        if (!other.CompareTag(GangFightTag) && !other.CompareTag(RagdollTag)) return;
        mission_collider = null;
        if (!_gameplayHandler) return;
        SetActive(_gameplayHandler!._gameMissionsPanel, false);
        SetActive(_gameplayHandler._characterpanel_pause, true);
    }

    private void EnterZone(GameObject zone, string statement, int gang, int ragdoll)
    {
        mission_collider = zone;
        if (_gameplayHandler)
        {
            if (_gameplayHandler!.Mission_Statement) _gameplayHandler.Mission_Statement!.Value = statement;
            SetActive(_gameplayHandler._gameMissionsPanel, true);
            SetActive(_gameplayHandler._characterpanel_pause, false);
        }
        // Set as a pair, even without a gameplay handler, so one zone's flag replaces the other's:
        // 1 and 0 for the gang fight, 0 and 1 for the ragdoll.
        Ganster_Mission = gang;
        Ragdoll_Mission = ragdoll;
        LevelSuccess._ramp_levels = 0;
        LevelSuccess._checkpoints_levels = 0;
    }
}
