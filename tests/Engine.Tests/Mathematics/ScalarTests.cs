/*
 * Tests the scalar helpers in Maths with tables of inputs and expected results: looping, angle
 * differences, blending, clamping, rounding and damping. Most rows sit on a boundary, such as
 * equal ends, a zero length, a half or a full turn, because that is where these functions differ
 * from plain arithmetic. Only the damping test carries state, passing its angle and velocity from
 * step to step.
 */
using Ulvar.Engine.Mathematics;

namespace Ulvar.Engine.Mathematics.Tests;

public class ScalarTests
{
    /// <summary>
    /// The result counts up from zero for negative input too: -370 with length 360 gives 350, where
    /// the % operator would give -10. A zero or negative length gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-370f, 360f, 350f)]
    [InlineData(4f, 0f, 0f)]
    [InlineData(4f, -2f, 0f)]
    public void RepeatLoopsIntoZeroToLength(float t, float length, float expected) =>
        MathAssert.Near(expected, Maths.Repeat(t, length), 1e-4f);

    /// <summary>
    /// Tiny negative input is the hard case: 1 - 1e-9 rounds to 1 in a float, which would equal the
    /// length. The factor just under 1 makes such a result fail.
    /// </summary>
    [Theory]
    [InlineData(-1e-9f, 1f)]
    [InlineData(-1e-6f, 360f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(1e7f, 0.7f)]
    public void RepeatStaysBelowLength(float t, float length) =>
        Assert.InRange(Maths.Repeat(t, length), 0f, length * 0.9999999f);

    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2.25f, 1f, 0.25f)]
    public void PingPongRisesAndFalls(float t, float length, float expected) =>
        MathAssert.Near(expected, Maths.PingPong(t, length), 1e-5f);

    /// <summary>
    /// The result lies above -180 and up to 180, so a half turn is reported as +180 whichever sign
    /// the target has.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(-45f, 405f, 90f)]
    public void DeltaAngleIsTheShortTurn(float current, float target, float expected) =>
        MathAssert.Near(expected, Maths.DeltaAngle(current, target), 1e-4f);

    /// <summary>
    /// The result is not wrapped: from 350 to 10 the short turn is 20, and half of it gives 360,
    /// not 0. Values of t outside 0 to 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngleGoesTheShortWay(float a, float b, float t, float expected) =>
        MathAssert.Near(expected, Maths.LerpAngle(a, b, t), 1e-4f);

    /// <summary>
    /// A step that reaches the target returns the target as given: from 350 by 30 the answer is 10,
    /// not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 90f, 90f)]
    public void MoveTowardsAngleGoesTheShortWay(float current, float target, float maxDelta, float expected) =>
        MathAssert.Near(expected, Maths.MoveTowardsAngle(current, target, maxDelta), 1e-4f);

    /// <summary>
    /// The ends may be reversed: (15 - 20) / (10 - 20) is 0.5. Equal ends would divide zero by
    /// zero, so 0 is expected there.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(20f, 10f, 15f, 0.5f)]
    [InlineData(10f, 20f, 25f, 1f)]
    [InlineData(10f, 20f, 5f, 0f)]
    [InlineData(10f, 10f, 10f, 0f)]
    public void InverseLerpIsClampedAndSafeForEqualEnds(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Maths.InverseLerp(a, b, value));

    /// <summary>
    /// The curve is t * t * (3 - 2t): for 0.25 that is 0.0625 * 2.5 = 0.15625, times 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void SmoothStepEasesAndClamps(float t, float expected) =>
        MathAssert.Near(expected, Maths.SmoothStep(0f, 10f, t), 1e-5f);

    [Fact]
    public void ClampsAndLerps()
    {
        Assert.Equal(2f, Maths.Clamp(5f, -1f, 2f));
        Assert.Equal(-1f, Maths.Clamp(-5f, -1f, 2f));
        Assert.Equal(3, Maths.Clamp(7, 0, 3));
        Assert.Equal(0f, Maths.Clamp01(-0.5f));
        Assert.Equal(1f, Maths.Clamp01(1.5f));
        Assert.Equal(20f, Maths.Lerp(10f, 20f, 3f));
        Assert.Equal(40f, Maths.LerpUnclamped(10f, 20f, 3f));
    }

    /// <summary>
    /// The allowance grows with the size of the numbers: about 0.9 passes at a million, while
    /// 0.00001 fails at 1. Next to zero only a few multiples of the smallest float pass, so 1e-30
    /// is already different.
    /// </summary>
    [Theory]
    [InlineData(1000000f, 1000000.9f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(-5f, 5f, false)]
    public void ApproximatelyIsRelative(float a, float b, bool expected)
    {
        Assert.Equal(expected, Maths.Approximately(a, b));
        Assert.Equal(expected, Maths.Approximately(b, a));
    }

    /// <summary>
    /// Rounding sends halves to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Floor and
    /// ceiling follow the number line, not zero: -2.5 gives -3 and -2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2, 2, 3)]
    [InlineData(3.5f, 4, 3, 4)]
    [InlineData(-2.5f, -2, -3, -2)]
    [InlineData(-0.5f, 0, -1, 0)]
    [InlineData(2.4f, 2, 2, 3)]
    [InlineData(7f, 7, 7, 7)]
    public void WholeNumberConversions(float f, int round, int floor, int ceil)
    {
        Assert.Equal(round, Maths.RoundToInt(f));
        Assert.Equal(floor, Maths.FloorToInt(f));
        Assert.Equal(ceil, Maths.CeilToInt(f));
    }

    [Fact]
    public void SignAndEpsilon()
    {
        Assert.Equal(1f, Maths.Sign(0f));
        // Zero counts as positive, including negative zero.
        Assert.Equal(1f, Maths.Sign(-0f));
        Assert.Equal(1f, Maths.Sign(3f));
        Assert.Equal(-1f, Maths.Sign(-1e-30f));
        Assert.Equal(float.Epsilon, Maths.Epsilon);
    }

    /// <summary>
    /// For -1e-6 adding 360 rounds to 360 itself, which must fold on to 0; a result just below 360
    /// would miss this tolerance.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-1e-6f, 0f)]
    [InlineData(359f, 359f)]
    public void Wrap360FoldsIntoZeroTo360(float degrees, float expected) =>
        MathAssert.Near(expected, Maths.Wrap360(degrees), 1e-3f);

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, -20f)]
    [InlineData(-170f, 170f)]
    [InlineData(30f, 30f)]
    public void SmoothDampAngleEasesTheShortWayRound(float from, float to)
    {
        // The velocity starts at rest and must be carried through the whole loop. 400 steps of
        // 0.02 cover 8 seconds, sixteen times the smoothing time, enough to settle.
        float angle = from, velocity = 0f;
        // Its sign turns progress positive below: from -170 to 170 the short arc is -20, so a
        // correct step gives 0 to 20 after the multiplication.
        float shortest = Maths.DeltaAngle(from, to);
        for (int i = 0; i < 400; i++)
        {
            float next = Maths.SmoothDampAngle(angle, to, ref velocity, 0.5f, float.PositiveInfinity, 0.02f);
            // Never further round than the short arc.
            Assert.InRange(Maths.DeltaAngle(from, next) * MathF.Sign(shortest), -1e-3f, MathF.Abs(shortest) + 1e-3f);
            angle = next;
        }
        MathAssert.Near(0f, Maths.DeltaAngle(angle, to), 1e-2f);
    }
}
