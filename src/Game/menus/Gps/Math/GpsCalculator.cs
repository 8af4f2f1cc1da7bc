using System.Numerics;

namespace Brivok.Ulvar.Global.Gps.Math;

/// <summary>
/// Snaps the player and the destination onto the roads and asks a search for the route between them. Runs on the
/// worker; one calculator serves one search at a time.
/// </summary>
public sealed class GpsCalculator
{
    public const float SnapRadius = 200f;
    private const float SamePositionSqr = 0.0000000001f;

    private readonly GpsMap map;
    private readonly List<GpsPoint> nearestPlayerGpsPoints = new(2);
    private readonly List<GpsPoint> nearestTargetGpsPoints = new(2);
    private readonly List<GpsPoint> pointsInsideRadius = [];

    public GpsCalculator(GpsMap map) => this.map = map;

    public GpsMap Map => map;

    public Vector3[] CalculatePath(Vector3 player, Vector3 target, PathFinderAlgorithm algorithm, CancellationToken token, bool advancedLogic) =>
        advancedLogic ? CalculateAdvancedPath(player, target, algorithm, token) : CalculateSimplePath(player, target, algorithm, token);

    /// <summary>The route from the destination side to the player side; empty when cancelled or the graph is empty.</summary>
    public Vector3[] CalculateAdvancedPath(Vector3 player, Vector3 target, PathFinderAlgorithm algorithm, CancellationToken token)
    {
        // Snapping reads the graph's vertices; an empty graph has no road to lead along.
        if (map.Count == 0) return [];
        var sp = CalculateNearestGpsPointGivenRoads(player, nearestPlayerGpsPoints);
        var st = CalculateNearestGpsPointGivenRoads(target, nearestTargetGpsPoints);
        if (nearestPlayerGpsPoints.Count == 2 && nearestTargetGpsPoints.Count == 2 && SameSegment()) return [st, sp];

        Vector3[]? kept = null;
        float keptLength = float.MaxValue;
        foreach (var p in nearestPlayerGpsPoints)
            foreach (var t in nearestTargetGpsPoints)
            {
                var list = algorithm.GetPath(p, t, token);
                if (token.IsCancellationRequested) return [];
                var positions = ConvertPathToPositionsArray(list, algorithm.PathIsInverted());
                positions[0] = st;
                positions[^1] = sp;
                float length = Length(positions);
                if (length < keptLength)
                {
                    keptLength = length;
                    kept = positions;
                }
            }
        return kept ?? [];
    }

    /// <summary>The route between the vertices nearest to either end, without snapping onto segments.</summary>
    public Vector3[] CalculateSimplePath(Vector3 player, Vector3 target, PathFinderAlgorithm algorithm, CancellationToken token)
    {
        if (map.Count == 0) return [];
        var list = algorithm.GetPath(Nearest(player), Nearest(target), token);
        // Without a route there is nothing for the ends to copy.
        if (list.Count == 0 || token.IsCancellationRequested) return [];
        var positions = ConvertPathToPositionsArray(list, algorithm.PathIsInverted());
        positions[0] = positions[1];
        positions[^1] = positions[^2];
        return positions;
    }

    private bool SameSegment()
    {
        Vector3 p0 = nearestPlayerGpsPoints[0].Point, p1 = nearestPlayerGpsPoints[1].Point;
        Vector3 t0 = nearestTargetGpsPoints[0].Point, t1 = nearestTargetGpsPoints[1].Point;
        return (Same(p0, t0) && Same(p1, t1)) || (Same(p0, t1) && Same(p1, t0));
        static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= SamePositionSqr;
    }

    /// <summary>Slot 1 is always the goal side; slots 0 and n + 1 are left for the snapped points.</summary>
    public static Vector3[] ConvertPathToPositionsArray(List<GpsPoint> path, bool inverted)
    {
        int n = path.Count;
        var positions = new Vector3[n + 2];
        for (int i = 0; i < n; i++) positions[i + 1] = path[inverted ? i : n - 1 - i].Point;
        return positions;
    }

    private static float Length(Vector3[] points)
    {
        float length = 0f;
        for (int i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>The point on the roads nearest to <paramref name="q"/>; the candidates are one vertex or a segment's two ends.</summary>
    public Vector3 CalculateNearestGpsPointGivenRoads(Vector3 q, List<GpsPoint> candidates)
    {
        candidates.Clear();
        pointsInsideRadius.Clear();
        float best = float.MaxValue;
        Vector3 snapped = default;
        for (int i = 0; i < map.Count; i++)
            if (Vector3.Distance(map[i].Point, q) <= SnapRadius) pointsInsideRadius.Add(map[i]);

        foreach (var a in pointsInsideRadius)
        {
            Vertex(a);
            var links = a.LinkedPointIndexes;
            for (int k = 0; k < links.Count; k++) Vertex(map[links[k]]);
            for (int k = 0; k < links.Count; k++)
            {
                var b = map[links[k]];
                if (!ProjectsInside(a.Point, b.Point, q)) continue;
                var projection = Project(a.Point, b.Point, q);
                float d = Vector3.Distance(q, projection);
                if (d >= best) continue;
                best = d;
                snapped = projection;
                candidates.Clear();
                candidates.Add(a);
                candidates.Add(b);
            }
        }
        if (candidates.Count > 0) return snapped;

        var nearest = Nearest(q);
        candidates.Add(nearest);
        return nearest.Point;

        void Vertex(GpsPoint v)
        {
            float d = Vector3.Distance(v.Point, q);
            if (d >= best) return;
            best = d;
            snapped = v.Point;
            candidates.Clear();
            candidates.Add(v);
        }
    }

    private GpsPoint Nearest(Vector3 q)
    {
        var nearest = map[0];
        float best = Vector3.Distance(nearest.Point, q);
        for (int i = 1; i < map.Count; i++)
        {
            float d = Vector3.Distance(map[i].Point, q);
            if (d < best)
            {
                best = d;
                nearest = map[i];
            }
        }
        return nearest;
    }

    /// <summary>Whether the horizontal angles at both ends between the segment and the point are below 90°.</summary>
    public static bool ProjectsInside(Vector3 a, Vector3 b, Vector3 q) => Acute(b - a, q - a) && Acute(a - b, q - b);

    private static bool Acute(Vector3 u, Vector3 v)
    {
        double ux = u.X, uz = u.Z, vx = v.X, vz = v.Z;
        double lengths = System.Math.Sqrt((ux * ux + uz * uz) * (vx * vx + vz * vz));
        if (lengths < 0.000000000000001) return true;
        return ux * vx + uz * vz > 0.0;
    }

    public static Vector3 Project(Vector3 a, Vector3 b, Vector3 q)
    {
        var ab = b - a;
        float length = ab.Length();
        if (length <= 0.00001f) return a;
        float d = Vector3.Cross(a - q, ab).Length() / length;
        float along = MathF.Sqrt(MathF.Max(0f, (q - a).LengthSquared() - d * d));
        return a + along * (ab / length);
    }
}
