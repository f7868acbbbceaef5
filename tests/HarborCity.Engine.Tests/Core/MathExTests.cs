/*
 * Tests of the angle, rotation and interpolation helpers in MathEx and of the seeded RandomSource.
 * Rotations are judged by where they send a unit vector or by the angle between two of them, not
 * by their raw components.
 */
using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Engine.Tests.Core;

public sealed class MathExTests
{
    /// <summary>
    /// Compares by distance, because rounding in the trigonometry keeps exact equality from
    /// holding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are degrees in the order pitch, yaw, roll.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll keeps forward
    public void Euler_rotates_forward_as_the_frame_expects(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, MathEx.Euler(x, y, z)));

    /// <summary>
    /// Compares the rotations and not the angles, since different triples can mean the same one, as
    /// 350 and -10 degrees do.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    [InlineData(0, 0, 0)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.Euler(MathEx.ToEuler(q));
        Assert.True(MathEx.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Roll_turns_right_into_up_and_yaw_composes_after_pitch()
    {
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, MathEx.Euler(0, 0, 90)));
        // yaw · pitch: pitch down 90 then yaw 90 leaves forward pointing straight down
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, MathEx.Euler(90, 90, 0)));
    }

    [Fact]
    public void Look_and_from_to_rotations()
    {
        // The direction is not of unit length, so the helper has to cope with that.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, MathEx.LookRotation(new Vector3(3, 0, 3))));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, MathEx.FromToRotation(Vector3.UnitY, Vector3.UnitX)));
        // Opposite vectors have a zero cross product and so give no rotation axis, which makes
        // them a case of their own.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitY, MathEx.FromToRotation(Vector3.UnitY, -Vector3.UnitY)));
        Assert.Equal(90f, MathEx.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// In the last row the range is empty and a plain division would be 0/0; the result must be 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void Inverse_lerp_clamps(float a, float b, float v, float expected)
        => Assert.Equal(expected, MathEx.InverseLerp(a, b, v), 5);

    /// <summary>
    /// For -10 the % operator would give -10, while Repeat gives 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(5f, 2f, 1f)]
    public void Repeat_wraps(float t, float length, float expected) => Assert.Equal(expected, MathEx.Repeat(t, length), 4);

    [Fact]
    public void Move_towards_and_delta_angle()
    {
        Assert.Equal(1f, MathEx.MoveTowards(0f, 10f, 1f));
        // Only 0.5 is left, less than the step of 1, so the result stops at the target.
        Assert.Equal(10f, MathEx.MoveTowards(9.5f, 10f, 1f));
        // 350 - 10 is 340, and the shorter way round is -20.
        Assert.Equal(-20f, MathEx.DeltaAngle(10f, 350f), 4);
    }

    [Fact]
    public void Seeded_random_sources_repeat_and_respect_their_ranges()
    {
        // Both sources must be drawn from in the same order to stay equal. The integer range
        // leaves out its upper bound, except that the empty range 5 to 5 gives 5.
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            int ia = a.Range(0, 3);
            Assert.Equal(ia, b.Range(0, 3));
            Assert.InRange(ia, 0, 2);
            float f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
