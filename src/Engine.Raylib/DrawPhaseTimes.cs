using System.Diagnostics;

namespace Ulvar.Engine.Raylib;

/// <summary>
/// Where a frame's drawing went, in <see cref="Stopwatch"/> ticks summed over its cameras: gathering what each
/// camera sees, submitting the opaque groups, the overlays over them (blended meshes, effects, collider outlines and
/// world canvases) and the screen canvases.
/// </summary>
internal sealed class DrawPhaseTimes
{
    public long Gather, Submit, Overlays, Canvases;

    public void Reset() => Gather = Submit = Overlays = Canvases = 0;

    /// <summary>Adds the ticks since <paramref name="start"/> to <paramref name="phase"/> and returns now, to start the next phase from.</summary>
    public static long Add(ref long phase, long start)
    {
        long now = Stopwatch.GetTimestamp();
        phase += now - start;
        return now;
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
