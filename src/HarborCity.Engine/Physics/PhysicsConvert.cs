/*
 * Converts vectors and quaternions between System.Numerics and Jitter2 by copying component by
 * component, so engine code and solver code can each keep to their own types.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace HarborCity.Engine.Physics;

/// <summary>Bit-for-bit conversions between our math types and Jitter's (same layout, same conventions).</summary>
internal static class PhysicsConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>Multiplies a vector by a Jitter matrix.</summary>
    public static Vector3 Mul(in JSymmetricMatrix m, Vector3 v)
    {
        // The product is taken in Jitter's types and converted back; as the matrix is symmetric,
        // treating v as a row or a column gives the same result.
        var j = v.ToJ();
        return JVector.Transform(j, m).ToN();
    }
}
