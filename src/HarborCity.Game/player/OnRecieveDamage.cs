using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>Damage feedback: slows time for the length of the hurt effect. The camera filters come with the image effects.</summary>
public class OnRecieveDamage : Behaviour
{
    public static OnRecieveDamage? instance;

    /// <summary>Length of the hurt effect in scaled seconds.</summary>
    public float _damageEffectTime = 5f;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }

    /// <summary>Starts the hurt effect for <paramref name="damage"/> seconds.</summary>
    public virtual void OnDamageRecivedCall(float damage)
    {
        StopAllSequences();
        StartSequence(HurtEffect(damage));
    }

    public void OnDamageRecivedCall()
    {
        Log.Info("Damage receved......");
        OnDamageRecivedCall(_damageEffectTime);
    }

    private System.Collections.IEnumerator HurtEffect(float seconds)
    {
        Time.TimeScale = 0.5f;
        yield return Wait.Seconds(seconds);
        Time.TimeScale = 1f;
    }
}
