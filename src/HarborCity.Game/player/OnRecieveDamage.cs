using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.player;

/// <summary>
/// Damage feedback: while the player is hurt, time runs at half speed and the player's camera shows the picture grey.
/// Also holds the player camera's focus-blur effect, which the finishing moves and the death effect switch.
/// </summary>
public class OnRecieveDamage : Behaviour
{
    public const float HurtTimeScale = 0.5f;

    public static OnRecieveDamage? instance;

    /// <summary>Length of the hurt effect in scaled seconds.</summary>
    public float _damageEffectTime = 5f;

    /// <summary>The grey picture on the player's camera.</summary>
    public GreyscaleEffect? _grayScaleFilter;

    /// <summary>The focus blur on the player's camera.</summary>
    public FocusBlurEffect? _focusFilter;

    protected override void OnCreate() => instance = this;

    // The static would otherwise keep the whole scene this belonged to alive after it was unloaded.
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts a hurt effect of <paramref name="damage"/> seconds of game time; hurts overlap, the first to end restores.</summary>
    public virtual void OnDamageRecivedCall(float damage)
    {
        if (!float.IsFinite(damage) || damage < 0f)
        {
            Log.Warning($"Hurt effect of {damage} s refused; {_damageEffectTime} s used.");
            damage = _damageEffectTime;
        }
        StartSequence(TimeScaleManageOnDamageRecive(damage));
    }

    public void OnDamageRecivedCall()
    {
        Log.Info("Damage receved......");
        OnDamageRecivedCall(_damageEffectTime);
    }

    public IEnumerator TimeScaleManageOnDamageRecive(float damageEffectTime)
    {
        Time.TimeScale = HurtTimeScale;
        if (_grayScaleFilter) _grayScaleFilter!.Enabled = true;
        yield return Wait.Seconds(damageEffectTime);
        if (_grayScaleFilter) _grayScaleFilter!.Enabled = false;
        Time.TimeScale = 1f;
    }
}
