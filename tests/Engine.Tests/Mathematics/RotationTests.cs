/*
 * Tests the quaternion helpers in Maths: building rotations from Euler angles, axes and
 * directions, reading the angles back, and measuring or blending between rotations. The
 * conventions come first, with tables of hand-worked turns that fix the left-handed sense and the
 * order of the axes. Later tests use Maths.Euler to state their expected rotations, so a break
 * there shows up in many of them at once. Results are mostly compared by their effect on vectors,
 * because q and -q turn vectors alike. Exact equality is kept for results that must come back
 * untouched, such as the identity or a target in reach.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Ulvar.Engine.Mathematics.Tests;

public class RotationTests
{
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    /// <summary>
    /// For angles (90, 90, 0) the pitch leaves +X alone and the yaw then carries it to -Z. Yaw
    /// before pitch would end at +Y instead, so the row fails if the order changes.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        // Euler angles, vector in, vector out.
        { new(90, 0, 0), Z, -Y },
        { new(-90, 0, 0), Z, Y },
        { new(0, 90, 0), Z, X },
        { new(0, -90, 0), Z, -X },
        { new(0, 180, 0), Z, -Z },
        { new(0, 0, 90), X, Y },
        // These three tell the order apart: Z acts first, then X, then Y.
        { new(90, 90, 0), X, -Z },
        { new(0, 90, 90), X, Y },
        { new(90, 0, 90), X, Z },
    };

    [Theory, MemberData(nameof(EulerTurns))]
    public void EulerTurnsAxesTheLeftHandedWay(Vector3 euler, Vector3 input, Vector3 expected) =>
        MathAssert.Near(expected, Maths.Rotate(Maths.Euler(euler), input));

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, -60)]
    [InlineData(89, 300, 15)]
    [InlineData(400, -30, 725)]
    public void EulerAppliesZThenXThenY(float x, float y, float z)
    {
        // In a quaternion product the right factor acts first, so this reads Z, X, Y from right to
        // left. Angles beyond a full turn, such as 400 or 725, need no wrapping, as the composed
        // turns wrap by themselves.
        Quaternion composed = Maths.AngleAxis(y, Y) * Maths.AngleAxis(x, X) * Maths.AngleAxis(z, Z);
        MathAssert.SameRotation(composed, Maths.Euler(x, y, z));
        MathAssert.SameRotation(composed, Maths.Euler(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Negative input returns wrapped: a pitch of -10 reads as 350 and -89 as 271. At +90 pitch,
    /// yaw 30 and roll 40 leave -10, read as yaw 350 with roll 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> EulerReadBack => new()
    {
        // Euler angles in, angles expected back, tolerance in degrees.
        { new(0, 0, 0), new(0, 0, 0), 1e-3f },
        { new(10, 20, 30), new(10, 20, 30), 1e-3f },
        { new(-10, -20, -30), new(350, 340, 330), 1e-3f },
        { new(45, 359, 180), new(45, 359, 180), 1e-3f },
        { new(0, 450, 0), new(0, 90, 0), 1e-3f },
        { new(89, 45, 30), new(89, 45, 30), 1e-2f },
        { new(-89, 120, 200), new(271, 120, 200), 1e-2f },
        // Very near the pole yaw and roll trade off against each other; the rotation still matches.
        { new(89.9f, 200, 10), new(89.9f, 200, 10), 0.1f },
        { new(-89.95f, 20, 70), new(270.05f, 20, 70), 0.2f },
        // At the pole the roll folds into the yaw: +90 pitch leaves yaw - roll, -90 leaves yaw + roll.
        { new(90, 30, 40), new(90, 350, 0), 1e-2f },
        { new(-90, 30, 40), new(270, 70, 0), 1e-2f },
        { new(90, 0, 0), new(90, 0, 0), 1e-2f },
    };

    [Theory, MemberData(nameof(EulerReadBack))]
    public void ToEulerReadsBackTheAnglesInZeroTo360(Vector3 euler, Vector3 expected, float tolerance)
    {
        Quaternion q = Maths.Euler(euler);
        Vector3 back = Maths.ToEuler(q);

        foreach (float a in new[] { back.X, back.Y, back.Z })
            Assert.InRange(a, 0f, 359.99999f);
        MathAssert.SameAngle(expected.X, back.X, tolerance);
        MathAssert.SameAngle(expected.Y, back.Y, tolerance);
        MathAssert.SameAngle(expected.Z, back.Z, tolerance);
        // The angles alone don't settle it: at a pole they differ from the input, yet must still
        // rebuild the same rotation.
        MathAssert.SameRotation(q, Maths.Euler(back), 1e-4f);
    }

    [Fact]
    public void ToEulerRoundTripsAcrossTheWholeSphere()
    {
        // Pitch sweeps through both poles in small steps, where the split between yaw and roll is fragile.
        float[] nearPoles = { 89.7f, 89.8f, 89.9f, 89.95f, 89.99f, 89.999f, 89.9999f };
        // The steps run from -90 to 90 by half degrees, and the extra pitches close in on both
        // poles. With 10 yaws and 7 rolls for each of the 375 pitches, this makes 26,250
        // rotations.
        IEnumerable<float> pitches = Enumerable.Range(-180, 361).Select(i => i * 0.5f)
            .Concat(nearPoles).Concat(nearPoles.Select(p => -p));
        foreach (float pitch in pitches)
        for (float yaw = 0f; yaw < 360f; yaw += 37f)
        for (float roll = -180f; roll < 180f; roll += 53f)
        {
            Quaternion q = Maths.Euler(pitch, yaw, roll);
            MathAssert.SameRotation(q, Maths.Euler(Maths.ToEuler(q)), 1e-4f);
        }
    }

    [Fact]
    public void ToEulerIgnoresLengthAndSurvivesZero()
    {
        Quaternion q = Maths.Euler(20, 40, 60);
        Vector3 expected = Maths.ToEuler(q);
        // Scaling the four components by 3, or negating them, leaves the rotation as it was, so
        // the angles must not move. The default quaternion is all zeros and has no rotation to
        // read; it must give zero angles and not NaN.
        MathAssert.Near(expected, Maths.ToEuler(Quaternion.Multiply(q, 3f)), 1e-3f);
        MathAssert.Near(expected, Maths.ToEuler(-q), 1e-3f);
        Assert.Equal(Vector3.Zero, Maths.ToEuler(default));
    }

    /// <summary>
    /// The lengths around the cutoff matter: 1e-6 counts as no direction and gives the identity,
    /// while 0.001 must already turn fully to +X. Longer input such as (5, 0, 5) needs no
    /// normalising by the caller.
    /// </summary>
    public static TheoryData<Vector3, Quaternion> LookRotations => new()
    {
        { X, Maths.Euler(0, 90, 0) },
        { -Z, Maths.Euler(0, 180, 0) },
        { new(0, -1, 1), Maths.Euler(45, 0, 0) },
        { new(5, 0, 5), Maths.Euler(0, 45, 0) },
        { Z, Quaternion.Identity },
        // Too short to have a heading.
        { Vector3.Zero, Quaternion.Identity },
        { new(0, 0, 1e-6f), Quaternion.Identity },
        { new(1e-6f, 0, 0), Quaternion.Identity },
        // Just long enough.
        { new(0.001f, 0, 0), Maths.Euler(0, 90, 0) },
        // Straight along world up: the smallest turn from +Z, as a pure pitch.
        { Y, Maths.Euler(-90, 0, 0) },
        { -Y, Maths.Euler(90, 0, 0) },
    };

    [Theory, MemberData(nameof(LookRotations))]
    public void LookRotationWithWorldUp(Vector3 forward, Quaternion expected)
    {
        MathAssert.SameRotation(expected, Maths.LookRotation(forward));
        // Passing +Y must match leaving up out, including the rows where forward runs along +Y or
        // -Y and up is of no use.
        MathAssert.SameRotation(expected, Maths.LookRotation(forward, Y));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, -1)]
    [InlineData(1, 2, 3, 0, 1, 0)]
    [InlineData(-4, 0.5f, 2, 0.3f, 1, -0.2f)]
    [InlineData(0, 0, 1, 0, 1, 5)]
    public void LookRotationPointsForwardAndKeepsUpClose(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        Vector3 forward = new(fx, fy, fz), up = new(ux, uy, uz);
        Quaternion q = Maths.LookRotation(forward, up);

        MathAssert.Near(1f, q.Length());
        MathAssert.Near(Vector3.Normalize(forward), Maths.Forward(q));
        // The rotated up is the normalised part of up that is square to forward.
        Vector3 f = Vector3.Normalize(forward);
        // Removes the part of up that lies along forward. For forward (0, 0, 1) and up (0, 1, 5)
        // the dot is 5, which leaves (0, 1, 0).
        Vector3 expectedUp = Vector3.Normalize(up - f * Vector3.Dot(up, f));
        MathAssert.Near(expectedUp, Maths.Up(q));
    }

    [Fact]
    public void LookRotationWithUselessUpFallsBackToTheSmallestTurn()
    {
        // An up that is parallel, opposite or zero has no part square to forward, so the roll
        // can't come from it. The expected result is then the plain quarter turn from +Z to +X.
        MathAssert.SameRotation(Maths.Euler(0, 90, 0), Maths.LookRotation(X, X));
        MathAssert.SameRotation(Maths.Euler(0, 90, 0), Maths.LookRotation(X, -X * 3));
        MathAssert.SameRotation(Maths.Euler(0, 90, 0), Maths.LookRotation(X, Vector3.Zero));
    }

    public static TheoryData<Vector3, Vector3> FromToPairs => new()
    {
        { Z, X },
        { X, Y },
        { new(1, 2, 3), new(-2, 0.5f, 1) },
        { new(0, 0, 2), new(0.001f, 0, 5) },
        // Opposites: any half turn works; check where it sends the vector.
        { Z, -Z },
        { X, -X },
        { Y, -Y },
        { new(1, 1, 1), new(-2, -2, -2) },
    };

    [Theory, MemberData(nameof(FromToPairs))]
    public void FromToRotationTurnsFromOntoTo(Vector3 from, Vector3 to)
    {
        Quaternion q = Maths.FromToRotation(from, to);
        MathAssert.Near(1f, q.Length());
        // Both sides are normalised because the turn keeps the length of from, which may differ
        // from that of to.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Maths.Rotate(q, from)));
        // The smallest turn: exactly the angle between them.
        MathAssert.Near(Maths.Angle(from, to), Maths.Angle(Quaternion.Identity, q), 1e-2f);
    }

    [Fact]
    public void FromToRotationOfOppositeLevelVectorsTurnsAboutWorldUp()
    {
        Quaternion q = Maths.FromToRotation(Z, -Z);
        // A half turn about X would also send +Z to -Z, but would flip up to -Y. This check tells
        // the two apart.
        MathAssert.Near(Y, Maths.Up(q));
        MathAssert.SameRotation(Maths.Euler(0, 180, 0), q);
    }

    [Fact]
    public void FromToRotationOfZeroOrEqualVectorsIsIdentity()
    {
        // Compared exactly: with a zero vector there is no direction to turn, and parallel vectors
        // of different length, X and X * 4, need no turn.
        Assert.Equal(Quaternion.Identity, Maths.FromToRotation(Vector3.Zero, X));
        Assert.Equal(Quaternion.Identity, Maths.FromToRotation(X, Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Maths.FromToRotation(X, X * 4));
    }

    [Fact]
    public void AngleAxisNormalisesTheAxis()
    {
        MathAssert.SameRotation(Maths.Euler(0, 90, 0), Maths.AngleAxis(90, new Vector3(0, 5, 0)));
        // Thirty degrees about -Z is the same as -30 about +Z, and an axis only 0.01 long must
        // still give the full angle.
        MathAssert.SameRotation(Maths.Euler(0, 0, -30), Maths.AngleAxis(30, -Z * 0.01f));
        Assert.Equal(Quaternion.Identity, Maths.AngleAxis(45, Vector3.Zero));
    }

    /// <summary>
    /// The result is the short way round, so a yaw of 270 counts as 90. The 0.01 degree row guards
    /// precision: the cosine of its half angle rounds to 1 in a float, so an arccosine of the dot
    /// product would return 0 and miss the tolerance.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 90)]
    [InlineData(0, 180, 0, 180)]
    [InlineData(0, 270, 0, 90)]
    [InlineData(30, 0, 0, 30)]
    [InlineData(0, 0.01f, 0, 0.01f)]
    [InlineData(0, 0, 0, 0)]
    public void AngleBetweenRotations(float x, float y, float z, float expected)
    {
        Quaternion q = Maths.Euler(x, y, z);
        MathAssert.Near(expected, Maths.Angle(Quaternion.Identity, q), 1e-3f);
        MathAssert.Near(expected, Maths.Angle(q, Quaternion.Identity), 1e-3f);
        // q and -q are the same rotation.
        MathAssert.Near(expected, Maths.Angle(Quaternion.Identity, -q), 1e-3f);
    }

    [Fact]
    public void RotationsComposeAndInvert()
    {
        Quaternion a = Maths.Euler(10, 20, 30), b = Maths.Euler(-40, 5, 60);
        Vector3 v = new(0.3f, -2f, 1.5f);

        // b acts first.
        MathAssert.Near(Maths.Rotate(a, Maths.Rotate(b, v)), Maths.Rotate(a * b, v));
        MathAssert.Near(v, Maths.Rotate(Maths.Inverse(a), Maths.Rotate(a, v)));
        MathAssert.SameRotation(Quaternion.Identity, Maths.Inverse(a) * a);
        MathAssert.SameRotation(Maths.Euler(0, 90, 0), Maths.Euler(0, 45, 0) * Maths.Euler(0, 45, 0));
    }

    [Fact]
    public void AxisHelpersFollowTheRotation()
    {
        Quaternion q = Maths.Euler(0, 90, 0);
        // A yaw of 90 carries +Z to +X and +X to -Z, and leaves +Y on its own axis.
        MathAssert.Near(X, Maths.Forward(q));
        MathAssert.Near(-Z, Maths.Right(q));
        MathAssert.Near(Y, Maths.Up(q));
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(89, 89)]
    [InlineData(90, 90)]
    [InlineData(500, 90)]
    [InlineData(0, 0)]
    public void RotateTowardsStepsByAtMostMaxDegrees(float maxDegrees, float expectedYaw)
    {
        // The target is 90 degrees away, so a step of 89 stops just short, while 90 and 500 both
        // end on it.
        Quaternion to = Maths.Euler(0, 90, 0);
        Quaternion q = Maths.RotateTowards(Quaternion.Identity, to, maxDegrees);
        MathAssert.SameRotation(Maths.Euler(0, expectedYaw, 0), q);
    }

    [Fact]
    public void RotateTowardsReturnsTargetExactlyWhenInReach()
    {
        Quaternion to = Maths.Euler(10, 20, 30);
        // The two differ by 5 degrees of yaw, which acts last and so is the whole angle between
        // them. That is within the 10 allowed, and the target must come back with the same
        // components.
        Assert.Equal(to, Maths.RotateTowards(Maths.Euler(10, 25, 30), to, 10f));
    }

    [Theory]
    [InlineData(0.5f, 45)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(2f, 90)]
    [InlineData(-1f, 0)]
    public void SlerpBlendsAlongTheArcClamped(float t, float expectedYaw)
    {
        // Without choosing the nearer sign, blending halfway to -to would go the long way and give
        // a yaw of -135 instead of 45.
        Quaternion to = Maths.Euler(0, 90, 0);
        MathAssert.SameRotation(Maths.Euler(0, expectedYaw, 0), Maths.Slerp(Quaternion.Identity, to, t));
        // The same rotation written with the other sign still takes the short way.
        MathAssert.SameRotation(Maths.Euler(0, expectedYaw, 0), Maths.Slerp(Quaternion.Identity, -to, t));
    }

    /// <summary>
    /// The expected yaw is t times 90 degrees, also outside 0 to 1: 2 gives 180 and -0.5 gives -45.
    /// The 0.001 row checks that a very small step is still taken.
    /// </summary>
    [Theory]
    [InlineData(2f, 180)]
    [InlineData(-0.5f, -45)]
    [InlineData(0.001f, 0.09f)]
    public void SlerpUnclampedExtrapolates(float t, float expectedYaw) =>
        MathAssert.SameRotation(Maths.Euler(0, expectedYaw, 0),
            Maths.SlerpUnclamped(Quaternion.Identity, Maths.Euler(0, 90, 0), t));
}
