using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Kits.Character.Combat;

/// <summary>A weapon held for blows (a bat): its damage, reach, push and the attack states it swings through.</summary>
public class MeleeWeapon : Behaviour
{
    /// <summary>Health a blow takes.</summary>
    public float Damage = 25f;

    /// <summary>How far in front of the chest a blow lands, in metres.</summary>
    public float Reach = 1.6f;

    /// <summary>Push of a blow in N·s.</summary>
    public float Impulse = 55f;

    /// <summary>Attack states played in turn for a combo.</summary>
    public string[] AttackStates = { HumanoidAnimator.MeleeStates.BatSwing, HumanoidAnimator.MeleeStates.BatBackhand };

    /// <summary>Sound of a blow that lands.</summary>
    public AudioClip? HitSound;
}
