using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace Ulvar.Tests.Shared;

/// <summary>
/// The built game played as a player plays it: a process of its own on a virtual screen of its own, reached only
/// through that screen's real pointer and keyboard (<c>xdotool</c>, which sends through the XTest extension, so the
/// window's event queue sees them as a user's). The test waits on what the game logs, what it reports to its
/// analytics stand-in and what the screen shows, never on a clock: the game steps fixed frame times, and the real
/// sleeps here are only the lengths of presses.
/// </summary>
internal sealed class PlayerDevices : IDisposable
{
    /// <summary>The canvas layouts are made for this resolution and scaled to the window.</summary>
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>A usual click's press, in milliseconds.</summary>
    public const int ClickMilliseconds = 50;

    /// <summary>
    /// A quick click's press: shorter than any frame of a run (a frame of the city takes tens of milliseconds on the
    /// software renderer), so the press and its release land between two frames.
    /// </summary>
    public const int QuickClickMilliseconds = 2;

    /// <summary>Only a hung game waits this long for a condition; a run that answers never comes near it.</summary>
    public const int HungSeconds = 300;

    private readonly Process game;
    private readonly VirtualScreen.Private screen;
    private readonly ITestOutputHelper output;
    private readonly StringBuilder log = new();
    private readonly object logLock = new();
    private readonly string folder;
    private readonly Stopwatch since = Stopwatch.StartNew();
    private string? window;
    private int shots;

    private PlayerDevices(Process game, VirtualScreen.Private screen, string folder, string dataHome, ITestOutputHelper output)
    {
        this.game = game;
        this.screen = screen;
        this.folder = folder;
        DataHome = dataHome;
        this.output = output;
    }

    /// <summary>The screen the game draws on (":N").</summary>
    public string Display => screen.Display;

    /// <summary>The run's save folder root (XDG_DATA_HOME).</summary>
    public string DataHome { get; }

    /// <summary>The game's save folder.</summary>
    public string SaveFolder => Path.Combine(DataHome, "ulvar");

