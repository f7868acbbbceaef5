using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Physics;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;

namespace HarborCity.Game.player;

/// <summary>
/// An enemy that can be taken down by a finishing move: which move (<see cref="AnimationIndex"/> 0 GSwing, 1 Frank-hit),
/// its animator and the records naming its AI controller. Its move animation ends with <see cref="PlayComboAnimation"/>.
/// </summary>
public class ReciverHandler : Behaviour
{
    public const string ComboDeath = "comboDeath";

    public Animator? _animator;
    public int AnimationIndex;
    public ComboAnimationSpecification _comboAnimationSpecification = new();

    /// <summary>Animation event at the end of the enemy's move.</summary>
    public void PlayComboAnimation()
    {
        int index = CharacterMeleeAttackEffect.currentAnimationIndex;
        // A diagnostic line, not a fault: info, so it does not read as an error.
        Log.Info(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (index == 0)
        {
            OnGSwingAnimationEnded();
            Log.Info("R1");
        }
        else if (index == 1)
        {
            OnFrankHitAnimationEnded();
            Log.Info("R2");
        }
    }

    public void OnGSwingAnimationEnded() => EndMove(_comboAnimationSpecification._gSwingAnimationHandler._vControlAIMelee);

    public void OnFrankHitAnimationEnded()
    {
        EndMove(_comboAnimationSpecification._frankHitAnimationHandler._vControlAIMelee);
        Log.Info("Dead");
    }

    private void EndMove(AICharacter? controller)
    {
        _animator?.SetBool(ComboDeath, true);
        Transform.SetParent(null, worldPositionStays: true);
        // Upright again where the move left the body; gravity sets it down.
        var forward = Transform.Forward with { Y = 0f };
        Transform.Rotation = MathEx.LookRotation(forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ);
        SetBodyInWorld(true);
        if (!controller) return;
        controller!.Enabled = true;
        controller.SetHealth(0f);
    }

    /// <summary>Takes the enemy's motor, body and colliders out of the world (held in a move) or puts them back.</summary>
    public void SetBodyInWorld(bool inWorld)
    {
        if (GetComponent<ThirdPersonController>() is { } motor) motor.Enabled = inWorld;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            if (!inWorld) rb.Velocity = Vector3.Zero;
            rb.Enabled = inWorld;
        }
        foreach (var c in GetComponents<Collider>()) c.Enabled = inWorld;
    }

    /// <summary>Deactivates the enemy after <paramref name="time"/> seconds of real time.</summary>
    public void DisableMe(float time) => StartSequence(DisableAfter(time));

    private IEnumerator DisableAfter(float time)
    {
        yield return Wait.RealSeconds(time);
        GameObject.SetActive(false);
    }
}
