/*
 * Checks building a mesh from boxes, finding the nearest point on it and searching paths across
 * it, without a runtime or agents. Each test builds a small ground whose distances can be worked
 * out by hand, then asks the mesh or a query about it. Boxes are given by centre and full size, so
 * a ground 1 m thick centred at y = -0.5 has its surface at 0. Paths are written into an object
 * the caller passes in, and several tests reuse one to see that each search replaces the last
 * result.
 */
using System.Numerics;
using Ulvar.Engine.Navigation;

namespace Ulvar.Engine.Tests.Navigation;

public class NavMeshTests
{
    // Ground 40 x 40 m with an L-shaped building: a long bar along x and a short one along z, meeting at the origin.
    internal static NavMesh LShapedYard(NavMeshBuildSettings? settings = null)
    {
        // Without settings the yard is built for a person, whose 0.5 m clearance from walls the
        // expected distances count on.
        var mesh = new NavMesh(settings ?? NavMeshBuildSettings.Person);
        // The long bar covers x 0 to 14, z 0 to 2, and the short one x 0 to 2, z 0 to 10.
        // InsideBuilding repeats these bounds and must change with them.
        mesh.BuildSector(0, -20f, -20f, 20f, 20f, new[]
        {
            NavMeshBuildSource.Walkable(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)),
            NavMeshBuildSource.Obstacle(new Vector3(7f, 5f, 1f), new Vector3(14f, 10f, 2f)),
            NavMeshBuildSource.Obstacle(new Vector3(1f, 5f, 5f), new Vector3(2f, 10f, 10f)),
        });
        return mesh;
    }

    /// <summary>
    /// The vector's Y holds the world's z. The bounds are strict, so a point on a wall's face
    /// counts as outside.
    /// </summary>
    private static bool InsideBuilding(Vector2 p) =>
        (p.X > 0f && p.X < 14f && p.Y > 0f && p.Y < 2f) || (p.X > 0f && p.X < 2f && p.Y > 0f && p.Y < 10f);

    [Fact]
    public void PathAroundAnLShapedBuildingTurnsAtItsCorners()
    {
        var mesh = LShapedYard();
        var query = new NavMeshQuery(mesh);
        var path = new NavMeshPath();
        Assert.Equal(NavMeshPathStatus.Complete, query.CalculatePath(new Vector3(6f, 0f, 6f), new Vector3(-4f, 0f, 4f), NavMesh.AllAreas, path));
        var c = path.Corners;
        Assert.Equal(4, c.Count);
        Assert.Equal(new Vector3(6f, 0f, 6f), c[0]);
        Assert.Equal(new Vector3(-4f, 0f, 4f), c[^1]);
        // Round the short bar's end: its two far corners, kept clear by the agent's radius.
        Assert.True(Vector2.Distance(new Vector2(c[1].X, c[1].Z), new Vector2(2f, 10f)) < 0.75f, $"corner {c[1]}");
        Assert.True(Vector2.Distance(new Vector2(c[2].X, c[2].Z), new Vector2(0f, 10f)) < 0.75f, $"corner {c[2]}");
        // No leg of the path crosses the building.
        for (int i = 1; i < c.Count; i++)
        {
            // Testing the corners alone would miss a leg that cuts through a wall, so each leg is
            // sampled at steps of a hundredth.
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(c[i - 1], c[i], t);
                Assert.False(InsideBuilding(new Vector2(p.X, p.Z)), $"leg {i} passes {p}");
            }
        }
        Assert.InRange(path.Length, 15f, 17f);
    }

    [Fact]
    public void StraightLineOfSightGivesATwoCornerPath()
    {
        var mesh = LShapedYard();
        var path = new NavMeshPath();
        // The line stays at z = -8 or below while the building starts at z = 0, so the path holds
        // only its two ends.
        new NavMeshQuery(mesh).CalculatePath(new Vector3(-10f, 0f, -10f), new Vector3(15f, 0f, -8f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.Corners.Count);
    }

    /// <summary>
    /// Height counts towards the distance: from y = 50 a limit of 1 finds nothing and 60 does. The
    /// point (1, 0, 5) is inside the short bar, 1.5 m from free ground, so 1 fails and 2 succeeds.
    /// The last case is 10 m past the ground's edge.
    /// </summary>
    [Theory]
    [InlineData(-5f, 50f, -5f, 1f, false)]
    [InlineData(-5f, 50f, -5f, 60f, true)]
    [InlineData(-5f, 0.3f, -5f, 0.5f, true)]
    [InlineData(1f, 0f, 5f, 1f, false)]
    [InlineData(1f, 0f, 5f, 2f, true)]
    [InlineData(30f, 0f, 0f, 5f, false)]
    public void SamplePositionFindsTheNearestPointOrNoneBeyondTheMaximumDistance(float x, float y, float z, float maxDistance, bool expected)
    {
        var mesh = LShapedYard();
        bool found = mesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance);
        Assert.Equal(expected, found);
        Assert.Equal(expected, hit.Hit);
        // A miss has no position worth checking.
        if (!found) return;
        Assert.True(hit.Distance <= maxDistance);
        Assert.Equal(0f, hit.Position.Y);
        Assert.False(InsideBuilding(new Vector2(hit.Position.X, hit.Position.Z)));
    }

    [Fact]
    public void InsideTheBuildingTheNearestPointIsItsRadiusClearOfTheWall()
    {
        var mesh = LShapedYard();
        Assert.True(mesh.SamplePosition(new Vector3(1f, 0f, 5f), out var hit, 5f));
        Assert.Equal(1.5f, hit.Distance, 3);
    }

    [Fact]
    public void AnUnreachableDestinationGivesAPartialPathToTheClosestPoint()
    {
        var mesh = new NavMesh(NavMeshBuildSettings.Person);
        // Two islands with a 5 m gap between them, from x = -2.5 to 2.5.
        mesh.BuildSector(0, -20f, -20f, 20f, 20f, new[]
        {
            NavMeshBuildSource.Walkable(new Vector3(-10f, -0.5f, 0f), new Vector3(15f, 1f, 10f)),
            NavMeshBuildSource.Walkable(new Vector3(10f, -0.5f, 0f), new Vector3(15f, 1f, 10f)),
        });
        var path = new NavMeshPath();
        var status = new NavMeshQuery(mesh).CalculatePath(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.Partial, status);
        // The path ends at the near island's edge, the closest it can come to the goal.
        Assert.InRange(path.Corners[^1].X, -3f, -2f);
        // Here the start itself is 25 m off the ground, so there is no path at all, not even a
        // partial one. The corners of the earlier search must be gone from the reused path.
        Assert.Equal(NavMeshPathStatus.Invalid, new NavMeshQuery(mesh).CalculatePath(new Vector3(0f, 0f, 30f), Vector3.Zero, NavMesh.AllAreas, path));
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void AreaMasksKeepAgentsOffMarkedAreasAndCostsSteerThemAround()
    {
        const int road = 3;
        var mesh = new NavMesh(NavMeshBuildSettings.Person);
        mesh.BuildSector(0, -20f, -20f, 20f, 20f, new[]
        {
            NavMeshBuildSource.Walkable(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)),
            NavMeshBuildSource.Mark(new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 30f), road),
        });
        var path = new NavMeshPath();
        var q = new NavMeshQuery(mesh);
        Assert.Equal(NavMeshPathStatus.Complete, q.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(2, path.Corners.Count);
        // A mask has one bit per area, so area 3 is bit 8 and this allows everything else.
        int noRoad = ~(1 << road);
        Assert.Equal(NavMeshPathStatus.Complete, q.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), noRoad, path));
        // The road covers x -2 to 2 and z -15 to 15, so every corner must lie beside it or beyond
        // its ends.
        Assert.True(path.Corners.All(c => MathF.Abs(c.X) >= 2f || MathF.Abs(c.Z) >= 15f), "went over the road");
        // The two negations cancel out: the point must be found when the road is the only area
        // allowed.
        Assert.False(mesh.SamplePosition(new Vector3(0f, 0f, 0f), out _, 1f, 1 << road) == false);
        // Without the road the nearest ground is 2 m away at its side, beyond the 1 m limit.
        Assert.False(mesh.SamplePosition(new Vector3(0f, 0f, 0f), out _, 1f, noRoad));
    }

    [Fact]
    public void StepsUpToTheClimbHeightConnectAndTallerOnesDoNot()
    {
        var mesh = new NavMesh(NavMeshBuildSettings.Person);
        mesh.BuildSector(0, -20f, -20f, 20f, 20f, new[]
        {
            NavMeshBuildSource.Walkable(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)),
            NavMeshBuildSource.Walkable(new Vector3(0f, 0.075f, 10f), new Vector3(40f, 0.15f, 4f)),   // kerb
            NavMeshBuildSource.Walkable(new Vector3(0f, 5f, -10f), new Vector3(10f, 10f, 10f)),       // roof
        });
        var q = new NavMeshQuery(mesh);
        var path = new NavMeshPath();
        // The kerb's top is at 0.15 m, within the climb height, so the path steps up and its last
        // corner takes the kerb's height.
        Assert.Equal(NavMeshPathStatus.Complete, q.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.15f, 10f), NavMesh.AllAreas, path));
        Assert.Equal(0.15f, path.Corners[^1].Y, 3);
        // The roof is 10 m up with nothing leading to it, so the search ends on the ground with a
        // partial path.
        Assert.Equal(NavMeshPathStatus.Partial, q.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(0f, 10f, -10f), NavMesh.AllAreas, path));
        Assert.True(mesh.SamplePosition(new Vector3(0f, 10.5f, -10f), out var roof, 1f));
        Assert.Equal(10f, roof.Position.Y);
        // Under the roof there is no ground to stand on.
        Assert.False(mesh.SamplePosition(new Vector3(0f, 0f, -10f), out _, 2f));
    }

    [Fact]
    public void SectorsBuiltApartJoinAtTheirBorderAndCanBeRebuilt()
    {
        var mesh = new NavMesh(NavMeshBuildSettings.Person);
        // The same 80 m ground goes to both sectors, each building only its half, so their edges
        // meet at x = 0.
        var ground = NavMeshBuildSource.Walkable(new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 40f));
        mesh.BuildSector(1, -40f, -20f, 0f, 20f, new[] { ground });
        mesh.BuildSector(2, 0f, -20f, 40f, 20f, new[] { ground });
        var q = new NavMeshQuery(mesh);
        var path = new NavMeshPath();
        Assert.Equal(NavMeshPathStatus.Complete, q.CalculatePath(new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 5f), NavMesh.AllAreas, path));
        // The border must not show in the path: a clear line across it has no corner there.
        Assert.True(2 == path.Corners.Count, string.Join(" ", path.Corners));

        int version = mesh.Version;
        // Building under an id already in use replaces that sector. The new wall at x 1 to 3 spans
        // its full depth, so the far side is cut off though its ground remains.
        mesh.BuildSector(2, 0f, -20f, 40f, 20f, new[] { ground, NavMeshBuildSource.Obstacle(new Vector3(2f, 1f, 0f), new Vector3(2f, 2f, 40f)) });
        Assert.True(mesh.Version > version);
        Assert.Equal(NavMeshPathStatus.Partial, q.CalculatePath(new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 5f), NavMesh.AllAreas, path));
        Assert.True(mesh.RemoveSector(2));
        // With the sector gone, the nearest ground is 30 m away at x = 0.
        Assert.False(mesh.SamplePosition(new Vector3(30f, 0f, 0f), out _, 1f));
    }
}
