using Ulvar.Engine.Mathematics;
using Ulvar.Tests.Shared;

namespace Ulvar.Engine.Mathematics.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void LinearIsAStraightLineHeldOutsideTheKeys(float t, float expected) =>
        MathAssert.Near(expected, AnimationCurve.Linear(0, 0, 2, 10).Evaluate(t));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 8.4375f)]
    [InlineData(1f, 10f)]
    public void EaseInOutIsFlatAtBothEnds(float t, float expected) =>
        MathAssert.Near(expected, AnimationCurve.EaseInOut(0, 0, 1, 10).Evaluate(t));

    [Fact]
    public void HermiteUsesEachKeysTangents()
    {
        var curve = new AnimationCurve(
            new Keyframe(0, 0, 0, 2),
            new Keyframe(2, 4, 0, -1),
            new Keyframe(3, 0, 5, 0));

        // At the keys: their values.
        Assert.Equal(0f, curve.Evaluate(0));
        MathAssert.Near(4f, curve.Evaluate(2));
        Assert.Equal(0f, curve.Evaluate(3));
        // Halfway through the first segment: 0.125*dt*out0 + 0.5*v1 = 0.5 + 2.
        MathAssert.Near(2.5f, curve.Evaluate(1));
        // Second segment, dt = 1: 0.5*4 + 0.125*(-1) - 0.125*5.
        MathAssert.Near(1.25f, curve.Evaluate(2.5f));
        // Slope leaving the first key is its out tangent.
        MathAssert.Near(2f, (curve.Evaluate(1e-3f) - curve.Evaluate(0)) / 1e-3f, 1e-2f);
    }

    [Fact]
    public void EmptyAndSingleKeyCurves()
    {
        var empty = new AnimationCurve();
        Assert.Equal(0f, empty.Evaluate(5));
        Assert.Equal(0, empty.Length);

        var single = new AnimationCurve(new Keyframe(2, 7));
        foreach (float t in new[] { -10f, 2f, 100f, float.NaN })
            Assert.Equal(7f, single.Evaluate(t));

        Assert.Equal(1, AnimationCurve.Linear(1, 3, 1, 9).Length);
        Assert.Equal(3f, AnimationCurve.Linear(1, 3, 1, 9).Evaluate(5));
    }

    [Fact]
    public void ConstantIsFlat()
    {
        var curve = AnimationCurve.Constant(0, 5, 3);
        foreach (float t in new[] { -1f, 0f, 1.7f, 5f, 9f })
            Assert.Equal(3f, curve.Evaluate(t));
    }

    [Fact]
    public void KeysStayInTimeOrder()
    {
        var curve = new AnimationCurve(new Keyframe(2, 20), new Keyframe(0, 0));
        Assert.Equal(1, curve.AddKey(1, 10));
        Assert.Equal(3, curve.AddKey(new Keyframe(5, 50)));
        Assert.Equal(0, curve.AddKey(-1, -10));
        // A key at a time that is already taken is refused.
        Assert.Equal(-1, curve.AddKey(2, 99));

        Assert.Equal(new float[] { -1, 0, 1, 2, 5 }, curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve[3].Value);
        Assert.Equal(5, curve.Length);
    }

    [Fact]
    public void KeysSharingATimeMakeAStep()
    {
        var curve = new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(1, 0), new Keyframe(1, 5), new Keyframe(2, 5));
        Assert.Equal(0f, curve.Evaluate(0.999f));
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(5f, curve.Evaluate(1.5f));
    }

    [Fact]
    public void InfiniteTangentHoldsTheValue()
    {
        var curve = new AnimationCurve(
            new Keyframe(0, 1, 0, float.PositiveInfinity),
            new Keyframe(1, 5, float.PositiveInfinity, 0));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Evaluate(0.999f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void NaNTimeGivesTheFirstValueNotNaN() =>
        Assert.Equal(0f, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(float.NaN));

    [Fact]
    public void EvaluateAllocatesNothing()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 3, 2, 2), new Keyframe(4, -1));
        float sum = curve.Evaluate(0.5f);
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.005f);
        }));
        Assert.True(float.IsFinite(sum));
    }
}
