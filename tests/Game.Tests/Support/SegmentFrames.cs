using System.Globalization;
using System.Text.RegularExpressions;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// A segment of a shared run counts its frames from 1, while the game's log counts them from the run's start: the
/// segment's mark line says where it began, so a check can name its own frames in what it looks for.
/// </summary>
internal static partial class SegmentFrames
{
    [GeneratedRegex(@"Input script: mark \S+ at frame (\d+)")]
    private static partial Regex Mark();

    /// <summary>The run's frame of the segment's frame <paramref name="local"/>, read from the mark that opens its log.</summary>
    public static int At(string segmentLog, int local)
    {
        var mark = Mark().Match(segmentLog);
        Assert.True(mark.Success, "the segment's log opens with no mark");
        return int.Parse(mark.Groups[1].Value, CultureInfo.InvariantCulture) + local - 1;
    }

    /// <summary>The save the run's game wrote, beside its pictures.</summary>
    public static string SaveOf(SharedGameRun run, string shot) =>
        Path.Combine(Path.GetDirectoryName(run.Shot(shot))!, "home", "ulvar", "prefs.json");
}
