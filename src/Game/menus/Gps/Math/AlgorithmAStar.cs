using System.Numerics;

namespace Brivok.Ulvar.Global.Gps.Math;

/// <summary>A* with the straight-line distance as its guess; its path runs from the goal back to the start.</summary>
public sealed class AlgorithmAStar : PathFinderAlgorithm
{
    private readonly AStarData[] data;
    private readonly List<GpsPoint> closedList = [];
    private readonly List<GpsPoint> openList = [];
    // PERF: membership flags beside the lists, so the membership tests do not scan them; the lists keep the order ties need.
    private readonly bool[] inOpen, inClosed;

    public AlgorithmAStar(GpsMap map) : base(map)
    {
        data = new AStarData[map.Count];
        inOpen = new bool[map.Count];
        inClosed = new bool[map.Count];
    }

    public override bool PathIsInverted() => true;

    protected override bool IsCanConstructPath(GpsPoint start, GpsPoint goal, CancellationToken token)
    {
        ClearLists();
        Open(start);
        data[start.MapIndex] = new AStarData { Cost = 0f, Dist = Vector3.Distance(start.Point, goal.Point), CameFromNode = null };
        while (openList.Count > 0 && !token.IsCancellationRequested)
        {
            int bestAt = 0;
            float best = data[openList[0].MapIndex].PathCost;
            for (int i = 1; i < openList.Count; i++)
            {
                float cost = data[openList[i].MapIndex].PathCost;
                // Strictly smaller: the earliest open vertex wins a tie.
                if (cost < best)
                {
                    best = cost;
                    bestAt = i;
                }
            }
            var current = openList[bestAt];
            if (ReferenceEquals(current, goal)) return true;
            openList.RemoveAt(bestAt);
            inOpen[current.MapIndex] = false;
            closedList.Add(current);
            inClosed[current.MapIndex] = true;

            var links = current.LinkedPointIndexes;
            for (int k = 0; k < links.Count; k++)
            {
                if (token.IsCancellationRequested) return false;
                var neighbour = Map[links[k]];
                int n = neighbour.MapIndex;
                if (inClosed[n]) continue;
                float g = data[current.MapIndex].Cost + Vector3.Distance(current.Point, neighbour.Point);
                if (inOpen[n])
                {
                    if (g >= data[n].Cost) continue;
                }
                else Open(neighbour);
                data[n].CameFromNode = current;
                data[n].Cost = g;
                data[n].Dist = Vector3.Distance(neighbour.Point, goal.Point);
            }
        }
        return false;
    }

    protected override void ReconstructPath(GpsPoint start, GpsPoint goal)
    {
        Path.Clear();
        GpsPoint? at = goal;
        while (at is not null)
        {
            Path.Add(at);
            var from = data[at.MapIndex].CameFromNode;
            data[at.MapIndex].CameFromNode = null;
            at = from;
        }
        foreach (var p in openList) data[p.MapIndex].CameFromNode = null;
        foreach (var p in closedList) data[p.MapIndex].CameFromNode = null;
    }

    private void Open(GpsPoint point)
    {
        openList.Add(point);
        inOpen[point.MapIndex] = true;
    }

    private void ClearLists()
    {
        foreach (var p in openList) inOpen[p.MapIndex] = false;
        foreach (var p in closedList) inClosed[p.MapIndex] = false;
        openList.Clear();
        closedList.Clear();
    }
}
