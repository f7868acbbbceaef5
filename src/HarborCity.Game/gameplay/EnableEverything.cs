using System.Collections;
using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>Shows a panel shortly after it is enabled, then its close button a while later; both in real time.</summary>
public class EnableEverything : Behaviour
{
    public GameObject? EverthingPanel;
    public GameObject? CrossBtn;

    protected override void OnEnabled() => StartSequence(ShowInTurn());

    protected override void OnDisabled()
    {
        StopAllSequences();
        EverthingPanel?.SetActive(false);
        CrossBtn?.SetActive(false);
    }

    private IEnumerator ShowInTurn()
    {
        yield return Wait.RealSeconds(0.4f);
        EverthingPanel?.SetActive(true);
        yield return Wait.RealSeconds(5f);
        CrossBtn?.SetActive(true);
    }
}
