using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace Ulvar.Tests.Shared;

/// <summary>
/// Runs the built game executable in a child process, so a window (or a crash) cannot take the test host down.
/// Each run gets a save folder of its own, so it starts as a first-time player and leaves real saves alone.
/// </summary>
internal static class UlvarProcess
{
    /// <summary>The game's exit code when it could not reach the display.</summary>
    private const int ExitNoDisplay = 2;

    /// <summary>
    /// The shortest wait for a run. A city run that takes 30-80 s alone drew 6-12 frames a second while the whole
    /// suite ran beside other work, and a clean clone on a smaller machine ran past 300 s; only a hung game waits this long.
    /// </summary>
    public const int LeastTimeoutSeconds = 600;

    /// <summary>Runs of one test when the display refuses the window.</summary>
    private const int DisplayAttempts = 4;

    /// <summary>The switch of a development run, which the tests' options (and <see cref="FrameTimeOption"/>) need.</summary>
    public const string DevOption = "--dev";

    private const string FrameTimeOption = "--frame-time";
    private const string FrameStatsOption = "--frame-stats";
    private const string PicturesOnlyOption = "--pictures-only";

    /// <summary>The game time a windowed run's frame takes unless the test names its own.</summary>
    public const string FixedFrameTime = "0.0333";

