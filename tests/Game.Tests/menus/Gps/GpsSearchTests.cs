using System.Numerics;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Gps.Math;

namespace Brivok.Ulvar.Tests.Menus.Gps;

/// <summary>Snapping onto the roads and the route searches over small graphs.</summary>
public sealed class GpsSearchTests
{
    private static GpsMap Graph(Vector3[] points, params (int A, int B)[] links)
    {
        var map = new GpsMap();
        foreach (var p in points) map.Add(new GpsPoint { Point = p });
        foreach (var (a, b) in links) map[a].LinkedPointIndexes.Add(b);
        map.FixLinks();
        return map;
    }

    private static Vector3 V(float x, float z) => new(x, 0f, z);

    // A street of three vertices along x.
    private static GpsMap Street() => Graph([V(0, 0), V(100, 0), V(200, 0)], (0, 1), (1, 2));

    // A block: four corners linked round.
    private static GpsMap Block() => Graph([V(0, 0), V(100, 0), V(100, 100), V(0, 100)], (0, 1), (1, 2), (2, 3), (3, 0));

    [Theory]
    // Inside a segment: the projection, between its two ends.
    [InlineData(20f, 5f, 20f, 0f, 2)]
    // At a vertex: the vertex alone, not a segment through it.
    [InlineData(100f, 0f, 100f, 0f, 1)]
    // Beside the street's end, at 90° and past it: no projection, the end vertex.
    [InlineData(200f, 10f, 200f, 0f, 1)]
    [InlineData(210f, 10f, 200f, 0f, 1)]
    // Over 200 m from every vertex: the nearest of the whole graph.
    [InlineData(1000f, 0f, 200f, 0f, 1)]
    [InlineData(-150f, 300f, 0f, 0f, 1)]
    public void A_position_snaps_onto_the_nearest_road(float x, float z, float sx, float sz, int candidates)
    {
        var map = Street();
        var found = new List<GpsPoint>();
        var snapped = new GpsCalculator(map).CalculateNearestGpsPointGivenRoads(V(x, z), found);
        Assert.Equal(V(sx, sz), snapped);
        Assert.Equal(candidates, found.Count);
    }

    [Fact]
    public void Both_ends_on_one_segment_give_just_the_two_snapped_points()
    {
        var route = new GpsCalculator(Street()).CalculateAdvancedPath(V(20, 5), V(60, -5), new AlgorithmAStar(Street()), CancellationToken.None);
        Assert.Equal([V(60, 0), V(20, 0)], route);
    }

    [Fact]
    public void Of_two_equally_long_routes_the_first_pair_tried_is_kept()
    {
        // The player on the south side, the target on the north: west round and east round are both 200 m.
        var map = Block();
        var route = new GpsCalculator(map).CalculateAdvancedPath(V(50, -1), V(50, 101), new AlgorithmAStar(map), CancellationToken.None);
        Assert.Equal([V(50, 100), map[3].Point, map[0].Point, V(50, 0)], route);
    }

    [Fact]
    public void The_route_runs_from_the_destination_to_the_player_for_both_searches()
    {
        var map = Street();
        foreach (PathFinderAlgorithm search in new PathFinderAlgorithm[] { new AlgorithmAStar(map), new AlgorithmDijkstra(map) })
        {
            var route = new GpsCalculator(map).CalculateAdvancedPath(V(0, 3), V(200, 3), search, CancellationToken.None);
            Assert.Equal([V(200, 0), V(200, 0), V(100, 0), V(0, 0), V(0, 0)], route);
        }
    }

    [Fact]
    public void The_same_vertex_pair_twice_answers_from_the_last_result()
    {
        var map = Street();
        var search = new AlgorithmAStar(map);
        var first = search.GetPath(map[0], map[2], CancellationToken.None);
        Assert.Equal([map[2], map[1], map[0]], first);
        // Were it searched again, the mark would go.
        var mark = new GpsPoint();
        first.Add(mark);
        Assert.Same(mark, search.GetPath(map[0], map[2], CancellationToken.None)[^1]);
        Assert.Equal(3, search.GetPath(map[2], map[0], CancellationToken.None).Count);
    }

    [Fact]
    public void A_cancelled_search_returns_nothing_and_is_not_remembered()
    {
        var map = Block();
        var search = new AlgorithmAStar(map);
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.Empty(new GpsCalculator(map).CalculateAdvancedPath(V(50, -1), V(50, 101), search, cancelled.Token));
        Assert.Empty(search.GetPath(map[0], map[2], cancelled.Token));
        Assert.Equal(3, search.GetPath(map[0], map[2], CancellationToken.None).Count);
    }

