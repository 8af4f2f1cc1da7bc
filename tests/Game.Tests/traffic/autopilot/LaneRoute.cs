/*
 * Picks a drivable run of lane points from the road graph for tests that need a route of a given
 * length and number of corners. Find tries the starting points nearest to a place, and Search
 * extends each one depth-first along the links, undoing every step that leads nowhere. Path,
 * visited set and budget are shared by the whole recursion, while length, turns and reference
 * direction are passed by value and so revert on return. Corners recounts the turns of a finished
 * list of points.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>A run of the car map's lane points, at least so long and turning exactly so many corners, starting near a place.</summary>
internal static class LaneRoute
{
    private const float CornerDegrees = 60f;
    private const float UTurnDegrees = 150f;

    public static List<Vector3>? Find(IRoadManager roads, Vector3 near, float minLength, int corners)
    {
        int count = roads.GetCountRoadPoints(RoadMapType.CAR);
        // A start needs a link out and must not be a parking point. Only the 60 nearest, measured
        // on the ground plane, are tried, nearest first.
        var starts = Enumerable.Range(0, count)
            .Where(i => roads.GetRoadPoint(i, RoadMapType.CAR) is { Parking: false, LinkedPointIndexes.Count: > 0 })
            .OrderBy(i => Flat(roads.GetRoadPoint(i, RoadMapType.CAR)!.Point - near).Length())
            .Take(60);
        foreach (int start in starts)
        {
            var path = new List<int> { start };
            // The budget is renewed for each start, so one costly start cannot use up the search
            // of the next.
            int budget = 20000;
            if (Search(roads, path, [start], 0f, 0, Vector3.Zero, minLength, corners, ref budget))
                return [.. path.Select(i => roads.GetRoadPoint(i, RoadMapType.CAR)!.Point)];
        }
        return null;
    }

    private static bool Search(IRoadManager roads, List<int> path, HashSet<int> seen, float length, int turns, Vector3 reference,
        float minLength, int corners, ref int budget)
    {
        // Reaching the length ends the branch either way: with the wrong number of corners it is
        // dropped, not extended.
        if (length >= minLength) return turns == corners;
        // Once the budget is below zero every further call returns false here, so the whole
        // recursion unwinds without a result.
        if (turns > corners || --budget < 0) return false;
        var here = roads.GetRoadPoint(path[^1], RoadMapType.CAR)!;
        foreach (int next in here.LinkedPointIndexes)
        {
            if (seen.Contains(next) || roads.GetRoadPoint(next, RoadMapType.CAR) is not { Parking: false } point) continue;
            var step = Flat(point.Point - here.Point);
            if (step.Length() < 0.01f) continue;
            var direction = Vector3.Normalize(step);
            int t = turns;
            var r = reference;
            // The first step only sets the reference direction and can never count as a corner.
            if (r == Vector3.Zero) r = direction;
            else
            {
                float angle = MathF.Acos(Math.Clamp(Vector3.Dot(r, direction), -1f, 1f)) * 180f / MathF.PI;
                if (angle > UTurnDegrees) continue;
                // The reference moves only at a counted corner, so gentle bends add up: three
                // steps of 25° each stand at 25°, 50° and 75° to it, and the third counts as one
                // corner.
                if (angle > CornerDegrees)
                {
                    t++;
                    r = direction;
                }
            }
            path.Add(next);
            seen.Add(next);
            if (Search(roads, path, seen, length + step.Length(), t, r, minLength, corners, ref budget)) return true;
            // Undone after a failed branch, so a point is barred only within the current path and
            // may be tried again by another way.
            path.RemoveAt(path.Count - 1);
            seen.Remove(next);
        }
        return false;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>How many corners of more than 60° the points turn, counted as the search counts them.</summary>
    public static int Corners(IReadOnlyList<Vector3> points)
    {
        int turns = 0;
        var reference = Vector3.Zero;
        for (int i = 1; i < points.Count; i++)
        {
            var d = Flat(points[i] - points[i - 1]);
            if (d.Length() < 0.01f) continue;
            d = Vector3.Normalize(d);
            if (reference == Vector3.Zero) reference = d;
            else if (Vector3.Dot(reference, d) < MathF.Cos(CornerDegrees * MathF.PI / 180f))
            {
                turns++;
                reference = d;
            }
        }
        return turns;
    }
}
