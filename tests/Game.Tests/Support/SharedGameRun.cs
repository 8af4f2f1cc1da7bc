using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// One game process for several window checks. Each check is a segment of one input script: its frames are counted
/// from 1 within the segment, and the run puts them one after another, each behind a "mark NAME" step, so the log
/// splits into the segments again. A game's start costs more than most checks, so checks that need the same save
/// and options share one. The first test to ask starts the run and pays for it; a run that failed fails each of them.
/// </summary>
internal sealed partial class SharedGameRun
{
    /// <summary>Frames between one segment's last step and the next segment's mark.</summary>
    public const int Gap = 5;

    private readonly Lazy<Outcome> outcome;

    public sealed record Segment(string Name, string Script);

    private sealed record Outcome(UlvarProcess.Result Result, string Folder);

    /// <param name="name">Names the run's folder and its pictures.</param>
    /// <param name="segments">The checks, in the order they run; each script's frames count from 1.</param>
    /// <param name="prepare">Fills the run's save folder before the game starts (such as a save past the tutorial).</param>
    /// <param name="options">The game's options besides "--input-script" and "--screenshot".</param>
    public SharedGameRun(string name, IReadOnlyList<Segment> segments, Action<string>? prepare, IReadOnlyList<string> options)
    {
        if (segments.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count() != segments.Count)
            throw new ArgumentException($"the shared run '{name}' names a segment twice.");
        Name = name;
        Script = Join(segments);
        outcome = new Lazy<Outcome>(() => Start(name, Script, prepare, options), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The whole input script the run plays.</summary>
    public string Script { get; }

    public UlvarProcess.Result Result => outcome.Value.Result;

    /// <summary>The run's save folder root (XDG_DATA_HOME), for checks of what the game saved by its end.</summary>
    public string DataHome => Path.Combine(outcome.Value.Folder, "home");

    /// <summary>The run's gallery folder (XDG_PICTURES_DIR), where the game saves the pictures a player takes.</summary>
    public string Pictures => Path.Combine(outcome.Value.Folder, "pictures");

    /// <summary>The path of the run's picture named "-NAME" by a "shot NAME" step.</summary>
    public string Shot(string shot) => Path.Combine(outcome.Value.Folder, $"{Name}-{shot}.png");

    /// <summary>
    /// The log of one segment, from its mark to the next, once the whole run ended with exit code 0 and logged no
    /// error; the whole log goes to the test's output.
    /// </summary>
    public string SegmentLog(string segment, ITestOutputHelper output)
    {
        var log = outcome.Value.Result.CleanLog(output);
        var start = log.IndexOf(MarkLine(segment), StringComparison.Ordinal);
        Assert.True(start >= 0, $"the shared run '{Name}' never reached the segment '{segment}'");
        var next = Mark().Match(log, start + 1);
        return next.Success ? log[start..next.Index] : log[start..];
    }

    /// <summary>
    /// The results of one segment, its frames counted from its mark as its script counts them, once the whole run
    /// ended with exit code 0 and logged no error; the whole log goes to the test's output.
    /// </summary>
    public RunRecords SegmentResults(string segment, ITestOutputHelper output) => outcome.Value.Result.CleanResults(output).Segment(segment);

    /// <summary>The run's count of a segment's own frame, as the log's report lines give it.</summary>
    public int Frame(string segment, int frame)
    {
        var mark = Regex.Match(Script, $@"(?:^|; )(\d+) mark {Regex.Escape(segment)}(?:;|$)");
        if (!mark.Success) throw new ArgumentException($"the shared run '{Name}' has no segment '{segment}'.");
        return int.Parse(mark.Groups[1].Value, CultureInfo.InvariantCulture) - 1 + frame;
    }

    private static string MarkLine(string segment) => $"Input script: mark {segment} at frame ";

    [GeneratedRegex(@"Input script: mark \S+ at frame ")]
    private static partial Regex Mark();

    [GeneratedRegex(@"^(\d+)(?:-(\d+))?(\s.*)$", RegexOptions.Singleline)]
    private static partial Regex FramedStep();

    /// <summary>The segments as one script, each shifted behind the one before it and opened by its mark.</summary>
    public static string Join(IReadOnlyList<Segment> segments)
    {
        var script = new StringBuilder();
        int offset = 0;
        foreach (var segment in segments)
        {
            if (script.Length > 0) script.Append("; ");
            script.Append(CultureInfo.InvariantCulture, $"{offset + 1} mark {segment.Name}");
            int last = 1;
            foreach (var raw in segment.Script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var m = FramedStep().Match(raw);
                if (!m.Success) throw new ArgumentException($"the step '{raw}' of the segment '{segment.Name}' has no frame.");
                if (m.Groups[3].Value.Trim() == "stop")
                    throw new ArgumentException($"the segment '{segment.Name}' stops the shared run; only the run's end does.");
                int from = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                int to = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : from;
                last = Math.Max(last, to);
                script.Append("; ").Append(offset + from);
                if (m.Groups[2].Success) script.Append('-').Append(offset + to);
                script.Append(m.Groups[3].Value);
            }
            offset += last + Gap;
        }
        script.Append(CultureInfo.InvariantCulture, $"; {offset + 1} stop");
        return script.ToString();
    }

    private static Outcome Start(string name, string script, Action<string>? prepare, IReadOnlyList<string> options)
    {
        // Kept while the test host lives: its tests read its pictures one after another.
        var folder = Directory.CreateTempSubdirectory($"ulvar-shared-{name}-").FullName;
        // ULVAR_KEEP_RUNS=1 keeps them for a look after a failure.
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_RUNS") != "1")
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        prepare?.Invoke(home);
        // A gallery of its own, so a check can count what the run saved there.
        var pictures = Directory.CreateDirectory(Path.Combine(folder, "pictures")).FullName;
        var args = new List<string>(options) { "--input-script", script, "--screenshot", Path.Combine(folder, $"{name}.png") };
        var result = UlvarProcess.Run(args, dataHome: home, environment: new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
        return new Outcome(result, folder);
    }
}
