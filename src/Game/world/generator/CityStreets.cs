using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Lays the streets on the 60 m grid: the ring and the 360 m lattice everywhere, minor streets at each district's
/// pitch; dead ends go, then a share of minor streets is dropped as long as no street becomes the only way between
/// two parts of town (the graph stays two-edge-connected).
/// </summary>
public static class CityStreets
{
    public const float DropChance = 0.14f;
    public const float LongestMinorBridge = 40f;

    public static void Build(CityPlan plan)
    {
        int n = CityPlan.GridLines;
        var horizontal = new StreetClass?[n - 1, n];
        var vertical = new StreetClass?[n, n - 1];
        var bridgeH = new bool[n - 1, n];
        var bridgeV = new bool[n, n - 1];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                if (i < n - 1) horizontal[i, j] = Segment(plan, new Vector2(CityPlan.GridLine(i), CityPlan.GridLine(j)), new Vector2(CityPlan.GridLine(i + 1), CityPlan.GridLine(j)), CityPlan.LineClass(j), out bridgeH[i, j]);
                if (j < n - 1) vertical[i, j] = Segment(plan, new Vector2(CityPlan.GridLine(i), CityPlan.GridLine(j)), new Vector2(CityPlan.GridLine(i), CityPlan.GridLine(j + 1)), CityPlan.LineClass(i), out bridgeV[i, j]);
            }

        // The grid as an edge list over grid nodes (i + j·n), then cleaned and thinned.
        var edges = new List<(int A, int B, StreetClass Class, bool Bridge, bool Horizontal, int I, int J)>();
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                if (i < n - 1 && horizontal[i, j] is { } h) edges.Add((i + j * n, i + 1 + j * n, h, bridgeH[i, j], true, i, j));
                if (j < n - 1 && vertical[i, j] is { } v) edges.Add((i + j * n, i + (j + 1) * n, v, bridgeV[i, j], false, i, j));
            }
        var alive = new bool[edges.Count];
        Array.Fill(alive, true);
        var graph = new EdgeGraph(n * n, edges.Select(e => (e.A, e.B)).ToList());
        graph.KeepLargestTwoEdgeConnected(alive);

        var random = GeneratorRandom.ForStage(plan.Seed, "streets");
        for (int e = 0; e < edges.Count; e++)
        {
            if (!alive[e] || edges[e].Class != StreetClass.Minor || edges[e].Bridge && random.Chance(0.5f)) continue;
            if (!random.Chance(DropChance)) continue;
            alive[e] = false;
            if (graph.HasBridge(alive)) alive[e] = true;
        }

        // Keep the nodes that still have a street, in grid order.
        var nodeIndex = new int[n * n];
        Array.Fill(nodeIndex, -1);
        for (int e = 0; e < edges.Count; e++)
        {
            if (!alive[e]) continue;
            foreach (int g in new[] { edges[e].A, edges[e].B })
            {
                if (nodeIndex[g] >= 0) continue;
                nodeIndex[g] = 0;
            }
        }
        for (int g = 0; g < n * n; g++)
        {
            if (nodeIndex[g] < 0) continue;
            nodeIndex[g] = plan.Nodes.Count;
            plan.Nodes.Add(new Vector2(CityPlan.GridLine(g % n), CityPlan.GridLine(g / n)));
        }
        plan.HorizontalEdge = new int[n - 1, n];
        plan.VerticalEdge = new int[n, n - 1];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                if (i < n - 1) plan.HorizontalEdge[i, j] = -1;
                if (j < n - 1) plan.VerticalEdge[i, j] = -1;
            }
        for (int e = 0; e < edges.Count; e++)
        {
            if (!alive[e]) continue;
            var (a, b, cls, bridge, isHorizontal, i, j) = edges[e];
            if (isHorizontal) plan.HorizontalEdge[i, j] = plan.Edges.Count;
            else plan.VerticalEdge[i, j] = plan.Edges.Count;
            plan.Edges.Add(new StreetEdge(nodeIndex[a], nodeIndex[b], cls, bridge));
        }

        var streets = plan.Data.Streets;
        foreach (var node in plan.Nodes) streets.Nodes.Add([node.X, node.Y]);
        foreach (var e in plan.Edges) streets.Edges.Add([e.A, e.B, (int)e.Class, e.Bridge ? 1 : 0]);
    }

    /// <summary>The class of the street on a grid segment, or null when the district's pitch, the runway or the water leave it out.</summary>
    private static StreetClass? Segment(CityPlan plan, Vector2 a, Vector2 b, StreetClass lineClass, out bool bridge)
    {
        bridge = false;
        var mid = (a + b) * 0.5f;
        var district = plan.Districts[plan.DistrictAt(mid.X, mid.Y)];
        if (lineClass == StreetClass.Minor)
        {
            // The coordinate along which this street repeats.
            float across = a.X == b.X ? a.X : a.Y;
            if ((int)MathF.Abs(MathF.Round(across)) % district.Pitch != 0) return null;
        }
        var r = plan.Runway;
        float hw = CityPlan.HalfWidth(lineClass) + 2f;
        if (MathF.Max(a.X, b.X) + hw > r.X0 && MathF.Min(a.X, b.X) - hw < r.X1 && MathF.Max(a.Y, b.Y) + hw > r.Z0 && MathF.Min(a.Y, b.Y) - hw < r.Z1)
            return null;

        float length = Vector2.Distance(a, b);
        float wet = 0f;
        for (float t = 0; t <= length; t += 2.5f)
        {
            var p = Vector2.Lerp(a, b, t / length);
            if (!plan.IsLand(p.X, p.Y)) wet += 2.5f;
        }
        if (wet == 0f) return lineClass;
        bool endsInWater = !plan.IsLand(a.X, a.Y) || !plan.IsLand(b.X, b.Y);
        if (lineClass == StreetClass.Minor && (wet > LongestMinorBridge || endsInWater)) return null;
        if (endsInWater) return null;
        bridge = true;
        return lineClass;
    }
}
