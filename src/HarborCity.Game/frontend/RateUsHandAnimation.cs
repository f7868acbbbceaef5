using HarborCity.Engine;
using HarborCity.Engine.Animation;

namespace HarborCity.Game.frontend;

/// <summary>The pointing hand on the rate-us panel: shown and animated when enabled, hidden when its animation ends.</summary>
public class RateUsHandAnimation : Behaviour
{
    public const string EndEvent = nameof(OnHandAnimationEndEventCall);

    public Animator _anim = null!;
    public GameObject _hand = null!;

    protected override void OnEnabled()
    {
        _hand.SetActive(true);
        _anim.Enabled = true;
        // Each opening of the panel points again from the start.
        if (_anim.Controller?.BaseLayer.DefaultState is { } first) _anim.Play(first, 0, 0f);
    }

    /// <summary>Called by the hand animation's last event.</summary>
    public void OnHandAnimationEndEventCall()
    {
        _anim.Enabled = false;
        _hand.SetActive(false);
    }
}
