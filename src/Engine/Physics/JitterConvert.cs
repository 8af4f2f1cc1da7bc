/*
 * Converts vectors, quaternions and symmetric tensors between the two maths libraries: the casts
 * reinterpret memory without changing a number, and the tensor methods copy element by element.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Ulvar.Engine.Physics;

/// <summary>Bit-for-bit casts between the engine's System.Numerics values and Jitter's; the layouts match.</summary>
internal static class JitterConvert
{
    /// <summary>
    /// The cast reads the by-value parameter, so the caller's variable is untouched. It relies on
    /// both structs having the same field order and size.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(this JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>A symmetric tensor as a System.Numerics matrix (upper 3×3).</summary>
    public static Matrix4x4 ToN(in JSymmetricMatrix m) => new(
        m.M11, m.M12, m.M13, 0,
        m.M12, m.M22, m.M23, 0,
        m.M13, m.M23, m.M33, 0,
        0, 0, 0, 1);

    /// <summary>
    /// Reads the upper triangle only, so the input must be symmetric: M12 = 2 with M21 = 5 gives 2
    /// on both sides.
    /// </summary>
    public static JSymmetricMatrix ToSymmetric(in Matrix4x4 m) => new(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);
}
