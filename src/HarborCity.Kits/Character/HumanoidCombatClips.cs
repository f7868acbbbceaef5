using System.Numerics;
using J = HarborCity.Kits.Character.HumanoidJoint;

namespace HarborCity.Kits.Character;

/// <summary>
/// The humanoid's fighting clips: punches and a kick for a combo, bat swings, a hit reaction, the guard, a throw,
/// and arm poses for the upper-body layer (aiming a gun, holding an object to throw, drawing a weapon).
/// </summary>
public static class HumanoidCombatClips
{
    private static void Set(Vector3[] p, J joint, float x, float y = 0f, float z = 0f) => p[(int)joint] = new Vector3(x, y, z);

    // 0 → 1 → 0 over the clip, peaking at the strike moment.
    private static float Strike(float t, float peak) => t < peak ? t / peak : MathF.Max(0f, 1f - (t - peak) / (1f - peak));

    private static void Guard(Vector3[] p)
    {
        Set(p, J.UpperArmLeft, -55f, 0f, -12f);
        Set(p, J.LowerArmLeft, -115f);
        Set(p, J.UpperArmRight, -50f, 0f, 12f);
        Set(p, J.LowerArmRight, -115f);
        Set(p, J.UpperLegLeft, -12f);
        Set(p, J.LowerLegLeft, 15f);
        Set(p, J.UpperLegRight, 8f);
        Set(p, J.LowerLegRight, 12f);
    }

    /// <summary>A left jab from the guard.</summary>
    public static void Jab(float t, Vector3[] p)
    {
        Guard(p);
        float hit = Strike(t, 0.4f);
        Set(p, J.UpperArmLeft, -55f - 35f * hit, 0f, -12f);
        Set(p, J.LowerArmLeft, -115f + 110f * hit);
        Set(p, J.Chest, 0f, 20f * hit);
    }

    /// <summary>A right cross from the guard.</summary>
    public static void Cross(float t, Vector3[] p)
    {
        Guard(p);
        float hit = Strike(t, 0.4f);
        Set(p, J.UpperArmRight, -50f - 40f * hit, 0f, 12f);
        Set(p, J.LowerArmRight, -115f + 110f * hit);
        Set(p, J.Chest, 0f, -28f * hit);
        Set(p, J.Spine, 6f * hit);
    }

    /// <summary>A front kick that ends the combo.</summary>
    public static void Kick(float t, Vector3[] p)
    {
        Guard(p);
        float hit = Strike(t, 0.45f);
        Set(p, J.UpperLegRight, -95f * hit);
        Set(p, J.LowerLegRight, 70f * (1f - hit) * MathF.Min(1f, t * 4f));
        Set(p, J.Spine, -12f * hit);
        Set(p, J.UpperLegLeft, 5f);
    }

    /// <summary>A two-handed bat swing from the right shoulder across the body.</summary>
    public static void BatSwing(float t, Vector3[] p)
    {
        float wind = MathF.Min(1f, t / 0.3f);
        float swing = t < 0.3f ? 0f : MathF.Min(1f, (t - 0.3f) / 0.25f);
        Set(p, J.UpperArmRight, -100f + 40f * swing, -30f * wind + 90f * swing, 30f);
        Set(p, J.LowerArmRight, -70f + 60f * swing);
        Set(p, J.UpperArmLeft, -90f + 30f * swing, 40f * wind - 70f * swing, -20f);
        Set(p, J.LowerArmLeft, -80f + 50f * swing);
        Set(p, J.Chest, 0f, 35f * wind - 80f * swing);
        Set(p, J.UpperLegLeft, -15f);
        Set(p, J.LowerLegLeft, 15f);
    }

    /// <summary>The backhand return swing of the bat.</summary>
    public static void BatBackhand(float t, Vector3[] p)
    {
        float swing = Strike(t, 0.45f);
        Set(p, J.UpperArmRight, -70f, -60f + 100f * swing, 20f);
        Set(p, J.LowerArmRight, -30f);
        Set(p, J.UpperArmLeft, -70f, -40f + 80f * swing, -20f);
        Set(p, J.LowerArmLeft, -40f);
        Set(p, J.Chest, 0f, -45f + 80f * swing);
    }