    /// <summary>Why a device run cannot be made here (no Xvfb, no xdotool), or null when it can.</summary>
    public static string? Missing =>
        FindOnPath("Xvfb") is null ? "Xvfb is not installed (apt-get install xvfb)"
        : FindOnPath("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)"
        : FindOnPath("import") is null ? "ImageMagick's import is not installed"
        : null;

    /// <summary>Reports the test skipped, with the reason, when the devices cannot be driven here.</summary>
    public static void SkipWithoutDevices(ITestOutputHelper output)
    {
        var missing = Missing;
        if (missing is null) return;
        output.WriteLine($"Skipped: {missing}.");
        throw new SkipException($"Skipped: {missing}.");
    }

    /// <summary>
    /// Starts the game on a screen of its own with <paramref name="args"/> (add "--frame-time"; a player's run has no
    /// scripted input), its save folder under a fresh folder that <paramref name="prepare"/> may fill first.
    /// </summary>
    public static PlayerDevices Start(IEnumerable<string> args, ITestOutputHelper output, Action<string>? prepare = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        SkipWithoutDevices(output);
        var arguments = args.ToList();
        // A loaded screen now and then refuses a window (see UlvarProcess.UntilTheDisplayAnswers); a game that opened
        // its window is never started again.
        for (int attempt = 1; ; attempt++)
        {
            var run = Launch(arguments, output, prepare, environment);
            if (run.OpenedItsWindow() || attempt == 4) return run;
            output.WriteLine($"[player] the screen refused the window (attempt {attempt}); starting again");
            run.Dispose();
            Thread.Sleep(TimeSpan.FromSeconds(5 * attempt));
        }
    }

    // True once the window is up; false when the game ended first because the screen would not let it connect.
    private bool OpenedItsWindow()
    {
        while (true)
        {
            if (Xdotool(check: false, "search", "--name", "Ulvar").Trim().Length > 0) return true;
            if (game.HasExited)
            {
                game.WaitForExit();
                return !(game.ExitCode == 2 || UlvarProcess.SaysTheDisplayRefused(Log));
            }
            Thread.Sleep(50);
        }
    }

    private static PlayerDevices Launch(List<string> args, ITestOutputHelper output, Action<string>? prepare,
        IReadOnlyDictionary<string, string>? environment)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-player-").FullName;
        var dataHome = Path.Combine(folder, "home");
        Directory.CreateDirectory(dataHome);
        prepare?.Invoke(dataHome);
        // The offers that open by themselves at random moments stay out, as in every unattended run.
        UnattendedPopups.SwitchOffIn(Path.Combine(dataHome, "ulvar"));
        var screen = VirtualScreen.StartPrivate() ?? throw new SkipException($"Skipped: {VirtualScreen.Problem ?? "Xvfb would not start"}.");

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(UlvarProcess.FindGame());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = screen.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        psi.Environment["XDG_PICTURES_DIR"] = Directory.CreateDirectory(Path.Combine(folder, "pictures")).FullName;
        if (environment is not null)
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        if (!psi.Environment.ContainsKey("LP_NUM_THREADS")) psi.Environment["LP_NUM_THREADS"] = "2";
        if (!psi.Environment.ContainsKey("DOTNET_TieredPGO")) psi.Environment["DOTNET_TieredPGO"] = "0";

        var process = new Process { StartInfo = psi };
        var run = new PlayerDevices(process, screen, folder, dataHome, output);
        process.OutputDataReceived += (_, e) => run.Take(e.Data);
        process.ErrorDataReceived += (_, e) => run.Take(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        output.WriteLine($"[player] game started on {screen.Display}: {string.Join(' ', args)}");
        return run;
    }

    private void Take(string? line)
    {
        if (line is null) return;
        lock (logLock) log.Append(line).Append('\n');
    }

    /// <summary>All the game has printed so far.</summary>
    public string Log
    {
        get { lock (logLock) return log.ToString(); }
    }

    /// <summary>Where the log stands now: the start for <see cref="LogSince"/> and the waits' <c>from</c>.</summary>
    public int LogMark
    {
        get { lock (logLock) return log.Length; }
    }

    /// <summary>What the game printed after <paramref name="mark"/>.</summary>
    public string LogSince(int mark)
    {
        lock (logLock) return log.ToString(mark, log.Length - mark);
    }

    /// <summary>Writes a step to the test's output, with the run's wall time so far (for where a route spends it).</summary>
    public void Step(string what) => output.WriteLine($"[player {since.Elapsed.TotalSeconds:F1} s] {what}");

    /// <summary>Waits until the log after <paramref name="from"/> holds <paramref name="text"/>; returns the log from there.</summary>
    public string WaitForLog(string text, int from = 0, int limitSeconds = HungSeconds) =>
        WaitFor($"the log line '{text}'", () =>
        {
            var seen = LogSince(from);
            return seen.Contains(text, StringComparison.Ordinal) ? seen : null;
        }, limitSeconds);

    /// <summary>Waits until <paramref name="condition"/> answers something; fails when the game ends first or hangs.</summary>
    public T WaitFor<T>(string what, Func<T?> condition, int limitSeconds = HungSeconds) where T : class
    {
        var limit = Stopwatch.StartNew();
        while (true)
        {
            var answer = condition();
            if (answer is not null) return answer;
            if (game.HasExited)
            {
                game.WaitForExit();
                Assert.Fail($"the game ended (exit code {game.ExitCode}) before {what}.\n{Tail()}");
            }
            if (limit.Elapsed.TotalSeconds > limitSeconds)
                Assert.Fail($"{limitSeconds} s without {what}.\n{Tail()}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds.</summary>
    public void WaitUntil(string what, Func<bool> condition, int limitSeconds = HungSeconds) => WaitFor(what, () => condition() ? "" : null, limitSeconds);

    private string Tail()
    {
        var all = Log;
        return all.Length > 6000 ? all[^6000..] : all;
    }

    // ---- The analytics stand-in's record: the game's own structured account of what the player did.

    /// <summary>One call the game made to its analytics stand-in.</summary>
    public sealed record Event(int Seq, string Call, string Name, JsonElement Args);

    /// <summary>The analytics calls so far, in order.</summary>
    public IReadOnlyList<Event> Events()
    {
        var path = Path.Combine(SaveFolder, "platform", "analytics.jsonl");
        if (!File.Exists(path)) return [];
        var list = new List<Event>();
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            JsonElement root;
            // The last line may be half written.
            try { root = JsonDocument.Parse(line).RootElement; }
            catch (JsonException) { continue; }
            var args = root.GetProperty("args");
            var name = args.ValueKind == JsonValueKind.Object && args.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            list.Add(new Event(root.GetProperty("seq").GetInt32(), root.GetProperty("call").GetString() ?? "", name, args));
        }
        return list;
    }

    /// <summary>A platform stand-in's record as it stands (such as "second-analytics.jsonl"), empty before its first line.</summary>
    public string PlatformRecord(string file)
    {
        var path = Path.Combine(SaveFolder, "platform", file);
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The count of analytics calls so far: the start for <see cref="WaitForEvent"/>'s <c>after</c>.</summary>
    public int EventMark => Events().Count;

    /// <summary>Waits for an analytics event named <paramref name="name"/> among those after the first <paramref name="after"/>.</summary>
    public Event WaitForEvent(string name, int after = 0, Func<Event, bool>? where = null) =>
        WaitFor($"the analytics event '{name}'", () => Events().Skip(after).FirstOrDefault(e => e.Name == name && (where is null || where(e))));

    // ---- The window.

    /// <summary>The game's window on its screen (found by its title), once it is mapped.</summary>
    public string Window => window ??= WaitFor("the game's window", () =>
    {
        var found = Xdotool(check: false, "search", "--onlyvisible", "--name", "Ulvar").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return found.Length > 0 ? found[0] : null;
    });

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) WindowSize()
    {
        var geometry = Xdotool(check: true, "getwindowgeometry", "--shell", Window);
        int width = 0, height = 0;
        foreach (var line in geometry.Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) width = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) height = int.Parse(line[7..], CultureInfo.InvariantCulture);
        }
        return (width, height);
    }

    /// <summary>
    /// A point of a canvas layout in the window: <paramref name="x"/>, <paramref name="y"/> are the reference
    /// resolution's units from the canvas's middle, y up (a centre-anchored node's anchored position).
    /// </summary>
    public (int X, int Y) FromCanvas(float x, float y)
    {
        var (w, h) = WindowSize();
        float scale = MathF.Pow(2f, MathF.Log2(w / ReferenceWidth));
        return ((int)MathF.Round(w / 2f + x * scale), (int)MathF.Round(h / 2f - y * scale));
    }

    // ---- The pointer.

    /// <summary>Puts the pointer at a point of the window, in its pixels from the top left.</summary>
    public void MoveTo(int x, int y) => Xdotool(check: true, "mousemove", "--window", Window, N(x), N(y));

    /// <summary>Moves the pointer by so many pixels, as a hand on the mouse does.</summary>
    public void MoveBy(int dx, int dy) => Xdotool(check: true, "mousemove_relative", "--", N(dx), N(dy));

    /// <summary>Moves the pointer by so many pixels in <paramref name="steps"/> equal moves, one after another.</summary>
    public void Sweep(int dx, int dy, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Xdotool(check: true, "mousemove_relative", "--", N(dx / steps), N(dy / steps));
            Thread.Sleep(15);
        }
    }

