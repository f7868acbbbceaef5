using System.Collections;
using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>Deactivates its own object a number of real seconds after it was enabled, paused or not.</summary>
public class DisableMe : Behaviour
{
    public float _time = 2f;

    protected override void OnEnabled() => StartSequence(DisableLater());

    private IEnumerator DisableLater()
    {
        yield return Wait.RealSeconds(_time);
        GameObject.SetActive(false);
    }
}
