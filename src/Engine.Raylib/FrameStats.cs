using System.Globalization;

namespace Ulvar.Engine.Raylib;

/// <summary>
/// The figures of a run of frames for <c>--frame-stats N</c>, written as one line of <c>key=value</c> pairs:
/// the median and 95th percentile of the frame's work, the medians of its parts and of what was drawn, and the
/// mean bytes the main thread allocated per frame.
/// </summary>
public sealed class FrameStats
{
    public const string Prefix = "Frame stats:";

    /// <summary>
    /// One frame: its work (without the pacer's wait), its parts in milliseconds (the draw's own parts inside it: gathering,
    /// submitting, the overlays and the screen canvases), what it drew and allocated.
    /// </summary>
    public readonly record struct Sample(double FrameMs, double SimulationMs, double DrawMs, double SwapMs,
        double GatherMs, double SubmitMs, double OverlaysMs, double CanvasesMs, int Triangles, int DrawCalls, long AllocatedBytes);

    private readonly Sample[] samples;

    public FrameStats(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        samples = new Sample[frames];
    }

    public int Count { get; private set; }

    public bool IsFull => Count == samples.Length;

    /// <summary>Adds a frame; frames past the asked number are left out.</summary>
    public void Add(in Sample sample)
    {
        if (!IsFull) samples[Count++] = sample;
    }

    /// <summary>The line, from the frames gathered so far.</summary>
    public string Line()
    {
        var s = samples.AsSpan(0, Count);
        long allocated = 0;
        foreach (var x in s) allocated += x.AllocatedBytes;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} frames={Count} frame_ms={Median(s, x => x.FrameMs):F2} frame_p95_ms={Percentile(s, x => x.FrameMs, 0.95):F2} " +
            $"draw_ms={Median(s, x => x.DrawMs):F2} gather_ms={Median(s, x => x.GatherMs):F2} submit_ms={Median(s, x => x.SubmitMs):F2} " +
            $"overlays_ms={Median(s, x => x.OverlaysMs):F2} canvases_ms={Median(s, x => x.CanvasesMs):F2} swap_ms={Median(s, x => x.SwapMs):F2} simulation_ms={Median(s, x => x.SimulationMs):F2} " +
            $"triangles={Median(s, x => x.Triangles):F0} draw_calls={Median(s, x => x.DrawCalls):F0} " +
            $"alloc_bytes_per_frame={(Count == 0 ? 0 : allocated / Count)} alloc_bytes={allocated}");
    }

    /// <summary>The pairs of a line written by <see cref="Line"/>; null when the text holds none.</summary>
    public static Dictionary<string, double>? Parse(string text)
    {
        int at = text.LastIndexOf(Prefix, StringComparison.Ordinal);
        if (at < 0) return null;
        var end = text.IndexOf('\n', at);
        var line = (end < 0 ? text[(at + Prefix.Length)..] : text[(at + Prefix.Length)..end]).Trim();
        var pairs = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || !double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return null;
            pairs[pair[..eq]] = value;
        }
        return pairs;
    }

    private static double Median(ReadOnlySpan<Sample> s, Func<Sample, double> pick) => Percentile(s, pick, 0.5);

    // Nearest rank: the smallest value with at least that share of the frames at or below it.
    private static double Percentile(ReadOnlySpan<Sample> s, Func<Sample, double> pick, double share)
    {
        if (s.IsEmpty) return 0;
        var values = new double[s.Length];
        for (int i = 0; i < s.Length; i++) values[i] = pick(s[i]);
        Array.Sort(values);
        int rank = (int)Math.Ceiling(share * values.Length);
        return values[Math.Clamp(rank - 1, 0, values.Length - 1)];
    }
}
