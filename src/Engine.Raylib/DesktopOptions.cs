using System.Globalization;
using Ulvar.Engine.Input;
using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Raylib;

/// <summary>How the desktop window runs; the command line can ask for a screenshot run (used by tests).</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Ulvar";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>
    /// The command-line switch of a development run. Only such a run takes the development options (all but
    /// <c>--fps</c>); a player's run refuses them.
    /// </summary>
    public const string DevelopmentSwitch = "--dev";

    /// <summary>A development run shows the frame-rate overlay (F3 toggles it) and has collider outlines on F4.</summary>
    public bool Development { get; init; }

    /// <summary>A development run starts with collider outlines shown (F4 toggles them); off by default.</summary>
    public bool ShowColliders { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Read the window's keyboard, mouse and gamepad; off when a test drives the input itself.</summary>
    public bool ReadDevices { get; init; } = true;

    /// <summary>Open the sound device; tests that open windows in their own process leave it shut.</summary>
    public bool OpenAudio { get; init; } = true;

    /// <summary>
    /// Frames per second to hold the window to, 0 for uncapped; null keeps the screen's own target (60 unless the
    /// game sets another). A run of a set number of frames is uncapped unless asked otherwise.
    /// </summary>
    public int? FrameRate { get; init; }

    /// <summary>
    /// For unattended runs: each frame moves the game clock on by this many seconds, however long it took to draw, so
    /// a slow or busy display plays the same game as a fast one; null takes the frames' real lengths.
    /// </summary>
    public float? FrameTime { get; init; }

    /// <summary>For scripted runs: asked before each frame; a length it answers replaces <see cref="FrameTime"/> for that frame.</summary>
    public Func<float?>? FrameTimeNow { get; init; }

    /// <summary>Where to save a PNG of the last frame before stopping; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>For scripted runs: the run stops (with its screenshot) after the first frame for which this answers true.</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>For scripted runs: asked after each drawn frame; a path it answers gets a PNG of that frame, and the run goes on.</summary>
    public Func<string?>? ShotNow { get; init; }

    /// <summary>
    /// While this answers false the window stays empty and the runtime is not stepped, so frame numbers, scripts and
    /// the frame rate count from the first frame after (the game waits for work on other threads this way).
    /// </summary>
    public Func<bool>? StartWhen { get; init; }

    /// <summary>
    /// For unattended runs of fixed frame times: the scene is drawn only on the frames whose picture is kept (a shot,
    /// the game's own capture, the last frame's screenshot). The game plays the same; the machine draws a fraction.
    /// </summary>
    public bool PicturesOnly { get; init; }

    /// <summary>Frames to measure for <c>--frame-stats N</c> (one line of figures once they are done); 0 for none.</summary>
    public int FrameStats { get; init; }

    /// <summary>Development runs: the last frame's instanced draws are written to this file (see <see cref="DrawDump"/>); null for none.</summary>
    public string? DumpDrawsPath { get; init; }

    /// <summary>The frame figures count from the first frame for which this answers true; from the first frame when null.</summary>
    public Func<bool>? MeasureWhen { get; init; }

    /// <summary>Told after each frame is on screen, with its number from 1 (start-up timing uses it).</summary>
    public Action<int>? FrameShown { get; init; }

    /// <summary>The window's options, as <c>--help</c> and the developers' guide list them.</summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        new("--fps", "N", "holds the window to N frames per second, 0 for uncapped (60 by default; a run of a set number of frames is uncapped unless asked otherwise).", OptionUse.Everyone, "--fps 30"),
        new("--screenshot", "PATH", "saves a PNG of the last frame to PATH; the pictures the input script's steps and the options name are saved beside it.", Example: "--dev --screenshot shot.png"),
        new("--frames", "N", "stops after N frames (60 when only `--screenshot` is given).", Example: "--dev --frames 600"),
        new("--frame-time", "S", "moves the game clock on by S seconds (above 0, at most 1/3) each frame, however long it took to draw, so what an unattended run shows does not hang on the machine's speed.", Example: "--dev --frame-time 0.0333"),
        new("--frame-stats", "N", "prints one line after N frames (with `--press-continue`, counted from 60 frames after play starts in the city, so the menu, the load and the first uploads stay out), for example `Frame stats: frames=600 frame_ms=14.20 frame_p95_ms=19.80 draw_ms=8.10 gather_ms=1.20 submit_ms=3.10 overlays_ms=0.40 canvases_ms=2.90 swap_ms=2.30 simulation_ms=3.40 triangles=52000 draw_calls=96 alloc_bytes_per_frame=0 alloc_bytes=0`: `frame_ms` and `frame_p95_ms` are the median and 95th percentile of a frame's work in milliseconds (the wait for the frame rate left out), `draw_ms` the median draw submission (the cameras and canvases), and inside it the medians of its parts over all cameras: `gather_ms` finding what each camera sees, `submit_ms` handing the opaque groups to the driver, `overlays_ms` the blended meshes, effects, collider outlines and world canvases, and `canvases_ms` the screen canvases; `swap_ms` the median wait to show the frame before (each frame is handed to the driver when drawn and shown after the next step, so a software renderer fills it while the step runs), `simulation_ms` the median game step, `triangles` and `draw_calls` the medians of what the renderer sent over all cameras, and `alloc_bytes_per_frame` the mean bytes the main thread allocated per frame (a whole number, rounded down), `alloc_bytes` all it allocated over the frames. A run that ends first prints what it has. Counts are the same on any machine; times depend on its load.", Example: "--dev --frame-stats 600"),
        new("--pictures-only", "", "with `--frame-time`: draws the scene only on the frames whose picture is kept (a shot, the game's own capture, the last frame's screenshot); the game plays the same, the machine draws a fraction.", Example: "--dev --frame-time 0.0333 --pictures-only"),
        new("--dump-draws", "PATH", "writes the last frame's instanced draws to PATH: the meshes, each screen camera's viewport, view, lights and fog, and each draw's instances; `bench/Ulvar.Floor` draws such a file again with nothing of the game around it (see `bench/README.md`).", Example: "--dev --dump-draws draws.json"),
    ];

    /// <summary>What the window takes, in one line, for an error to show.</summary>
    public static string Usage =>
        $"Options: {string.Join(", ", Options.Where(o => o.Use == OptionUse.Everyone).Select(o => o.Usage))}. With {DevelopmentSwitch}: {string.Join(", ", Options.Where(o => o.Use != OptionUse.Everyone).Select(o => o.Usage))}.";

    /// <summary>The window's options a player's run refuses: they are for unattended and measured runs.</summary>
    public static readonly IReadOnlySet<string> DevelopmentOptions =
        Options.Where(o => o.Use != OptionUse.Everyone).Select(o => o.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>The refusal of a development option in a player's run.</summary>
    public static ArgumentException NeedsDevelopment(string option) =>
        new($"{option} is a development option: start the game with {DevelopmentSwitch} to use it.");

    /// <summary>
    /// Reads <c>--fps N</c> and, in a development run, <c>--screenshot PATH</c>, <c>--frames N</c>, <c>--frame-time S</c>,
    /// <c>--frame-stats N</c>, <c>--pictures-only</c> and <c>--dump-draws PATH</c>; anything else is an error.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, bool development)
    {
        string? screenshot = null;
        int frames = 0;
        int? fps = null;
        float? frameTime = null;
        int frameStats = 0;
        bool picturesOnly = false;
        string? dumpDraws = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (!development && DevelopmentOptions.Contains(args[i])) throw NeedsDevelopment(args[i]);
            switch (args[i])
            {
                case "--screenshot":
                    screenshot = ValueAfter(args, ref i);
                    break;
                case "--frames":
                    var text = ValueAfter(args, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                        throw new ArgumentException($"--frames needs a whole number above 0, not '{text}'.");
                    break;
                case "--fps":
                    var rate = ValueAfter(args, ref i);
                    if (!int.TryParse(rate, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) || parsed > ScreenState.MaxTargetFrameRate)
                        throw new ArgumentException($"--fps needs a whole number from 0 (uncapped) to {ScreenState.MaxTargetFrameRate}, not '{rate}'.");
                    fps = parsed;
                    break;
                case "--frame-time":
                    var seconds = ValueAfter(args, ref i);
                    if (!float.TryParse(seconds, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var step) || !(step > 0f) || step > TimeState.DefaultMaximumDeltaTime)
                        throw new ArgumentException($"--frame-time needs seconds above 0 and at most {TimeState.DefaultMaximumDeltaTime.ToString(CultureInfo.InvariantCulture)}, not '{seconds}'.");
                    frameTime = step;
                    break;
                case "--frame-stats":
                    var count = ValueAfter(args, ref i);
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out frameStats) || frameStats <= 0)
                        throw new ArgumentException($"--frame-stats needs a whole number of frames above 0, not '{count}'.");
                    break;
                case "--pictures-only":
                    picturesOnly = true;
                    break;
                case "--dump-draws":
                    dumpDraws = ValueAfter(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'. {Usage}");
            }
        }
        // Skipped frames only play the same game when their length does not come from how long they took to draw.
        if (picturesOnly && frameTime is null) throw new ArgumentException("--pictures-only needs --frame-time.");
        if (picturesOnly && frameStats > 0) throw new ArgumentException("--pictures-only leaves nothing for --frame-stats to measure.");
        if (screenshot is not null && frames == 0) frames = 60;
        if (frames > 0) fps ??= 0;
        return new DesktopOptions { Development = development, Frames = frames, ScreenshotPath = screenshot, FrameRate = fps, FrameTime = frameTime, FrameStats = frameStats, PicturesOnly = picturesOnly, DumpDrawsPath = dumpDraws };
    }

    private static string ValueAfter(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value. {Usage}");
        return args[++i];
    }
}