    /// <summary>Where the pointer is on the screen now (the window fills it from the top left).</summary>
    public (int X, int Y) PointerAt()
    {
        int x = 0, y = 0;
        foreach (var line in Xdotool(check: true, "getmouselocation", "--shell").Split('\n'))
        {
            if (line.StartsWith("X=", StringComparison.Ordinal)) x = int.Parse(line[2..], CultureInfo.InvariantCulture);
            if (line.StartsWith("Y=", StringComparison.Ordinal)) y = int.Parse(line[2..], CultureInfo.InvariantCulture);
        }
        return (x, y);
    }

    /// <summary>Presses a mouse button (1 left, 2 middle, 3 right) for <paramref name="milliseconds"/>.</summary>
    public void Press(int milliseconds = ClickMilliseconds, int button = 1) =>
        // One xdotool for the press and the release: starting a second would lengthen the press by its start.
        Xdotool(check: true, "mousedown", N(button), "sleep", Seconds(milliseconds), "mouseup", N(button));

    /// <summary>Holds a mouse button down until <see cref="MouseUp"/>.</summary>
    public void MouseDown(int button = 1) => Xdotool(check: true, "mousedown", N(button));

    public void MouseUp(int button = 1) => Xdotool(check: true, "mouseup", N(button));

    /// <summary>Moves to a point of the window and clicks there.</summary>
    public void Click(int x, int y, int milliseconds = ClickMilliseconds)
    {
        MoveTo(x, y);
        Press(milliseconds);
    }

