using System.Diagnostics;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>
/// How much of a frame a fill may spend before it gives the frame back: a slice of real time that starts when the
/// fill starts or resumes. A budget of 0 gives the frame back after every placement.
/// </summary>
public sealed class FillPace(Func<long>? clock = null)
{
    private readonly Func<long> now = clock ?? Stopwatch.GetTimestamp;
    private long sliceStart;

    /// <summary>A new slice: the fill has the frame again.</summary>
    public void Restart() => sliceStart = now();

    /// <summary>Whether the slice has used less than <paramref name="budgetMilliseconds"/> so far.</summary>
    public bool HasTimeLeft(double budgetMilliseconds) =>
        budgetMilliseconds > 0 && (now() - sliceStart) * 1000.0 / Stopwatch.Frequency < budgetMilliseconds;
}
