/*
 * Tests the vector helpers in Maths: angles, projections, limits on length, stepping, damping and
 * blending. Several tests run the Vector2, Vector3 and float versions on matching input, so that
 * they can't drift apart. The damping tests are simulations: position and velocity go back in at
 * each step, and the checks run during the motion as well as at its end. Exact equality marks the
 * cases where a value must be returned as it is, not merely closely.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Ulvar.Engine.Mathematics.Tests;

public class VectorTests
{
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    /// <summary>
    /// A zero vector has no direction, and its angle to anything is expected as 0. In the last row
    /// 0.0001 radians is about 0.0057 degrees, so an answer of 0 would miss the tolerance of
    /// 0.0001.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { X, Y, 90 },
        { X, -X, 180 },
        { X, X * 3, 0 },
        { new(1, 1, 0), X, 45 },
        { Vector3.Zero, X, 0 },
        { -Vector3.One, Vector3.Zero, 0 },
        // Small angles are where acos of the dot loses everything.
        { Z, new(0.0001f, 0, 1), 0.0001f * Maths.Rad2Deg },
    };

    [Theory, MemberData(nameof(Angles))]
    public void AngleBetweenVectors(Vector3 a, Vector3 b, float expected)
    {
        MathAssert.Near(expected, Maths.Angle(a, b), 1e-4f);
        MathAssert.Near(expected, Maths.Angle(b, a), 1e-4f);
    }

    /// <summary>
    /// Swapping the two vectors or negating the axis flips the sign. Opposite vectors have no
    /// shorter side and are expected as +180.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        // Left-handed about +Y: turning +Z towards +X is positive.
        { Z, X, Y, 90 },
        { X, Z, Y, -90 },
        { Z, -X, Y, -90 },
        { Z, X, -Y, -90 },
        { Z, Y, X, -90 },
        { Z, Z, Y, 0 },
        { Z, -Z, Y, 180 },
        { new(1, 0, 1), new(1, 0, -1), Y, 90 },
    };

    [Theory, MemberData(nameof(SignedAngles))]
    public void SignedAngleIsPositiveForAPositiveTurnAboutTheAxis(Vector3 from, Vector3 to, Vector3 axis, float expected) =>
        MathAssert.Near(expected, Maths.SignedAngle(from, to, axis), 1e-3f);

    [Fact]
    public void SignedAngleAgreesWithAngleAxis()
    {
        // Stops short of 180 either way, where the sign would be a toss-up. The vector is square
        // to the axis, so the angle it sweeps is the whole turn.
        for (float degrees = -170f; degrees <= 170f; degrees += 10f)
        {
            Vector3 turned = Maths.Rotate(Maths.AngleAxis(degrees, Y), new Vector3(0.3f, 0, 1));
            MathAssert.Near(degrees, Maths.SignedAngle(new Vector3(0.3f, 0, 1), turned, Y), 1e-3f);
        }
    }

    /// <summary>
    /// From (1, 0) to (0, 1) is +90. Opposite vectors give +180, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(0, 1, 1, 0, -90)]
    [InlineData(1, 0, -1, 0, 180)]
    [InlineData(1, 1, 1, 0, -45)]
    [InlineData(0, 0, 1, 0, 0)]
    public void SignedAngle2DIsPositiveFromXTowardsY(float ax, float ay, float bx, float by, float expected) =>
        MathAssert.Near(expected, Maths.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)), 1e-3f);

    [Fact]
    public void ProjectionsSplitAVector()
    {
        // The normal is deliberately not of unit length: the dot is 4 and the squared length 4, so
        // the projection is 1 * n, or (0, 2, 0). Forgetting that division would give (0, 8, 0).
        Vector3 v = new(1, 2, 3), n = new(0, 2, 0);
        MathAssert.Near(new Vector3(1, 0, 3), Maths.ProjectOnPlane(v, n));
        MathAssert.Near(new Vector3(0, 2, 0), Maths.Project(v, n));
        MathAssert.Near(v, Maths.ProjectOnPlane(v, n) + Maths.Project(v, n));
        // A zero normal has no plane to project on.
        Assert.Equal(v, Maths.ProjectOnPlane(v, Vector3.Zero));
        Assert.Equal(Vector3.Zero, Maths.Project(v, Vector3.Zero));
    }

    /// <summary>
    /// The input (3, 4) has length 5: a limit of 2.5 halves it, a limit of 10 leaves it alone. A
    /// negative limit gives zero and does not turn the vector round.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1.5f, 2f)]
    [InlineData(5f, 3f, 4f)]
    [InlineData(10f, 3f, 4f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void ClampMagnitudeShortensOnlyLongVectors(float max, float ex, float ey)
    {
        MathAssert.Near(new Vector3(ex, ey, 0), Maths.ClampMagnitude(new Vector3(3, 4, 0), max));
        MathAssert.Near(new Vector2(ex, ey), Maths.ClampMagnitude(new Vector2(3, 4), max));
    }

    /// <summary>
    /// A negative step moves away from the target, so -2 ends at -2; a step of 25 is cut to the 10
    /// that remain.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(10f, 10f)]
    [InlineData(25f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, -2f)]
    public void MoveTowardsNeverPassesTheTarget(float maxDelta, float expected)
    {
        MathAssert.Near(new Vector3(expected, 0, 0), Maths.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), maxDelta));
        MathAssert.Near(new Vector2(0, expected), Maths.MoveTowards(Vector2.Zero, new Vector2(0, 10), maxDelta));
        MathAssert.Near(expected, Maths.MoveTowards(0f, 10f, maxDelta));
    }

    [Fact]
    public void MoveTowardsLandsExactlyOnTheTarget()
    {
        Vector3 target = new(0.1f, 0.2f, 0.3f);
        // Compared exactly, since adding a rounded step could land a hair off the target. The next
        // check starts on the target, where there is no direction to normalise.
        Assert.Equal(target, Maths.MoveTowards(new Vector3(0.1f, 0.2f, 0.29f), target, 0.5f));
        Assert.Equal(target, Maths.MoveTowards(target, target, 0f));
    }

    /// <summary>
    /// The rows include the hard ends: a zero smoothing time, time steps longer than the smoothing
    /// time, and starting speeds high enough to overshoot.
    /// </summary>
    public static TheoryData<float, float, float> DampSettings => new()
    {
        // smoothTime, deltaTime, starting speed towards the target
        { 0.3f, 1f / 60f, 0f },
        { 0.1f, 0.5f, 0f },
        { 1f, 1f / 30f, 0f },
        { 0f, 1f / 60f, 0f },
        { 2f, 3f, 0f },
        // Arriving fast: the spring alone would carry on past the target.
        { 1f, 1f / 60f, 40f },
        { 0.5f, 0.2f, 100f },
    };

    [Theory, MemberData(nameof(DampSettings))]
    public void SmoothDampConvergesWithoutOvershooting(float smoothTime, float deltaTime, float startSpeed)
    {
        Vector3 target = new(10, -5, 2);
        float x = 0f, velocity = startSpeed;
        // Points the starting velocity straight at the target, so the vector run matches the
        // scalar one.
        Vector3 p = Vector3.Zero, pVelocity = Vector3.Normalize(target) * startSpeed;
        float previousDistance = target.Length();
        // Allows about twenty smoothing times to settle. For 2 and 3 that is 40 / 3, rounded up to
        // 14, plus 10. The floor of 0.1 keeps the loop long enough when the smoothing time is
        // zero.
        int steps = (int)MathF.Ceiling(20f * MathF.Max(smoothTime, 0.1f) / deltaTime) + 10;

        for (int i = 0; i < steps; i++)
        {
            float next = Maths.SmoothDamp(x, 10f, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);
            // The lower bound is the previous position, so this rejects a step backwards as well
            // as one past 10.
            Assert.InRange(next, x, 10f);
            x = next;

            p = Maths.SmoothDamp(p, target, ref pVelocity, smoothTime, float.PositiveInfinity, deltaTime);
            float distance = Vector3.Distance(p, target);
            // Distance alone would accept a jump across to the far side that ends nearer, so the
            // dot product below also checks on which side of the target p lies.
            Assert.True(distance <= previousDistance + 1e-5f, $"step {i}: moved away, {previousDistance} -> {distance}");
            // Never past the target along the way we came.
            Assert.True(Vector3.Dot(target - p, target) >= -1e-4f, $"step {i}: overshot to {p}");
            previousDistance = distance;
        }
        MathAssert.Near(10f, x, 1e-3f);
        MathAssert.Near(target, p, 1e-3f);
        MathAssert.Near(0f, velocity, 1e-2f);
    }

    [Fact]
    public void SmoothDampRespectsMaxSpeed()
    {
        // The targets are 100 away, so the speed limit and not the distance governs the whole run.
        // The lower bounds below show that the motion really gets up to speed.
        float x = 0f, velocity = 0f;
        Vector3 p = Vector3.Zero, pVelocity = Vector3.Zero;
        for (int i = 0; i < 60; i++)
        {
            x = Maths.SmoothDamp(x, 100f, ref velocity, 0.2f, 2f, 1f / 60f);
            p = Maths.SmoothDamp(p, new Vector3(0, 0, -100), ref pVelocity, 0.2f, 2f, 1f / 60f);
        }
        // One second at no more than 2 units a second.
        Assert.InRange(x, 1.5f, 2.001f);
        Assert.InRange(p.Length(), 1.5f, 2.001f);
        Assert.InRange(velocity, 0f, 2.001f);
    }

    [Fact]
    public void SmoothDampWithNoTimeStepChangesNothing()
    {
        // With a zero time step, working out a speed by dividing by it would give NaN or infinity.
        // Position and velocity must both survive, on the target and away from it.
        float velocity = 3f;
        Assert.Equal(5f, Maths.SmoothDamp(5f, 5f, ref velocity, 0.3f, float.PositiveInfinity, 0f));
        Assert.Equal(3f, velocity);
        Vector3 v = new(1, 2, 3);
        Assert.Equal(Vector3.One, Maths.SmoothDamp(Vector3.One, Vector3.Zero, ref v, 0.3f, float.PositiveInfinity, 0f));
        Assert.Equal(new Vector3(1, 2, 3), v);
    }

    [Fact]
    public void SlerpTurnsDirectionAndBlendsLength()
    {
        // Length and direction blend apart: halfway from 1 to 3 is 2, and halfway through the
        // right angle is 45 degrees. A straight blend would be shorter, about 1.58 long.
        Vector3 mid = Maths.Slerp(X, Z * 3, 0.5f);
        MathAssert.Near(2f, mid.Length());
        MathAssert.Near(45f, Maths.Angle(X, mid), 1e-3f);
        MathAssert.Near(Z * 3, Maths.Slerp(X, Z * 3, 7f));
        MathAssert.Near(X, Maths.Slerp(X, Z * 3, -1f));
        // Opposite level vectors swing round through the horizontal.
        MathAssert.Near(X, Maths.Slerp(Z, -Z, 0.5f));
        // No direction to turn from: a straight blend.
        MathAssert.Near(Y, Maths.Slerp(Vector3.Zero, Y * 2, 0.5f));
    }

    [Fact]
    public void LerpClampsAndLerpUnclampedDoesNot()
    {
        Vector3 a = new(1, 2, 3), b = new(3, 2, 1);
        // Clamping t to 1 must give b exactly. Unclamped, the first component goes on to 1 + 2 * 2
        // = 5 and the last to 3 - 2 * 2 = -1.
        Assert.Equal(b, Maths.Lerp(a, b, 2f));
        MathAssert.Near(new Vector3(5, 2, -1), Maths.LerpUnclamped(a, b, 2f));
        Assert.Equal(new Vector2(1, 1), Maths.Lerp(new Vector2(1, 1), new Vector2(3, 5), -1f));
        MathAssert.Near(new Vector2(2, 3), Maths.LerpUnclamped(new Vector2(1, 1), new Vector2(3, 5), 0.5f));
    }

    [Fact]
    public void ReflectAndScale()
    {
        // Only the component along the normal changes sign, so a fall onto level ground becomes a
        // rise.
        MathAssert.Near(new Vector3(1, 1, 0), Maths.Reflect(new Vector3(1, -1, 0), Y));
        Assert.Equal(new Vector3(2, -6, 0), Maths.Scale(new Vector3(1, 2, 3), new Vector3(2, -3, 0)));
    }
}