    /// <summary>Clicks at a point of a canvas layout (see <see cref="FromCanvas"/>).</summary>
    public void ClickCanvas(float x, float y, int milliseconds = ClickMilliseconds)
    {
        var (px, py) = FromCanvas(x, y);
        Click(px, py, milliseconds);
    }

    /// <summary>A click whose press and release come within one frame.</summary>
    public void QuickClick(int x, int y) => Click(x, y, QuickClickMilliseconds);

    // ---- The keyboard (X key names: "w", "Escape", "Tab", "space", "Return", "Shift_L", "Alt_L").

    /// <summary>Holds a key down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string key) => Xdotool(check: true, "keydown", key);

    public void KeyUp(string key) => Xdotool(check: true, "keyup", key);

    /// <summary>Presses a key for <paramref name="milliseconds"/>.</summary>
    public void Tap(string key, int milliseconds = ClickMilliseconds) =>
        Xdotool(check: true, "keydown", key, "sleep", Seconds(milliseconds), "keyup", key);

    /// <summary>Holds a key while waiting for <paramref name="condition"/>; the key is let go whatever comes.</summary>
    public T HoldUntil<T>(string key, string what, Func<T?> condition) where T : class
    {
        KeyDown(key);
        try
        {
            return WaitFor(what, condition);
        }
        finally
        {
            KeyUp(key);
        }
    }

    /// <summary>Types text key by key, each press about <see cref="ClickMilliseconds"/> long.</summary>
    public void Type(string text) => Xdotool(check: true, "type", "--delay", N(ClickMilliseconds), "--", text);

    /// <summary>Gives the game's window the keyboard (a bare X server has no window manager to do it).</summary>
    public void Focus() => Xdotool(check: true, "windowfocus", "--sync", Window);

    // ---- The screen.

    /// <summary>
    /// A picture of the whole screen as it is now, in the run's folder; returns its path. A picture not
    /// <paramref name="kept"/> (a wait's many looks) takes the place of the one before it of that name.
    /// </summary>
    public string Screenshot(string name, bool kept = true)
    {
        var path = Path.Combine(folder, kept ? $"{++shots:D2}-{name}.png" : $"latest-{name}.png");
        // Always 8-bit RGB: a screen of few colours would come as a palette picture.
        Run("import", check: true, "-display", Display, "-window", "root", $"PNG24:{path}");
        if (kept) Step($"screenshot {path}");
        return path;
    }

    // ---- The end.

    /// <summary>Whether the game has ended, and with what exit code.</summary>
    public int? ExitCode => game.HasExited ? game.ExitCode : null;

    /// <summary>Ends the game and its screen; the run's folder goes too unless ULVAR_KEEP_RUNS=1 keeps it for a look.</summary>
    public void Dispose()
    {
        try
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        output.WriteLine($"[player] the game's log:\n{Log}");
        game.Dispose();
        screen.Dispose();
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_RUNS") == "1")
        {
            output.WriteLine($"[player] kept {folder}");
            return;
        }
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private string Xdotool(bool check, params string[] args) => Run("xdotool", check, args);

    private string Run(string tool, bool check, params string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (check && p.ExitCode != 0)
            Assert.Fail($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString("0.###", CultureInfo.InvariantCulture);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, name);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