    /// <summary>The development entry's results file, which every development run writes (<see cref="Result.Results"/>).</summary>
    public const string ResultsOption = "--results";

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>What a development run wrote to its results file; none for a player's run.</summary>
        public RunRecords Results { get; init; } = RunRecords.None;
    }

    /// <summary>True when a window can be opened: the run's own display, or a virtual screen started for it.</summary>
    public static bool HasDisplay => HasOwnDisplay || VirtualScreen.Display is not null;

    private static bool HasOwnDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Reports the test as skipped, with the reason, when no window can be opened; a window test is never counted as passed without one.</summary>
    public static bool NoDisplay(ITestOutputHelper output)
    {
        if (HasDisplay) return false;
        var reason = $"Skipped: {VirtualScreen.Problem ?? "no display"}.";
        output.WriteLine(reason);
        throw new SkipException(reason);
    }

    /// <summary>The run's results, with its whole log written to the test's output, once the game ended with exit code 0 and logged no error.</summary>
    public static RunRecords CleanResults(this Result result, ITestOutputHelper output)
    {
        result.CleanLog(output);
        return result.Results;
    }

    /// <summary>The run's whole log, written to the test's output, once the game ended with exit code 0 and logged no error.</summary>
    public static string CleanLog(this Result result, ITestOutputHelper output)
    {
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        return log;
    }

    /// <summary>
    /// The development entry built beside the tests, src/Ulvar.Dev/bin/{configuration}/{framework}/Ulvar.Dev.dll: the
    /// player's start with the development aids, which every test's run takes (a run without <see cref="DevOption"/>
    /// starts as the player's program does).
    /// </summary>
    public static string FindGame() => FindBuilt("Ulvar.Dev");

    /// <summary>The player's program, src/Ulvar/bin/{configuration}/{framework}/Ulvar.dll, which has no development aids.</summary>
    public static string FindPlayersGame() => FindBuilt("Ulvar");

    private static string FindBuilt(string project)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Ulvar.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", project, "bin", configuration, framework, project + ".dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException($"The game is not built at {dll}. Build the solution first (dotnet build Ulvar.slnx).");
        }
        throw new DirectoryNotFoundException($"No Ulvar.slnx above {here.FullName}.");
    }

    /// <param name="dataHome">The save folder root (XDG_DATA_HOME); a fresh temporary one when null.</param>
    /// <param name="game">The game's assembly to run; the one built beside the tests when null.</param>
    /// <param name="environment">More variables for the game's process, such as XDG_PICTURES_DIR for the gallery's folder.</param>
    /// <param name="development">A development run (<see cref="DevOption"/>), as every test's run is; false starts a player's
    /// run, which takes none of the development options, the fixed frame time among them.</param>
    /// <param name="timeoutSeconds">Long enough for a city run under the software renderer on a busy machine; only a hung game takes it.
    /// Never less than <see cref="LeastTimeoutSeconds"/>.</param>
    public static Result Run(IEnumerable<string> args, bool withoutDisplay = false, string? display = null, string? dataHome = null, int timeoutSeconds = LeastTimeoutSeconds, string? game = null,
        IReadOnlyDictionary<string, string>? environment = null, bool development = true)
    {
        var arguments = args.ToList();
        // A player's run takes none of the options below: what the test gives is all it has.
        if (development)
        {
            if (!arguments.Contains(DevOption)) arguments.Insert(0, DevOption);
            // Each frame moves the game on by a fixed step, so what a run shows at a frame does not hang on the machine's load.
            if (!withoutDisplay && !arguments.Contains(FrameTimeOption)) arguments.AddRange([FrameTimeOption, FixedFrameTime]);
            // Only the kept pictures need the scene drawn: on the software renderer drawing is most of a frame's cost.
            if (!withoutDisplay && !arguments.Contains(FrameStatsOption) && !arguments.Contains(PicturesOnlyOption)) arguments.Add(PicturesOnlyOption);
        }
        game ??= FindGame();
        timeoutSeconds = Math.Max(timeoutSeconds, LeastTimeoutSeconds);
        var once = () => RunOnce(game, arguments, withoutDisplay, display, dataHome, timeoutSeconds, environment);
        if (withoutDisplay || (display is null && !HasDisplay)) return once();
        // A run's own screen refuses connections under load as the shared one does, so it is tried again too, but only
        // on the window system's own refusal: a screen the game's probe finds dead is what such a run may test.
        if (display is not null) return UntilTheDisplayAnswers(once, r => SaysTheDisplayRefused(r.Errors) || SaysTheDisplayRefused(r.Output));
        return UntilTheDisplayAnswers(once, LostTheDisplay);
    }

    /// <summary>
    /// Runs a windowed child until the virtual screen lets it connect. Under load the screen now and then refuses
    /// connections, at times twice within seconds while the server stays up (GLFW's "Failed to open display", the
    /// child may even crash on it); that says nothing about what the child tests, so it runs again after a pause
    /// that grows. A child that did connect is never run again, whatever its result.
    /// </summary>
    public static T UntilTheDisplayAnswers<T>(Func<T> run, Func<T, bool> lostTheDisplay)
    {
        var result = run();
        for (int attempt = 1; attempt < DisplayAttempts && lostTheDisplay(result); attempt++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(5 * attempt));
            result = run();
        }
        return result;
    }

    /// <summary>Whether a child's output says the virtual screen refused its connection.</summary>
    public static bool SaysTheDisplayRefused(string output) => output.Contains("Failed to open display", StringComparison.Ordinal);

    /// <summary>Copies the built game into <paramref name="folder"/> (its data folder included, for tests that break it); returns the copy's assembly.</summary>
    public static string CopyGameTo(string folder)
    {
        var built = Path.GetDirectoryName(FindGame())!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        return Path.Combine(folder, Path.GetFileName(FindGame()));
    }

    private static bool LostTheDisplay(Result r) =>
        r.ExitCode == ExitNoDisplay || SaysTheDisplayRefused(r.Errors) || SaysTheDisplayRefused(r.Output);

    /// <summary>
    /// Game processes of one test host at a time. Each draws its city on the software renderer; fifteen of them at once
    /// beside the headless tests took the machine to five times its cores, and every wait on a worker thread with it.
    /// A third of the cores: a game run takes a little over one, and the headless tests (two thirds of the cores run
    /// tests at all, xunit.runner.json) take the rest. With half the cores for runs and every core for tests, the
    /// machine ran at twice its cores, and each test counted its wait for one as its own time.
    /// </summary>
    public static readonly int Slots = Math.Max(2, Environment.ProcessorCount / 3);

    private static readonly SemaphoreSlim Games = new(Slots);

    private static Result RunOnce(string game, List<string> args, bool withoutDisplay, string? display, string? dataHome, int timeoutSeconds,
        IReadOnlyDictionary<string, string>? environment)
    {
        Games.Wait();
        try
        {
            return RunAlone(game, args, withoutDisplay, display, dataHome, timeoutSeconds, environment);
        }
        finally
        {
            Games.Release();
        }
    }

    private static Result RunAlone(string game, List<string> args, bool withoutDisplay, string? display, string? dataHome, int timeoutSeconds,
        IReadOnlyDictionary<string, string>? environment)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A development run writes its results beside its log, for the tests to read by name.
        string? ownResults = null;
        int resultsAt = args.IndexOf(ResultsOption);
        string? results = resultsAt >= 0 && resultsAt + 1 < args.Count ? args[resultsAt + 1] : null;
        // Only the development entry writes one: the player's program refuses the option.
        if (results is null && args.Contains(DevOption) && Path.GetFileNameWithoutExtension(game) == "Ulvar.Dev")
        {
            results = ownResults = Path.Combine(Path.GetTempPath(), $"ulvar-results-{Guid.NewGuid():N}.jsonl");
            psi.ArgumentList.Add(ResultsOption);
            psi.ArgumentList.Add(results);
        }
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // A screen of its own where Xvfb is at hand: windows on a shared one share its pointer and focus.
        using var own = withoutDisplay || display is not null || !HasDisplay ? null : VirtualScreen.StartPrivate();
        display ??= own?.Display;
        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        string? ownData = null;
        if (dataHome is null)
        {
            ownData = Path.Combine(Path.GetTempPath(), $"ulvar-run-{Guid.NewGuid():N}");
            Directory.CreateDirectory(ownData);
        }
        psi.Environment["XDG_DATA_HOME"] = dataHome ?? ownData;
        // The save folder is XDG_DATA_HOME's "ulvar".
        UnattendedPopups.SwitchOffIn(Path.Combine((dataHome ?? ownData)!, "ulvar"));
        if (environment is not null)
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        // The software renderer would start a thread per core in every game; two each keep the frames' work in bounds.
        if (!psi.Environment.ContainsKey("LP_NUM_THREADS")) psi.Environment["LP_NUM_THREADS"] = "2";
        // A run of a minute never repays the profiling tiers' extra compiles.
        if (!psi.Environment.ContainsKey("DOTNET_TieredPGO")) psi.Environment["DOTNET_TieredPGO"] = "0";

        try
        {
            using var process = Process.Start(psi)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not finish within {timeoutSeconds} s. Errors so far: {errors.Result}");
            }
            process.WaitForExit();
            return new Result(process.ExitCode, output.Result, errors.Result) { Results = results is null ? RunRecords.None : RunRecords.Read(results) };
        }
        finally
        {
            if (ownResults is not null) File.Delete(ownResults);
            if (ownData is not null)
            {
                try { Directory.Delete(ownData, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
