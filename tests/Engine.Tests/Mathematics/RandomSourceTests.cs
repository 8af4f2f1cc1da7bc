/*
 * Tests the seeded random generator: repeatability, ranges, spread, allocation and the switching
 * between the shared sequence and explicitly created ones. RandomSource keeps its shared sequence
 * per thread, so tests whose outcome depends on the drawn values seed it first and then draw on
 * the same thread. Draw seeds and records a run of mixed values, while DrawFromHere records from
 * the current position, which lets a test show that something in between left the sequence alone.
 * Because the seeds are fixed, the statistical checks give the same verdict on each run.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Tests.Shared;

namespace Ulvar.Engine.Mathematics.Tests;

public class RandomSourceTests
{
    private static float[] Draw(int seed)
    {
        RandomSource.Seed(seed);
        return DrawFromHere();
    }

    [Fact]
    public void ASeedRepeatsTheSequence()
    {
        // Draw reseeds on both calls, and the arrays are compared element by element.
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        RandomSource.InitState(42);
        // Read before Draw is called again, because that call reseeds the same sequence. It
        // matches element 0 since DrawFromHere takes a Value first.
        float first = RandomSource.Value;
        Assert.Equal(Draw(42)[0], first);
    }

    [Fact]
    public void TheSequenceForASeedIsPinned()
    {
        // Our own generator, so these hold on every runtime; a change here breaks saved replays of seeded logic.
        RandomSource.Seed(1);
        // Select is lazy; ToArray makes the eight draws here, in order, straight after the seed.
        int[] draws = Enumerable.Range(0, 8).Select(_ => RandomSource.Range(0, 1000)).ToArray();
        Assert.Equal(PinnedRangeDraws, draws);
    }

    private static readonly int[] PinnedRangeDraws = { 91, 506, 888, 487, 434, 507, 746, 665 };

    [Fact]
    public void EachThreadStartsFromTheSameDefaultSeed()
    {
        float[] RunOnNewThread()
        {
            float[] result = Array.Empty<float>();
            var thread = new Thread(() => result = new[] { RandomSource.Value, RandomSource.Value, RandomSource.Range(0f, 9f) });
            thread.Start();
            // Join waits for the thread to end, so its assignment to the captured local is
            // complete and visible before the return.
            thread.Join();
            return result;
        }

        RandomSource.Seed(7);
        float[] a = RunOnNewThread();
        // Drawn after one thread has run and before another. Had the first thread advanced this
        // sequence, the value would no longer be the first draw after Seed(7), which the end of
        // the test compares it with.
        float mine = RandomSource.Value;
        float[] b = RunOnNewThread();
        Assert.Equal(a, b);
        // Other threads did not disturb this one's sequence.
        RandomSource.Seed(7);
        Assert.Equal(mine, RandomSource.Value);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    [InlineData(-1000, -990)]
    public void RangeIntCoversMinUpToButNotMax(int min, int max)
    {
        RandomSource.Seed(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int r = RandomSource.Range(min, max);
            Assert.InRange(r, min, max - 1);
            seen.Add(r);
        }
        // The range check above confines the values, so a full count means that each allowed one
        // turned up. For -3 and 3 that is six values, -3 to 2; for 10 and 11 just the 10.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void RangeIntGivesMinForAnEmptyRange(int min, int max) =>
        Assert.Equal(min, RandomSource.Range(min, max));

    [Fact]
    public void RangeIntSurvivesTheWidestRange()
    {
        RandomSource.Seed(9);
        bool negative = false, positive = false;
        for (int i = 0; i < 100; i++)
        {
            // The width here is 4,294,967,295, which wraps to -1 in int arithmetic. A range
            // computed that way would look empty and give min again and again, so the test wants
            // both signs to appear.
            int r = RandomSource.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, r);
            negative |= r < 0;
            positive |= r > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(3f, -3f)]
    [InlineData(4f, 4f)]
    public void RangeFloatStaysBetweenTheEnds(float min, float max)
    {
        RandomSource.Seed(11);
        // The ends may come reversed: 3 and -3 must still give values from -3 to 3, and 4 with 4
        // must give exactly 4.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < 5000; i++)
            Assert.InRange(RandomSource.Range(min, max), lo, hi);
    }

    [Fact]
    public void ValueIsUniformOnZeroToOne()
    {
        RandomSource.Seed(3);
        // A double keeps rounding from building up over 20,000 additions. The mean of that many
        // uniform draws strays by about 0.002, well inside the 0.01 allowed below.
        double sum = 0;
        int low = 0;
        const int n = 20000;
        for (int i = 0; i < n; i++)
        {
            float v = RandomSource.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
            if (v < 0.25f) low++;
        }
        Assert.InRange(sum / n, 0.49, 0.51);
        Assert.InRange(low / (double)n, 0.24, 0.26);
    }

    [Fact]
    public void PointsAndRotationsLandWhereTheyShould()
    {
        RandomSource.Seed(13);
        Vector3 sphereSum = Vector3.Zero;
        const int n = 5000;
        for (int i = 0; i < n; i++)
        {
            Assert.InRange(RandomSource.InsideUnitCircle.LengthSquared(), 0f, 1f);
            Assert.InRange(RandomSource.InsideUnitSphere.LengthSquared(), 0f, 1f);
            Vector3 on = RandomSource.OnUnitSphere;
            MathAssert.Near(1f, on.Length());
            // Summed to expose a bias: 5000 evenly spread unit vectors average to a length of
            // about 0.014, while a favoured direction would push the mean past 0.05.
            sphereSum += on;
            MathAssert.Near(1f, RandomSource.RotationUniform.Length());
        }
        // No favoured direction.
        Assert.InRange((sphereSum / n).Length(), 0f, 0.05f);
    }

    [Fact]
    public void UniformRotationsPointForwardEverywhere()
    {
        RandomSource.Seed(17);
        // Over an evenly covered sphere the Y coordinate is itself uniform from -1 to 1, so Y
        // above 0.5 takes 0.5 out of 2, or 0.25 of the draws.
        int up = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
            if (Maths.Forward(RandomSource.RotationUniform).Y > 0.5f) up++;
        // A spherical cap above 30° elevation holds a quarter of the sphere.
        Assert.InRange(up / (double)n, 0.22, 0.28);
    }

    [Fact]
    public void DrawingAllocatesNothing()
    {
        RandomSource.Seed(1);
        // This draw runs before the measured delegate, so first-use work in Value stays out of the
        // count. The delegate adds to the same variable, and the last check reads it.
        float sum = RandomSource.Value;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                sum += RandomSource.Value + RandomSource.Range(0, 10) + RandomSource.Range(0f, 1f);
                sum += RandomSource.InsideUnitCircle.X + RandomSource.InsideUnitSphere.Y + RandomSource.OnUnitSphere.Z;
                sum += RandomSource.RotationUniform.W;
            }
        }));
        Assert.True(float.IsFinite(sum));
    }

    [Fact]
    public void DrawsInAnOwnSequenceLeaveTheSharedOneWhereItWasAndScopesNest()
    {
        float[] expected = Draw(7);
        RandomSource.Seed(7);
        // Both start from the same number, so they produce the same values while each keeps its
        // own position.
        var outer = new RandomSource.Sequence(100);
        var inner = new RandomSource.Sequence(100);
        float outerFirst, innerFirst, outerSecond;
        using (RandomSource.Use(outer))
        {
            Assert.True(RandomSource.UsesOwnSequence);
            outerFirst = RandomSource.Value;
            using (RandomSource.Use(inner)) innerFirst = RandomSource.Value;
            // The inner scope has ended, so this must continue the outer sequence with its second
            // draw.
            outerSecond = RandomSource.Value;
            // Seeding restarts the shared sequence, not the one in use: the outer one goes on to its third draw.
            RandomSource.Seed(7);
            float third = RandomSource.Value;
            // A fresh sequence from the same start is advanced three times; its last value must
            // equal the outer one's third, which shows that Seed(7) did not restart the outer
            // sequence.
            using (RandomSource.Use(new RandomSource.Sequence(100)))
                Assert.Equal(third, new[] { RandomSource.Value, RandomSource.Value, RandomSource.Value }[2]);
        }
        Assert.False(RandomSource.UsesOwnSequence);
        // The inner sequence started where the outer one did; the outer went on past its own first draw only.
        Assert.Equal(outerFirst, innerFirst);
        Assert.NotEqual(outerFirst, outerSecond);
        // Fifty draws inside the scope must leave the shared sequence at its start, so the
        // recording that follows equals the one taken at the top.
        RandomSource.Seed(7);
        using (RandomSource.Use(new RandomSource.Sequence(100)))
            for (int i = 0; i < 50; i++) RandomSource.Range(0f, 1f);
        Assert.Equal(expected, DrawFromHere());

        // A scope left by an exception gives the shared sequence back too.
        RandomSource.Seed(7);
        // The explicit void ties the lambda to the Action overload; a body that only throws would
        // also fit a delegate that returns a value.
        Assert.Throws<InvalidOperationException>(void () =>
        {
            using (RandomSource.Use(outer)) throw new InvalidOperationException();
        });
        Assert.False(RandomSource.UsesOwnSequence);
        Assert.Equal(expected, DrawFromHere());
    }

    // The shared sequence from where it stands.
    private static float[] DrawFromHere()
    {
        // Eight rounds of six values make 48 floats. The order matters, since the draws come from
        // one stream: moving a line changes what the later ones receive, though both sides of a
        // comparison would move together.
        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            values.Add(RandomSource.Value);
            values.Add(RandomSource.Range(-50, 50));
            values.Add(RandomSource.Range(2f, 3f));
            Vector2 c = RandomSource.InsideUnitCircle;
            values.Add(c.X);
            values.Add(RandomSource.OnUnitSphere.Z);
            values.Add(RandomSource.RotationUniform.W);
        }
        return values.ToArray();
    }
}
