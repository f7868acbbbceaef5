using System.Numerics;
using HarborCity.Kits.Character;
using J = HarborCity.Kits.Character.HumanoidJoint;

namespace HarborCity.Game.content.models;

/// <summary>
/// The two finishing moves, each as a pair of clips played together: the player's side and the enemy's side.
/// GSwing: the player grabs the enemy by the legs, spins twice and lets go. Frank-hit: a flurry of eight punches
/// and an uppercut that rocks the enemy back.
/// </summary>
public static class FinishingMoveClips
{
    private static void Set(Vector3[] p, J joint, float x, float y = 0f, float z = 0f) => p[(int)joint] = new Vector3(x, y, z);

    private static float Smooth(float a, float b, float t) => t <= a ? 0f : t >= b ? 1f : (t - a) / (b - a) * ((t - a) / (b - a)) * (3f - 2f * (t - a) / (b - a));

    /// <summary>The player's GSwing: grab, two full turns leaning back against the weight, the release.</summary>
    public static void PlayerGSwing(float t, Vector3[] p)
    {
        float spin = Smooth(0.12f, 0.85f, t);
        float release = Smooth(0.85f, 0.95f, t);
        Set(p, J.Hips, 0f, 720f * spin);
        Set(p, J.Spine, -18f * spin * (1f - release));
        Set(p, J.UpperArmLeft, -95f + 40f * release, 15f, -10f);
        Set(p, J.UpperArmRight, -95f + 40f * release, -15f, 10f);
        Set(p, J.LowerArmLeft, -10f);
        Set(p, J.LowerArmRight, -10f);
        Set(p, J.UpperLegLeft, -20f);
        Set(p, J.LowerLegLeft, 30f);
        Set(p, J.UpperLegRight, 10f);
        Set(p, J.LowerLegRight, 15f);
    }

    /// <summary>The enemy swung by the legs: body thrown out flat, arms flailing.</summary>
    public static void EnemyGSwing(float t, Vector3[] p)
    {
        float flail = MathF.Sin(t * 40f) * 25f;
        float lift = Smooth(0.1f, 0.3f, t) * (1f - Smooth(0.85f, 0.95f, t));
        Set(p, J.Hips, -75f * lift);
        Set(p, J.UpperLegLeft, 20f * lift);
        Set(p, J.UpperLegRight, 20f * lift);
        Set(p, J.UpperArmLeft, -150f * lift + flail, 0f, -60f);
        Set(p, J.UpperArmRight, -150f * lift - flail, 0f, 60f);
        Set(p, J.Head, -30f * lift);
    }

    /// <summary>The player's Frank-hit: eight alternating punches, then an uppercut.</summary>
    public static void PlayerFrankHit(float t, Vector3[] p)
    {
        Set(p, J.UpperLegLeft, -15f);
        Set(p, J.LowerLegLeft, 20f);
        Set(p, J.UpperLegRight, 10f);
        Set(p, J.LowerLegRight, 15f);
        if (t < 0.75f)
        {
            float beat = t / 0.75f * 8f;
            int n = (int)beat;
            float hit = MathF.Sin((beat - n) * MathF.PI);
            bool left = (n & 1) == 0;
            Set(p, J.UpperArmLeft, -55f - (left ? 35f * hit : 0f), 0f, -12f);
            Set(p, J.LowerArmLeft, -115f + (left ? 110f * hit : 0f));
            Set(p, J.UpperArmRight, -50f - (left ? 0f : 40f * hit), 0f, 12f);
            Set(p, J.LowerArmRight, -115f + (left ? 0f : 110f * hit));
            Set(p, J.Chest, 0f, (left ? 20f : -25f) * hit);
            return;
        }
        float upper = MathF.Sin(Smooth(0.75f, 0.9f, t) * MathF.PI);
        Set(p, J.UpperArmRight, -60f - 110f * upper, 0f, 12f);
        Set(p, J.LowerArmRight, -120f + 70f * upper);
        Set(p, J.UpperArmLeft, -55f, 0f, -12f);
        Set(p, J.LowerArmLeft, -115f);
        Set(p, J.Spine, -10f * upper);
        Set(p, J.UpperLegLeft, -15f - 20f * upper);
        Set(p, J.LowerLegLeft, 20f + 30f * upper);
    }

    /// <summary>The enemy taking the Frank-hit: rocked by each punch, then thrown back by the uppercut.</summary>
    public static void EnemyFrankHit(float t, Vector3[] p)
    {
        if (t < 0.75f)
        {
            float beat = t / 0.75f * 8f;
            float k = MathF.Sin((beat - (int)beat) * MathF.PI);
            HumanoidCombatClips.HitReaction(0.25f * k, p);
            Set(p, J.Chest, -8f * k, (((int)beat & 1) == 0 ? 15f : -15f) * k);
            return;
        }
        float back = Smooth(0.78f, 0.92f, t);
        Set(p, J.Spine, -35f * back);
        Set(p, J.Head, -40f * back);
        Set(p, J.UpperArmLeft, -40f * back, 0f, -60f * back);
        Set(p, J.UpperArmRight, -40f * back, 0f, 60f * back);
        Set(p, J.UpperLegLeft, -20f * back);
        Set(p, J.LowerLegLeft, 30f * back);
    }
}