    [Fact]
    public void Unconnected_vertices_give_the_straight_line_between_the_snapped_points()
    {
        var map = Graph([V(0, 0), V(100, 0), V(1000, 0), V(1100, 0)], (0, 1), (2, 3));
        var route = new GpsCalculator(map).CalculateAdvancedPath(V(-10, 0), V(1110, 0), new AlgorithmAStar(map), CancellationToken.None);
        Assert.Equal([V(1100, 0), V(0, 0)], route);
    }

    [Fact]
    public void An_empty_graph_routes_nothing()
    {
        var map = new GpsMap();
        var calculator = new GpsCalculator(map);
        Assert.Empty(calculator.CalculateAdvancedPath(V(0, 0), V(10, 10), new AlgorithmAStar(map), CancellationToken.None));
        Assert.Empty(calculator.CalculateSimplePath(V(0, 0), V(10, 10), new AlgorithmAStar(map), CancellationToken.None));
    }

    [Fact]
    public void A_location_whose_gps_graph_is_empty_is_refused()
    {
        var data = new Mission.LocationData();
        var error = Assert.Throws<Common.Data.DataFileException>(() => GpsGraphCheck.Run("CasinoLocation", data));
        Assert.Contains("CasinoLocation: the GPS graph is empty", error.Message);
        data.Gps.Points.Add([0f, 0f, 0f, 0f, 0f, 0f]);
        data.Gps.Links.Add([]);
        GpsGraphCheck.Run("CasinoLocation", data);
    }

    public static TheoryData<int, int, float> Graphs => new()
    {
        { 1, 12, 0.2f },
        { 2, 30, 0.1f },
        { 3, 30, 0.05f },
        { 4, 60, 0.08f },
        { 5, 8, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void A_star_and_Dijkstra_find_routes_of_equal_length(int seed, int count, float linkChance)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++) points[i] = new Vector3(random.Next(0, 500), random.Next(0, 5), random.Next(0, 500));
        var links = new List<(int, int)>();
        for (int i = 0; i < count; i++)
            for (int k = i + 1; k < count; k++)
                if (random.NextDouble() < linkChance) links.Add((i, k));
        var map = Graph(points, [.. links]);
        var astar = new AlgorithmAStar(map);
        var dijkstra = new AlgorithmDijkstra(map);
        for (int s = 0; s < count; s++)
            for (int g = 0; g < count; g++)
            {
                float a = Length(astar.GetPath(map[s], map[g], CancellationToken.None));
                float d = Length(dijkstra.GetPath(map[s], map[g], CancellationToken.None));
                Assert.True(MathF.Abs(a - d) < 0.01f, $"{s} to {g}: A* {a}, Dijkstra {d}");
            }
    }

    private static float Length(List<GpsPoint> path)
    {
        if (path.Count == 0) return -1f;
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1].Point, path[i].Point);
        return length;
    }

    [Fact]
    public void Dijkstra_gives_up_past_a_thousand_steps()
    {
        var points = new Vector3[1100];
        for (int i = 0; i < points.Length; i++) points[i] = V(i, 0);
        var links = Enumerable.Range(0, points.Length - 1).Select(i => (i, i + 1)).ToArray();
        var map = Graph(points, links);
        Assert.Equal(1000, new AlgorithmDijkstra(map).GetPath(map[0], map[999], CancellationToken.None).Count);
        Assert.Empty(new AlgorithmDijkstra(map).GetPath(map[0], map[1050], CancellationToken.None));
        Assert.Equal(1051, new AlgorithmAStar(map).GetPath(map[0], map[1050], CancellationToken.None).Count);
    }

    [Fact]
    public void The_heap_hands_items_out_smallest_first_and_grows_as_it_fills()
    {
        var heap = new BinaryMinHeap<int>();
        Assert.Equal(BinaryMinHeap<int>.StartArrayLength, heap.Capacity);
        var random = new Random(7);
        var items = Enumerable.Range(0, 40).Select(_ => random.Next(100)).ToList();
        foreach (int item in items.Take(16)) heap.AddItem(item);
        Assert.Equal(31, heap.Capacity);
        foreach (int item in items.Skip(16)) heap.AddItem(item);
        Assert.Equal(63, heap.Capacity);
        var taken = new List<int>();
        while (!heap.IsEmpty) taken.Add(heap.ExtractRootItem());
        Assert.Equal(items.Order(), taken);
        Assert.Equal("The heap is empty", Assert.Throws<InvalidOperationException>(() => heap.ExtractRootItem()).Message);
        Assert.Equal("The heap is empty", Assert.Throws<InvalidOperationException>(() => heap.GetRootItem()).Message);

        heap.BuildHeap([5, 3, 9, 1, 4]);
        Assert.Equal(1, heap.GetRootItem());
        Assert.Throws<ArgumentException>(() => new AlgorithmDijkstra.Label(1f, new GpsPoint()).CompareTo(null));
    }
}
