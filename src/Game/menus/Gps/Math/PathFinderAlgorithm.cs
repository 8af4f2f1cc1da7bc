namespace Brivok.Ulvar.Global.Gps.Math;

/// <summary>
/// A route search over one graph. Things to know: <see cref="Path"/> is reused by every request, so read it before
/// asking again; one instance serves one search at a time (each GPS line owns its own).
/// </summary>
public abstract class PathFinderAlgorithm
{
    public GpsMap Map { get; }

    /// <summary>The vertices of the last result, in the order <see cref="PathIsInverted"/> tells.</summary>
    public List<GpsPoint> Path { get; } = [];

    protected GpsPoint? oldStart, oldGoal;

    protected PathFinderAlgorithm(GpsMap map) => Map = map;

    /// <summary>True when <see cref="Path"/> runs from the goal to the start.</summary>
    public virtual bool PathIsInverted() => false;

    protected abstract bool IsCanConstructPath(GpsPoint start, GpsPoint goal, CancellationToken token);

    protected abstract void ReconstructPath(GpsPoint start, GpsPoint goal);

    /// <summary>The route's vertices, or an empty list; the same pair as the last finished request answers from the last result.</summary>
    public List<GpsPoint> GetPath(GpsPoint start, GpsPoint goal, CancellationToken token)
    {
        if (ReferenceEquals(start, oldStart) && ReferenceEquals(goal, oldGoal)) return Path;
        oldStart = start;
        oldGoal = goal;
        if (IsCanConstructPath(start, goal, token)) ReconstructPath(start, goal);
        else Path.Clear();
        // A search cut short is no answer for this pair.
        if (token.IsCancellationRequested) oldStart = oldGoal = null;
        return Path;
    }
}
