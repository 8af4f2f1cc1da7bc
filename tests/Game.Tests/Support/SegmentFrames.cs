using System.Globalization;
using System.Text.RegularExpressions;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// The frames a segment's log names, counted from its own mark as its script counts them: the game counts the whole
/// shared run, so "at frame 1136" in the segment behind the mark at frame 1021 reads "at frame 116".
/// </summary>
internal static partial class SegmentFrames
{
    [GeneratedRegex(@"Input script: mark \S+ at frame (?<frame>\d+)")]
    private static partial Regex Mark();

    [GeneratedRegex(@"(?<=\bat frame )\d+")]
    private static partial Regex Frame();

    /// <summary>The segment's log with every "at frame N" turned to the segment's own count; unchanged without its mark.</summary>
    public static string InSegmentFrames(this string segmentLog)
    {
        var mark = Mark().Match(segmentLog);
        if (!mark.Success) return segmentLog;
        int start = int.Parse(mark.Groups["frame"].Value, CultureInfo.InvariantCulture);
        return Frame().Replace(segmentLog, m => (int.Parse(m.Value, CultureInfo.InvariantCulture) - start + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>What the run logged before its first segment began: the start and the load.</summary>
    public static string BeforeTheSegments(string log)
    {
        var mark = Mark().Match(log);
        return mark.Success ? log[..mark.Index] : log;
    }
}
