using System.Numerics;

namespace Brivok.Ulvar.Mission.Generator;

/// <summary>
/// Traffic lights at every crossing of three or more streets: two lines, the through street and the crossing street.
/// Each approach gets a stop box across each of its lanes just past the lane's last point, a box over its crosswalk
/// and a light pole at the kerb on the cars' right, just beyond the crosswalk, where a sidewalk is. Draws no random
/// numbers.
/// </summary>
public static class CityCrossings
{
    public const string ViewAnchor = "view/crossing/01";

    /// <summary>How far past a lane's last point (towards the crossing) its stop box stands.</summary>
    public const float StopBeyond = 1f;

    /// <summary>The pole's distance inside the kerb and beyond the crosswalk.</summary>
    public const float PoleInset = 0.9f;

    /// <summary>How far back along the street from the crossing the view anchor stands.</summary>
    public const float ViewBack = 20f;

    public const float PropClearance = 1f, TreeClearance = 1.5f;
    private const float PoleShift = 1.5f;
    private const string HomeAnchor = "place/Home/1";

    public static void Build(CityPlan plan)
    {
        var streets = plan.Data.Streets;
        float half = CityPlan.MajorSidewalk * 0.5f;
        int viewCrossing = -1;
        float viewDistance = float.MaxValue;
        Vector2 home = plan.Data.Anchors.TryGetValue(HomeAnchor, out var h) ? new Vector2(h[0], h[2]) : Vector2.Zero;
        for (int node = 0; node < plan.Nodes.Count; node++)
        {
            var arms = Arms(plan, node);
            if (arms.Count < 3) continue;
            int crossing = streets.Crossings.Count;
            var at = plan.Nodes[node];
            streets.Crossings.Add([CityPlan.Round(at.X), CityPlan.Round(at.Y)]);
            bool throughHorizontal = ThroughIsHorizontal(plan, arms);
            foreach (var (edge, u) in arms)
            {
                var cls = plan.Edges[edge].Class;
                int line = IsHorizontal(u) == throughHorizontal ? 0 : 1;
                float hw = CityPlan.HalfWidth(cls), trim = CityGraphs.Trim(plan, node, u);
                // The approaching cars drive along −u; their right is −(u's right).
                var right = new Vector2(-u.Y, u.X);
                float comeYaw = Yaw(-u), y = plan.Edges[edge].Bridge ? CityPlan.GroundY + 0.02f : CityPlan.GroundY;
                for (int k = 0; k < CityGraphs.Lanes(cls); k++)
                    Part(streets, crossing, line, CrossingPartKind.CarStop, at + u * (trim - StopBeyond) + right * (k + 0.5f) * CityGraphs.LaneWidth, y, comeYaw, CityGraphs.LaneWidth);
                Part(streets, crossing, line, CrossingPartKind.Crosswalk, at + u * (trim - 1.5f + half), y, Yaw(u), 2f * hw);
                if (PoleSpot(plan, at + u * (trim - 1.5f + 2f * half + PoleInset) + right * (hw + PoleInset), u) is { } pole)
                    Part(streets, crossing, line, CrossingPartKind.Pole, pole, CityPlan.KerbY, Yaw(u), 0f);
            }
            float distance = Vector2.Distance(at, home);
            if (arms.Count == 4 && distance < viewDistance)
            {
                viewDistance = distance;
                viewCrossing = node;
            }
        }
        if (viewCrossing >= 0) AddViewAnchor(plan, viewCrossing);
    }

    /// <summary>
    /// In the kerb lane of the through street's first arm, back from the crossing and facing it, as a driver comes:
    /// the arm's lamps hang ahead over the lane, clear of the street trees that hide them from the sidewalk.
    /// </summary>
    private static void AddViewAnchor(CityPlan plan, int node)
    {
        var arms = Arms(plan, node);
        bool throughHorizontal = ThroughIsHorizontal(plan, arms);
        var (edge, u) = arms.First(a => IsHorizontal(a.U) == throughHorizontal);
        var right = new Vector2(-u.Y, u.X);
        var p = plan.Nodes[node] + u * ViewBack + right * (CityGraphs.Lanes(plan.Edges[edge].Class) - 0.5f) * CityGraphs.LaneWidth;
        plan.Data.Anchors[ViewAnchor] = [CityPlan.Round(p.X), CityPlan.GroundY, CityPlan.Round(p.Y), CityPlan.Round(Yaw(-u))];
    }

    /// <summary>The streets leaving a node, each with its direction away from it, in edge order.</summary>
    private static List<(int Edge, Vector2 U)> Arms(CityPlan plan, int node)
    {
        var arms = new List<(int, Vector2)>();
        for (int e = 0; e < plan.Edges.Count; e++)
        {
            var edge = plan.Edges[e];
            if (edge.A != node && edge.B != node) continue;
            arms.Add((e, Vector2.Normalize(plan.Nodes[edge.Other(node)] - plan.Nodes[node])));
        }
        return arms;
    }

    /// <summary>The through street runs on both sides; of two such, the higher class, then the east–west one.</summary>
    private static bool ThroughIsHorizontal(CityPlan plan, List<(int Edge, Vector2 U)> arms)
    {
        int horizontal = arms.Count(a => IsHorizontal(a.U)), vertical = arms.Count - horizontal;
        if (horizontal != vertical) return horizontal > vertical;
        var best = arms.MinBy(a => ((int)plan.Edges[a.Edge].Class, IsHorizontal(a.U) ? 0 : 1));
        return IsHorizontal(best.U);
    }

    /// <summary>
    /// The pole's spot, moved on along the street past a street lamp or a tree standing there; none off the
    /// sidewalk (beside the river the kerb has no block behind it).
    /// </summary>
    private static Vector2? PoleSpot(CityPlan plan, Vector2 spot, Vector2 u)
    {
        for (int step = 0; step < 3; step++)
        {
            var p = spot + u * step * PoleShift;
            if (!plan.Data.Blocks.Exists(b => p.X > b.X0 && p.X < b.X1 && p.Y > b.Z0 && p.Y < b.Z1)) return null;
            if (plan.Data.Pdos.Exists(q => Vector2.Distance(new Vector2(q.X, q.Z), p) < PropClearance)) continue;
            if (plan.Data.Trees.Exists(t => Vector2.Distance(new Vector2(t.X, t.Z), p) < TreeClearance)) continue;
            return p;
        }
        return null;
    }

    private static bool IsHorizontal(Vector2 u) => MathF.Abs(u.X) > MathF.Abs(u.Y);

    private static float Yaw(Vector2 d) => MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;

    private static void Part(StreetData streets, int crossing, int line, CrossingPartKind kind, Vector2 p, float y, float yaw, float width) =>
        streets.CrossingParts.Add([crossing, line, (float)kind, CityPlan.Round(p.X), y, CityPlan.Round(p.Y), CityPlan.Round((yaw % 360f + 360f) % 360f), width]);
}