    /// <summary>Rocked back by a blow.</summary>
    public static void HitReaction(float t, Vector3[] p)
    {
        float k = Strike(t, 0.25f);
        Set(p, J.Spine, -18f * k);
        Set(p, J.Chest, -10f * k, 8f * k);
        Set(p, J.Head, -25f * k);
        Set(p, J.UpperArmLeft, -30f * k, 0f, -35f * k - 8f);
        Set(p, J.UpperArmRight, -30f * k, 0f, 35f * k + 8f);
        Set(p, J.UpperLegLeft, -15f * k);
        Set(p, J.LowerLegLeft, 20f * k);
    }

    /// <summary>Forearms up in front of the face.</summary>
    public static void Block(float t, Vector3[] p)
    {
        Guard(p);
        Set(p, J.UpperArmLeft, -80f, 0f, -5f);
        Set(p, J.LowerArmLeft, -130f);
        Set(p, J.UpperArmRight, -80f, 0f, 5f);
        Set(p, J.LowerArmRight, -130f);
        Set(p, J.Head, 8f + MathF.Sin(t * MathF.Tau) * 2f);
    }

    /// <summary>An overarm throw with the right hand.</summary>
    public static void Throw(float t, Vector3[] p)
    {
        float wind = MathF.Min(1f, t / 0.35f);
        float release = t < 0.35f ? 0f : MathF.Min(1f, (t - 0.35f) / 0.2f);
        Set(p, J.UpperArmRight, -150f * wind + 130f * release, 0f, 15f);
        Set(p, J.LowerArmRight, -60f * wind + 50f * release);
        Set(p, J.UpperArmLeft, -60f * wind, 0f, -15f);
        Set(p, J.Chest, 0f, 25f * wind - 45f * release);
        Set(p, J.Spine, -8f * wind + 15f * release);
        Set(p, J.UpperLegLeft, -25f);
        Set(p, J.LowerLegLeft, 20f);
    }

    /// <summary>Arms: the gun held out in both hands at the camera's aim.</summary>
    public static void AimGun(float t, Vector3[] p)
    {
        Set(p, J.UpperArmRight, -88f, 0f, 4f);
        Set(p, J.LowerArmRight, -4f);
        Set(p, J.UpperArmLeft, -80f, 25f, -4f);
        Set(p, J.LowerArmLeft, -25f);
        Set(p, J.Chest, 0f, -6f);
    }

    /// <summary>Arms: an object raised behind the head, ready to throw.</summary>
    public static void HoldingObject(float t, Vector3[] p)
    {
        Set(p, J.UpperArmRight, -160f, 0f, 20f);
        Set(p, J.LowerArmRight, -70f);
        Set(p, J.UpperArmLeft, -70f, 0f, -15f);
        Set(p, J.LowerArmLeft, -20f);
        Set(p, J.Chest, 0f, 20f);
    }

    /// <summary>Arms: reaching over the shoulder to draw a weapon and bringing it forward.</summary>
    public static void HighBack(float t, Vector3[] p)
    {
        float reach = Strike(t, 0.45f);
        Set(p, J.UpperArmRight, -88f - 80f * reach, 0f, 4f + 20f * reach);
        Set(p, J.LowerArmRight, -4f - 100f * reach);
        Set(p, J.UpperArmLeft, -40f, 0f, -8f);
        Set(p, J.LowerArmLeft, -20f);
    }

    /// <summary>Joints the upper-body layer writes: chest and both arms.</summary>
    public const int ArmsMask = (1 << (int)J.Chest) | (1 << (int)J.UpperArmLeft) | (1 << (int)J.LowerArmLeft) | (1 << (int)J.HandLeft)
        | (1 << (int)J.UpperArmRight) | (1 << (int)J.LowerArmRight) | (1 << (int)J.HandRight);
}
