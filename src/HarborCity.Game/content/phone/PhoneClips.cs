using System.Numerics;
using HarborCity.Engine.Animation;
using HarborCity.Game.player;
using HarborCity.Kits.Character;
using J = HarborCity.Kits.Character.HumanoidJoint;

namespace HarborCity.Game.content.phone;

/// <summary>The player's phone moves: the phone brought up before the face, held there, and put back.</summary>
public static class PhoneClips
{
    public const string PhoneHold = "PhoneHold";

    /// <summary>Adds the phone's states and parameters to the base layer of a humanoid controller.</summary>
    public static void AddTo(AnimatorController c)
    {
        c.AddParameter(CellPhoneManagerHandler.IsTalking, AnimatorParameterType.Trigger)
         .AddParameter(CellPhoneManagerHandler.IsSkyFall, AnimatorParameterType.Bool);
        var layer = c.BaseLayer;
        var pull = HumanoidAnimator.State(layer, CellPhoneManagerHandler.PhonePullout, 0.6f, false, (t, p) => Hold(t, p));
        pull.AddTransition(PhoneHold, 0.1f, hasExitTime: true, exitTime: 1f).FixedDuration = true;
        HumanoidAnimator.State(layer, PhoneHold, 2f, true, (t, p) => Hold(1f, p, MathF.Sin(t * MathF.Tau)));
        var back = HumanoidAnimator.State(layer, CellPhoneManagerHandler.PhonePutback, 0.5f, false, (t, p) => Hold(1f - t, p));
        back.AddTransition("Idle", 0.15f, hasExitTime: true, exitTime: 1f).FixedDuration = true;
        var fall = HumanoidAnimator.State(layer, "SkyFall", 1f, true, SkyFall);
        layer.AddAnyStateTransition("SkyFall", 0.3f).When(CellPhoneManagerHandler.IsSkyFall, AnimatorConditionMode.If).FixedDuration = true;
        fall.AddTransition("Idle", 0.3f).When(CellPhoneManagerHandler.IsSkyFall, AnimatorConditionMode.IfNot).FixedDuration = true;
    }

    // Right hand raised in front of the face, head bent to it; `talk` sways the free arm a little.
    private static void Hold(float t, Vector3[] p, float talk = 0f)
    {
        float k = Math.Clamp(t, 0f, 1f);
        k = k * k * (3f - 2f * k);
        Set(p, J.UpperArmRight, -55f * k, 0f, 18f * k);
        Set(p, J.LowerArmRight, -125f * k);
        Set(p, J.HandRight, 0f, 0f, -20f * k);
        Set(p, J.Head, 18f * k);
        Set(p, J.UpperArmLeft, -8f * talk, 0f, -6f);
    }

    // Spread-eagled: arms and legs out, body face down.
    private static void SkyFall(float t, Vector3[] p)
    {
        float sway = MathF.Sin(t * MathF.Tau) * 4f;
        Set(p, J.Hips, 70f);
        Set(p, J.UpperArmLeft, -20f, 0f, -80f + sway);
        Set(p, J.UpperArmRight, -20f, 0f, 80f - sway);
        Set(p, J.LowerArmLeft, -25f);
        Set(p, J.LowerArmRight, -25f);
        Set(p, J.UpperLegLeft, 10f, 0f, -18f);
        Set(p, J.UpperLegRight, 10f, 0f, 18f);
        Set(p, J.LowerLegLeft, 30f);
        Set(p, J.LowerLegRight, 30f);
        Set(p, J.Head, -40f);
    }

    private static void Set(Vector3[] p, J joint, float x, float y = 0f, float z = 0f) => p[(int)joint] = new Vector3(x, y, z);
}
