/*
 * Checks that a mesh grown sector by sector ends up equal to one given all its sectors at once,
 * and that the feed handing sectors from builder threads to readers loses none. The growth test
 * compares counts, links, nearest points and paths, first as the sectors arrived and then after
 * they are put in order. Exact corners are compared only after that ordering. All tests draw on
 * the same sixteen sectors, whose obstacles and plaza lie across borders so that the joins have
 * real work to do.
 */
using System.Numerics;
using Ulvar.Engine.Navigation;

namespace Ulvar.Engine.Tests.Navigation;

/// <summary>Sectors put into a mesh as they arrive, against the same sectors set all at once.</summary>
public class NavMeshAddSectorsTests
{
    private const float Size = 20f;

    // A 4 x 4 yard of 20 m sectors with a wall that leaves one gap, a turned crate and a raised plaza on a border.
    private static List<NavMeshSector> Yard()
    {
        // The wall runs from x = -38 to 22 through all four columns, the crate reaches over the
        // border at z = -20, and the plaza is centred where four sectors meet.
        NavMeshBuildSource[] sources =
        [
            NavMeshBuildSource.Walkable(new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f)),
            NavMeshBuildSource.Obstacle(new Vector3(-8f, 2f, 5f), new Vector3(60f, 4f, 1f)),
            NavMeshBuildSource.Obstacle(new Vector3(12f, 1f, -18f), new Vector3(6f, 2f, 2f), yawDegrees: 35f),
            NavMeshBuildSource.Walkable(new Vector3(20f, 0.15f, 20f), new Vector3(14f, 0.3f, 14f), area: 5),
        ];
        var list = new List<NavMeshSector>();
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
                list.Add(NavMeshBuilder.BuildSector(NavMeshBuildSettings.Person, j * 4 + i, -40f + i * Size, -40f + j * Size, -40f + (i + 1) * Size, -40f + (j + 1) * Size, sources));
        return list;
    }

    /// <summary>
    /// The second trip runs straight at the wall and must go round it, and the third ends on the
    /// plaza, 0.3 m up. All must be complete paths in both meshes.
    /// </summary>
    private static readonly (Vector3 From, Vector3 To)[] Trips =
    [
        (new Vector3(-35f, 0f, -35f), new Vector3(35f, 0f, 35f)),
        (new Vector3(-30f, 0f, 20f), new Vector3(-30f, 0f, -20f)),
        (new Vector3(5f, 0f, -30f), new Vector3(25f, 0.3f, 22f)),
        (new Vector3(38f, 0f, -38f), new Vector3(-38f, 0f, 38f)),
    ];

    [Fact]
    public void SectorsAddedInAnyOrderJoinAsIfSetAtOnceAndPutInOrderMatchExactly()
    {
        var sectors = Yard();
        var whole = new NavMesh(NavMeshBuildSettings.Person);
        whole.SetSectors(sectors);
        var wholeQuery = new NavMeshQuery(whole);

        var grown = new NavMesh(NavMeshBuildSettings.Person);
        // One query for the whole growth: its buffers must follow the mesh as it grows under it.
        var grownQuery = new NavMeshQuery(grown);
        // As 7 and 16 share no factor, this visits each id once in a scattered order: 0, 7, 14, 5,
        // 12, 3 and so on. Few sectors find their neighbours already there.
        var order = sectors.OrderBy(s => (s.Id * 7) % 16).ToList();
        var path = new NavMeshPath();
        int at = 0;
        // Batches grow by one sector, taking 1, 2, 3, 4, 5 and then the last 1 of the 16.
        for (int batch = 1; at < order.Count; batch++)
        {
            var next = order.Skip(at).Take(batch).ToList();
            grown.AddSectors(next);
            at += next.Count;
            // The last sector in and the first are joined through whatever lies between, once that is in too.
            Assert.NotEqual(NavMeshPathStatus.Invalid, grownQuery.CalculatePath(Centre(order[0]), Centre(next[^1]), NavMesh.AllAreas, path));
        }
        Assert.Equal(whole.PolygonCount, grown.PolygonCount);
        Assert.Equal(LinksInUse(whole), LinksInUse(grown));
        AssertLinksPairUp(grown);
        // The nearest points too, found through buckets laid out part way and the polygons added since.
        for (float x = -42f; x <= 42f; x += 3.5f)
        {
            for (float z = -42f; z <= 42f; z += 3.5f)
            {
                var point = new Vector3(x, 0.2f, z);
                Assert.Equal(whole.SamplePosition(point, out var a, 2f), grown.SamplePosition(point, out var b, 2f));
                // Only distances are compared, since two different points can be equally near.
                Assert.Equal(a.Distance, b.Distance, 1e-4f);
            }
        }

        var expected = new NavMeshPath();
        foreach (var (from, to) in Trips)
        {
            Assert.Equal(wholeQuery.CalculatePath(from, to, NavMesh.AllAreas, expected), grownQuery.CalculatePath(from, to, NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            // Until the sectors are in order, routes of nearly equal length may be chosen
            // differently, so length is compared and not corners.
            Assert.InRange(path.Length, expected.Length - 0.01f, expected.Length + 0.01f);
        }

        // After this the two meshes must agree corner for corner, and the query made before the
        // growth must still work.
        grown.PutInSectorOrder();
        foreach (var (from, to) in Trips)
        {
            wholeQuery.CalculatePath(from, to, NavMesh.AllAreas, expected);
            grownQuery.CalculatePath(from, to, NavMesh.AllAreas, path);
            Assert.Equal(expected.Corners, path.Corners);
        }
    }

    [Fact]
    public void ASectorAddedAgainReplacesTheOneWithItsId()
    {
        var sectors = Yard();
        var mesh = new NavMesh(NavMeshBuildSettings.Person);
        mesh.AddSectors(sectors.Take(3).ToList());
        int polygons = mesh.PolygonCount;
        mesh.AddSectors([sectors[1]]);
        Assert.Equal(polygons, mesh.PolygonCount);
        // The same sector twice in one batch counts once.
        mesh.AddSectors([sectors[3], sectors[3]]);
        Assert.Equal(polygons + sectors[3].PolygonCount, mesh.PolygonCount);
        // Id 20 is not in use, so the refusal comes from the car settings, which do not match the
        // mesh's.
        Assert.Throws<ArgumentException>(() => mesh.AddSectors([NavMeshBuilder.BuildSector(NavMeshBuildSettings.Car, 20, 0f, 0f, 10f, 10f,
            [NavMeshBuildSource.Walkable(new Vector3(5f, -0.5f, 5f), new Vector3(10f, 1f, 10f))])]));
    }

    [Fact]
    public void EveryReaderOfTheFeedGetsEverySectorWhileBuildersAddFromOtherThreads()
    {
        var sectors = Yard();
        var feed = new NavMeshSectorFeed();
        var builders = Enumerable.Range(0, 4).Select(k => new Thread(() =>
        {
            // The four threads add 1000 entries drawn from 16 sectors. Unlike the mesh, the feed
            // keeps repeats.
            for (int i = 0; i < 250; i++) feed.Add(sectors[(k * 250 + i) % sectors.Count]);
        })).ToList();
        foreach (var t in builders) t.Start();
        var slow = new List<NavMeshSector>();
        var fast = new List<NavMeshSector>();
        // Readers take what there is, a few at a time, until the feed is complete and they have all of it.
        bool done = false;
        while (!done)
        {
            // Read before copying, so that the last pass runs on a feed known to be closed, whose
            // count can no longer grow.
            bool complete = feed.IsComplete;
            // Each reader's own count is its place in the feed, so the feed need not know its
            // readers. At three a pass this one needs at least 334 passes.
            feed.CopyTo(slow.Count, slow, 3);
            feed.CopyTo(fast.Count, fast);
            done = complete && slow.Count == feed.Count && fast.Count == feed.Count;
            // Closing must wait until all builders have ended, because Add throws on a complete
            // feed. The loop then goes on until the slow reader has caught up.
            if (!complete && builders.TrueForAll(t => !t.IsAlive)) feed.Complete();
        }
        Assert.Equal(1000, slow.Count);
        // Both readers must see the same order, whatever order the threads added in.
        Assert.Equal(fast, slow);
        Assert.Throws<InvalidOperationException>(() => feed.Add(sectors[0]));

        var failed = new NavMeshSectorFeed();
        failed.Fail(new InvalidOperationException("no ground"));
        // A failure also completes the feed, so a reader waiting for the end does not wait
        // forever.
        Assert.True(failed.IsComplete);
        Assert.Equal("no ground", failed.Failure!.Message);
    }

    // Every link leads to a polygon with a link back through the same edge, which lies on both polygons' borders.
    private static void AssertLinksPairUp(NavMesh mesh)
    {
        // The bound is PolygonCount and not the array's length, as entries past it are not part of
        // the mesh.
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            var a = mesh.Polys[p];
            for (int k = 0; k < a.LinkCount; k++)
            {
                var l = mesh.Links[a.FirstLink + k];
                var b = mesh.Polys[l.To];
                bool back = false;
                for (int m = 0; m < b.LinkCount && !back; m++)
                {
                    var r = mesh.Links[b.FirstLink + m];
                    // Exact float comparison is intended: both directions must store the same edge
                    // with its ends in the same order.
                    back = r.To == p && r.AX == l.AX && r.AZ == l.AZ && r.BX == l.BX && r.BZ == l.BZ;
                }
                Assert.True(back, $"polygon {p}'s link {k} to {l.To} has no way back");
                foreach (var poly in new[] { a, b })
                    Assert.True(l.AX >= poly.MinX && l.BX <= poly.MaxX && l.AZ >= poly.MinZ && l.BZ <= poly.MaxZ, $"polygon {p}'s link {k} is off its polygons");
            }
        }
    }

    /// <summary>
    /// Sums what the polygons refer to instead of taking the length of Links, so unused slots would
    /// not count.
    /// </summary>
    private static int LinksInUse(NavMesh mesh) => mesh.Polys.Take(mesh.PolygonCount).Sum(p => p.LinkCount);

    /// <summary>
    /// Height 0 fits because no sector's centre falls on the plaza, the wall or the crate.
    /// </summary>
    private static Vector3 Centre(NavMeshSector s) => new((s.MinX + s.MaxX) * 0.5f, 0f, (s.MinZ + s.MaxZ) * 0.5f);
}
