/*
 * Checks floats, vectors, quaternions and angles against expected values within a tolerance and
 * fails the running test through Assert.Fail when they differ. The vector overloads measure the
 * distance between the two points, so the tolerance bounds the whole error and not a single
 * component. Rotations are judged by their effect on the axes, and angles by their folded
 * difference.
 */
using System.Numerics;

namespace Ulvar.Engine.Mathematics.Tests;

/// <summary>Tolerant comparisons that do not lean on the code under test.</summary>
internal static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-5f)
    {
        // A NaN makes this comparison false, and the negation turns that into a failure; a plain
        // "> tolerance" would let NaN pass.
        if (!(MathF.Abs(expected - actual) <= tolerance))
            Assert.Fail($"Expected {expected:R} ± {tolerance}, got {actual:R}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f)
    {
        if (!(Vector2.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}");
    }

    /// <summary>Same rotation (q and -q count as one) by where both send the three axes.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-5f)
    {
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            Vector3 e = Vector3.Transform(axis, expected), a = Vector3.Transform(axis, actual);
            if (!(Vector3.Distance(e, a) <= tolerance))
                Assert.Fail($"Rotations differ: {expected} sends {axis} to {e}, {actual} sends it to {a}");
        }
    }

    /// <summary>Angles in degrees equal modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        // The remainder keeps its sign, so both sides need folding: expected 350 and actual 10
        // give -340, then 20.
        float d = (actual - expected) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        if (!(MathF.Abs(d) <= tolerance))
            Assert.Fail($"Expected angle {expected} ± {tolerance} (mod 360), got {actual}");
    }
}
