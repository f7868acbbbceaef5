/*
 * Fills a pose array, one Euler angle in degrees per HumanoidJoint, from a clip time;
 * HumanoidRig.Apply can then blend that array onto the model. The directly computed clips write
 * only the joints they name, so they count on an array that starts zeroed, as HumanoidRig.Scratch
 * returns it. The boarding clips pass key times and key poses to Keyed instead, which builds two
 * neighbouring poses in per-thread buffers and overwrites the whole target with their blend.
 */
using System.Numerics;
using J = HarborCity.Kits.Character.HumanoidJoint;

namespace HarborCity.Kits.Character;

/// <summary>
/// The humanoid's procedural clips: each fills a pose (see <see cref="HumanoidRig"/>) for a normalised time.
/// Boarding clips run through key poses (stand, reach for the door, duck in, sit) so their length alone sets the pace.
/// </summary>
public static class HumanoidClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Replaces all three angles, so an omitted y or z becomes 0 and the last call for a joint
    /// wins; this lets a clip override part of ArmsRelaxed.
    /// </summary>
    private static void Set(Vector3[] p, J joint, float x, float y = 0f, float z = 0f) => p[(int)joint] = new Vector3(x, y, z);

    /// <summary>
    /// The z signs are mirrored because a positive z angle swings a limb towards +x, the right
    /// arm's side, so -8 and 8 both hold the arms away from the body.
    /// </summary>
    private static void ArmsRelaxed(Vector3[] p)
    {
        Set(p, J.UpperArmLeft, 0f, 0f, -8f);
        Set(p, J.UpperArmRight, 0f, 0f, 8f);
        Set(p, J.LowerArmLeft, -12f);
        Set(p, J.LowerArmRight, -12f);
    }

    /// <summary>Standing, breathing.</summary>
    public static void Idle(float t, Vector3[] p)
    {
        ArmsRelaxed(p);
        Set(p, J.Chest, MathF.Sin(t * Tau) * 2f);
        Set(p, J.Head, MathF.Sin(t * Tau + 1f) * 1.5f);
    }

    /// <summary>A gait cycle: leg swing, knee bend, arm swing and forward lean.</summary>
    private static void Gait(float t, Vector3[] p, float legSwing, float knee, float armSwing, float elbow, float lean)
    {
        float s = MathF.Sin(t * Tau);
        Set(p, J.UpperLegLeft, -legSwing * s);
        Set(p, J.UpperLegRight, legSwing * s);
        // The knee curve runs 1.2 radians ahead of the leg swing, and Max drops its negative half
        // so a knee never bends the wrong way. The right knee takes the negated sine and bends in
        // the other half: walking at t = 0.25 gives about 12.7 degrees left and 0 right.
        Set(p, J.LowerLegLeft, knee * MathF.Max(0f, MathF.Sin(t * Tau + 1.2f)));
        Set(p, J.LowerLegRight, knee * MathF.Max(0f, -MathF.Sin(t * Tau + 1.2f)));
        Set(p, J.UpperArmLeft, armSwing * s, 0f, -8f);
        Set(p, J.UpperArmRight, -armSwing * s, 0f, 8f);
        Set(p, J.LowerArmLeft, -elbow);
        Set(p, J.LowerArmRight, -elbow);
        Set(p, J.Spine, lean);
        Set(p, J.Hips, 0f, 6f * s);
    }

    /// <summary>
    /// Walk, Run and Sprint differ only in amplitudes, so at equal t their legs are at the same
    /// phase of the step.
    /// </summary>
    public static void Walk(float t, Vector3[] p) => Gait(t, p, 25f, 35f, 20f, 15f, 2f);

    public static void Run(float t, Vector3[] p) => Gait(t, p, 45f, 80f, 40f, 75f, 10f);

    public static void Sprint(float t, Vector3[] p) => Gait(t, p, 60f, 100f, 55f, 85f, 18f);

    /// <summary>Take-off: a crouch that springs open, arms thrown up.</summary>
    public static void Jump(float t, Vector3[] p)
    {
        // Rises from 0 to 1 at t = 0.3, falls back to 0 at t = 0.6 and stays there. At t = 0.45 it
        // is 0.5, which puts the left thigh at -30.
        float crouch = t < 0.3f ? t / 0.3f : MathF.Max(0f, 1f - (t - 0.3f) / 0.3f);
        Set(p, J.UpperLegLeft, -40f * crouch - 10f);
        Set(p, J.UpperLegRight, -40f * crouch + 5f);
        Set(p, J.LowerLegLeft, 70f * crouch + 15f);
        Set(p, J.LowerLegRight, 70f * crouch + 10f);
        Set(p, J.UpperArmLeft, -60f * (1f - crouch) - 20f, 0f, -20f);
        Set(p, J.UpperArmRight, -60f * (1f - crouch) - 20f, 0f, 20f);
        Set(p, J.Spine, 15f * crouch);
    }

    /// <summary>Falling: arms out, legs reaching down.</summary>
    public static void Fall(float t, Vector3[] p)
    {
        float flail = MathF.Sin(t * Tau) * 10f;
        Set(p, J.UpperArmLeft, -20f + flail, 0f, -70f);
        Set(p, J.UpperArmRight, -20f - flail, 0f, 70f);
        Set(p, J.UpperLegLeft, -25f - flail);
        Set(p, J.UpperLegRight, -5f + flail);
        Set(p, J.LowerLegLeft, 30f);
        Set(p, J.LowerLegRight, 20f);
    }

    /// <summary>A punch with the right fist.</summary>
    public static void Punch(float t, Vector3[] p)
    {
        ArmsRelaxed(p);
        // Half a sine wave squeezed into the first 0.625 of the clip: full extension comes at t =
        // 0.3125, where the elbow angle reaches 0, and Min then holds the arm withdrawn.
        float hit = MathF.Sin(MathF.Min(1f, t * 1.6f) * MathF.PI);
        Set(p, J.UpperArmRight, -85f * hit, 0f, 10f);
        Set(p, J.LowerArmRight, -60f * (1f - hit));
        Set(p, J.UpperArmLeft, -50f, 0f, -10f);
        Set(p, J.LowerArmLeft, -110f);
        Set(p, J.Chest, 0f, -25f * hit);
    }

    /// <summary>Knees give way.</summary>
    public static void Dead(float t, Vector3[] p)
    {
        // Reaches 1 at t = 0.5, so the collapsed pose holds for the second half.
        float k = MathF.Min(1f, t * 2f);
        Set(p, J.UpperLegLeft, -80f * k);
        Set(p, J.UpperLegRight, -80f * k);
        Set(p, J.LowerLegLeft, 120f * k);
        Set(p, J.LowerLegRight, 120f * k);
        Set(p, J.Spine, 40f * k);
        Set(p, J.Head, 30f * k);
        Set(p, J.UpperArmLeft, 0f, 0f, -20f * k);
        Set(p, J.UpperArmRight, 0f, 0f, 20f * k);
    }

    /// <summary>Seated with both hands on a wheel.</summary>
    public static void Seated(float t, Vector3[] p)
    {
        Set(p, J.UpperLegLeft, -85f, 0f, -4f);
        Set(p, J.UpperLegRight, -85f, 0f, 4f);
        Set(p, J.LowerLegLeft, 80f);
        Set(p, J.LowerLegRight, 80f);
        Set(p, J.UpperArmLeft, -55f, 0f, -6f);
        Set(p, J.UpperArmRight, -55f, 0f, 6f);
        Set(p, J.LowerArmLeft, -35f);
        Set(p, J.LowerArmRight, -35f);
        Set(p, J.Spine, -8f);
        Set(p, J.Head, 4f, MathF.Sin(t * Tau) * 6f);
    }

    private static void ReachForDoor(Vector3[] p)
    {
        ArmsRelaxed(p);
        Set(p, J.UpperArmRight, -75f, 0f, 25f);
        Set(p, J.LowerArmRight, -20f);
        Set(p, J.Chest, 0f, 15f);
    }

    /// <summary>
    /// Leaves the chest and lower arms unset, so they are at rest only because Keyed clears the
    /// buffer first.
    /// </summary>
    private static void DuckIn(Vector3[] p)
    {
        Set(p, J.Spine, 35f);
        Set(p, J.Head, 10f);
        Set(p, J.Hips, 0f, -50f);
        Set(p, J.UpperLegRight, -70f, 0f, 10f);
        Set(p, J.LowerLegRight, 85f);
        Set(p, J.UpperLegLeft, -20f);
        Set(p, J.LowerLegLeft, 40f);
        Set(p, J.UpperArmLeft, -40f, 0f, -25f);
        Set(p, J.UpperArmRight, -60f, 0f, 20f);
    }

    private static void ClimbUp(Vector3[] p)
    {
        Set(p, J.UpperArmLeft, -150f, 0f, -10f);
        Set(p, J.UpperArmRight, -120f, 0f, 10f);
        Set(p, J.UpperLegLeft, -75f);
        Set(p, J.LowerLegLeft, 90f);
        Set(p, J.Spine, 15f);
    }

    private static readonly Action<Vector3[]> StandPose = ArmsRelaxed;
    /// <summary>
    /// Pins the time to 0, where the head's sine is 0, so the key pose looks straight ahead.
    /// </summary>
    private static readonly Action<Vector3[]> SeatedPose = p => Seated(0f, p);
    private static readonly Action<Vector3[]> ReachPose = ReachForDoor;
    private static readonly Action<Vector3[]> DuckPose = DuckIn;
    private static readonly Action<Vector3[]> ClimbPose = ClimbUp;

    /// <summary>
    /// Thread-static fields start null on each thread, hence the lazy creation in Keyed. The first
    /// pose a thread passes fixes their length, so later ones must not be longer. A key pose must
    /// not call Keyed itself, as that would overwrite these buffers mid-blend.
    /// </summary>
    [ThreadStatic] private static Vector3[]? s_a, s_b;

    // Plays key poses at the given normalised times with smooth blends between them.
    private static void Keyed(float t, Vector3[] p, ReadOnlySpan<float> times, ReadOnlySpan<Action<Vector3[]>> poses)
    {
        var a = s_a ??= new Vector3[p.Length];
        var b = s_b ??= new Vector3[p.Length];
        // Finds the last key at or before t, which needs ascending times; GetInCar at t = 0.2
        // stops at k = 1.
        int k = 0;
        while (k < times.Length - 1 && t >= times[k + 1]) k++;
        Array.Clear(a);
        poses[k](a);
        // From the last key onwards its pose is held, and there is no next pose to read.
        if (k == times.Length - 1) { Array.Copy(a, p, p.Length); return; }
        Array.Clear(b);
        poses[k + 1](b);
        // The floor keeps the divisor above zero, and the clamp holds the first pose when t lies
        // before the first key.
        float u = Math.Clamp((t - times[k]) / MathF.Max(1e-4f, times[k + 1] - times[k]), 0f, 1f);
        // Smoothstep has zero slope at both ends, so motion eases through each key. GetInCar at t
        // = 0.6 turns 1/3 into about 0.26, taking the spine from 35 to about 24 on its way to -8.
        u = u * u * (3f - 2f * u);
        for (int i = 0; i < p.Length; i++) p[i] = Vector3.Lerp(a[i], b[i], u);
    }

    /// <summary>Open the door, duck in, sit down (car, 4.5 s).</summary>
    public static void GetInCar(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.12f, 0.3f, 0.55f, 0.7f], [StandPose, ReachPose, ReachPose, DuckPose, SeatedPose]);

    /// <summary>Open the door, swing out, stand, close the door (car, 4.5 s).</summary>
    public static void GetOutCar(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.12f, 0.35f, 0.55f, 0.75f, 0.9f], [SeatedPose, ReachPose, DuckPose, StandPose, ReachPose, StandPose]);

    /// <summary>A low car: a deeper duck before sitting.</summary>
    public static void GetInLowCar(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.12f, 0.3f, 0.5f, 0.75f], [StandPose, ReachPose, DuckPose, DuckPose, SeatedPose]);

    /// <summary>
    /// Repeating a pose at two successive keys holds it: the duck lasts from 0.15 to 0.45.
    /// </summary>
    public static void GetOutLowCar(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.15f, 0.45f, 0.7f, 0.9f], [SeatedPose, DuckPose, DuckPose, StandPose, StandPose]);

    /// <summary>Helicopter: reach for the handle, climb up, sit (2.8 s).</summary>
    public static void GetInHelicopter(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.15f, 0.45f, 0.8f], [StandPose, ReachPose, ClimbPose, SeatedPose]);

    /// <summary>Helicopter: swing out and step down (2.1 s).</summary>
    public static void GetOutHelicopter(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.3f, 0.7f, 1f], [SeatedPose, ClimbPose, StandPose, StandPose]);

    /// <summary>Boat: step over the side and sit (4.5 s).</summary>
    public static void GetInBoat(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.3f, 0.7f], [StandPose, ClimbPose, SeatedPose]);

    public static void GetOutBoat(float t, Vector3[] p)
        => Keyed(t, p, [0f, 0.3f, 0.7f], [SeatedPose, ClimbPose, StandPose]);

    /// <summary>Hanging under the glider's bar.</summary>
    public static void Glide(float t, Vector3[] p)
    {
        float sway = MathF.Sin(t * Tau) * 5f;
        Set(p, J.UpperArmLeft, -165f, 0f, -12f);
        Set(p, J.UpperArmRight, -165f, 0f, 12f);
        Set(p, J.UpperLegLeft, 15f + sway);
        Set(p, J.UpperLegRight, 15f - sway);
        Set(p, J.LowerLegLeft, 20f);
        Set(p, J.LowerLegRight, 20f);
        Set(p, J.Spine, -10f);
    }

    /// <summary>Astride a motorbike, leaning over the bars.</summary>
    public static void Bike(float t, Vector3[] p)
    {
        Set(p, J.UpperLegLeft, -60f, 0f, -18f);
        Set(p, J.UpperLegRight, -60f, 0f, 18f);
        Set(p, J.LowerLegLeft, 85f);
        Set(p, J.LowerLegRight, 85f);
        Set(p, J.UpperArmLeft, -70f, 0f, -12f);
        Set(p, J.UpperArmRight, -70f, 0f, 12f);
        Set(p, J.LowerArmLeft, -25f);
        Set(p, J.LowerArmRight, -25f);
        Set(p, J.Spine, 28f);
        // The head tilts back against the spine's 28 degree lean, leaving it pitched about 10
        // degrees forward.
        Set(p, J.Head, -18f + MathF.Sin(t * Tau) * 2f);
    }

    /// <summary>Holding a fuel can to the tank.</summary>
    public static void AddFuel(float t, Vector3[] p)
    {
        ArmsRelaxed(p);
        // Peaks near t = 0.42 and is back to 0 from about 0.83, so the arms lower before the clip
        // ends.
        float pour = MathF.Sin(MathF.Min(1f, t * 1.2f) * MathF.PI);
        Set(p, J.UpperArmRight, -60f * pour, 0f, 15f);
        Set(p, J.UpperArmLeft, -55f * pour, 0f, -15f);
        Set(p, J.Spine, 20f * pour);
    }
}
