/*
 * Checks a list of points that hands out a random one within a radius of a position. Random draws
 * are seeded and repeated 200 times, and the set of distinct positions seen is compared with those
 * that should be reachable. The engine runtime is created before each test and disposed after it,
 * since the points and scene objects work against it without being passed it.
 */
using System.Numerics;
using Brivok.Ulvar.Common.RandomPoints;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Topology;

public sealed class PointListTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Sets the position alone; the rotation keeps its default, which the radius tests don't look
    /// at.
    /// </summary>
    private static PointList ListOf(params Vector3[] positions)
    {
        var points = new PointList();
        foreach (var p in positions) points.list.Add(new Point { pos = p });
        return points;
    }

    [Fact]
    public void APointIsCapturedFromItsTransform()
    {
        var obj = new SceneObject("marker");
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        obj.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), rotation);

        var point = new Point(obj.Transform);
        // Moving the object afterwards shows that the point holds the values from its construction
        // and doesn't follow the transform.
        obj.Transform.Position = Vector3.Zero;

        Assert.Equal(new Vector3(1, 2, 3), point.Position);
        // The dot product of two equal unit quaternions is 1, so the threshold leaves room for
        // rounding.
        Assert.True(Quaternion.Dot(rotation, point.Rotation) > 0.9999f);
    }

    [Fact]
    public void OnlyPointsStrictlyInsideTheRadiusAreDrawn()
    {
        RandomSource.Seed(7);
        // With radius 2 around the origin, the distances are 2, 1.5 and 10, so one candidate is
        // left.
        var points = ListOf(new Vector3(2, 0, 0), new Vector3(0, 0, 1.5f), new Vector3(10, 0, 0));
        var seen = new HashSet<Vector3>();

        for (int i = 0; i < 200; i++)
        {
            Assert.True(points.TryGetRandomPointInRadius(out var point, 2f, Vector3.Zero));
            seen.Add(point!.Position);
        }

        // The point exactly at the radius never comes up; the one inside always does.
        Assert.Equal([new Vector3(0, 0, 1.5f)], seen);
    }

    [Fact]
    public void EveryPointInRangeCanComeUp()
    {
        RandomSource.Seed(11);
        // Three points at distance 1 are candidates for radius 5, and the one at 50 is not. Many
        // draws are needed because a single one shows just one candidate.
        var points = ListOf(new Vector3(1, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 0, 1), new Vector3(50, 0, 0));
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 200; i++)
        {
            points.TryGetRandomPointInRadius(out var point, 5f, Vector3.Zero);
            seen.Add(point!.Position);
        }
        Assert.Equal(3, seen.Count);
        Assert.DoesNotContain(new Vector3(50, 0, 0), seen);
    }

    [Fact]
    public void NothingInRangeGivesFalseAndNoPoint()
    {
        var points = ListOf(new Vector3(2, 0, 0));
        // The same point is found with radius 3, so the failure below comes from the smaller
        // radius and not from a broken list.
        Assert.True(points.TryGetRandomPointInRadius(out _, 3f, Vector3.Zero));

        Assert.False(points.TryGetRandomPointInRadius(out var point, 1f, Vector3.Zero));
        Assert.Null(point);
        // An empty list gives the same answer as a list with nothing in range: false and a null
        // point, not an exception.
        Assert.False(new PointList().TryGetRandomPointInRadius(out point, 100f, Vector3.Zero));
        Assert.Null(point);
    }
}
