using System.Numerics;

namespace Brivok.Ulvar.Global.Gps.Math;

/// <summary>
/// Dijkstra with the distances worked out from the goal outward, so any start towards the same goal reuses them.
/// Its path runs from the start to the goal.
/// </summary>
public sealed class AlgorithmDijkstra : PathFinderAlgorithm
{
    public const float MinDifference = 0.0001f;
    public const int MaxCycleDurability = 1000;

    public struct DijkstraData
    {
        public float Dist;
        public GpsPoint? NextPoint;
    }

    /// <summary>A heap entry: a vertex at a distance from the goal.</summary>
    public sealed class Label : IComparable<Label>
    {
        public float Distance;
        public GpsPoint Node;

        public Label(float distance, GpsPoint node)
        {
            Distance = distance;
            Node = node;
        }

        public int CompareTo(Label? other)
        {
            if (other is null) throw new ArgumentException("A label compares only with another label.", nameof(other));
            return Distance.CompareTo(other.Distance);
        }
    }

    private readonly DijkstraData[] data;
    private readonly BinaryMinHeap<Label> heap = new();
    private GpsPoint? currentGoal;

    public AlgorithmDijkstra(GpsMap map) : base(map) => data = new DijkstraData[map.Count];

    public override bool PathIsInverted() => false;

    protected override bool IsCanConstructPath(GpsPoint start, GpsPoint goal, CancellationToken token)
    {
        if (!ReferenceEquals(goal, currentGoal)) RecalculateLabels(goal);
        return !float.IsPositiveInfinity(data[start.MapIndex].Dist);
    }

    private void RecalculateLabels(GpsPoint goal)
    {
        currentGoal = goal;
        for (int i = 0; i < data.Length; i++) data[i] = new DijkstraData { Dist = float.PositiveInfinity };
        data[goal.MapIndex].Dist = 0f;
        heap.Clear();
        heap.AddItem(new Label(0f, goal));
        while (!heap.IsEmpty)
        {
            var label = heap.ExtractRootItem();
            var vertex = label.Node;
            float own = data[vertex.MapIndex].Dist;
            // A stale entry: the vertex was reached shorter since it was pushed.
            if (!heap.IsEmpty && label.Distance > own) continue;
            var links = vertex.LinkedPointIndexes;
            for (int k = 0; k < links.Count; k++)
            {
                var neighbour = Map[links[k]];
                float n = label.Distance + Vector3.Distance(vertex.Point, neighbour.Point);
                // A zero-length link would tie with the vertex itself.
                if (n == own) n += MinDifference;
                if (n < data[neighbour.MapIndex].Dist)
                {
                    data[neighbour.MapIndex].Dist = n;
                    data[neighbour.MapIndex].NextPoint = vertex;
                    heap.AddItem(new Label(n, neighbour));
                }
            }
        }
    }

    protected override void ReconstructPath(GpsPoint start, GpsPoint goal)
    {
        Path.Clear();
        var at = start;
        for (int steps = 0; !ReferenceEquals(at, goal); steps++)
        {
            if (steps >= MaxCycleDurability || at is null)
            {
                Path.Clear();
                return;
            }
            Path.Add(at);
            at = data[at.MapIndex].NextPoint!;
        }
        Path.Add(goal);
    }
}
