using System.Diagnostics;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;

namespace Ulvar;

/// <summary>The player's start: the command line, the data check, the window and the game in it.</summary>
public static class Program
{
    /// <summary>The exit code of a start refused for its command line (the usual code for bad usage).</summary>
    public const int ExitBadArguments = 64;

    /// <summary>The exit code of a start stopped by a broken data file (the usual code for bad input data).</summary>
    public const int ExitDataError = 65;

    public static int Main(string[] args) => Run(args, aids: null);

    /// <summary>Starts the game; <paramref name="aids"/> are the development entry's, null in the player's program.</summary>
    public static int Run(string[] args, IDevelopmentAids? aids)
    {
        if (args.Contains(GameOptions.HelpOption))
        {
            Console.Out.Write(GameOptions.Help(withAids: aids is not null));
            return 0;
        }
        DesktopOptions options;
        GameOptions game;
        try
        {
            game = GameOptions.Take(args, aids);
            options = DesktopOptions.Parse(game.Rest, development: game.Development);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitBadArguments;
        }
        // Development is the command line's switch, never the build: the README's plain start builds Debug.
        AppInfo.IsDevelopment = game.Development;
        if (game.SpawnAnchor is not null) Brivok.Ulvar.Mission.LocationBuilder.SpawnAnchor = game.SpawnAnchor;
        if (game.ExtraQuestLinesPath is not null) Brivok.Ulvar.Mission.QuestManager.QuestManager.ExtraQuestLinesPath = game.ExtraQuestLinesPath;

        // From here to the menu the start's garbage waits for one collection after it.
        StartCollectorHold.Begin();
        // Every data file is read while the window opens and the menu loads: a broken one is shown on the error panel
        // in the menu's place, or, with no window to show it in, is the one message of a failed start.
        var dataCheck = GameDataCheck.Begin(GameAssembly.DataFolder, Brivok.Ulvar.Mission.QuestManager.QuestManager.ExtraQuestLinesPath);
        // Say so plainly before anything else is set up when there is no screen to draw on.
        if (!DesktopHost.CanOpenWindow(out var reason))
        {
            if (dataCheck.GetAwaiter().GetResult() is { } dataProblem)
            {
                Console.Error.WriteLine($"{StartupErrorPanel.Heading}: {dataProblem}");
                return ExitDataError;
            }
            Console.Error.WriteLine(reason);
            return DesktopHost.ExitNoDisplay;
        }
        // Here, not sooner: a run that stops before the window (help, a bad command line, no screen) would leave the
        // next start a profile of nothing.
        StartupProfile.Start();

        // A run of fixed frame times (the scripted checks) waits for worker threads where play would take their work
        // as it comes, so what it shows at a frame does not hang on the machine's load.
        using var runtime = EngineRuntime.Create(new RuntimeSettings { AwaitWorkers = options.FrameTime is not null });
        // The quality presets need the device's memory before the menu's services start.
        DisplaySettings.Of(runtime).SystemMemorySize = DeviceMemory.ReadTotalMegabytes();
        // The figure stand is a development view with no error panel: it waits for the check.
        if (game.PoseStand is not null && aids is not null && dataCheck.GetAwaiter().GetResult() is null)
        {
            var stand = new DesktopHost(aids.Stand(game, options));
            using var standSignals = StopSignals.Register(stand.RequestClose);
            return stand.Run(runtime);
        }
        // Development options: refused above without the switch; without them nothing changes.
        Brivok.Ulvar.Mission.Cheats.DebugOptions.Apply(game.Cheats, game.DebugOverlays, game.DebugDrawTraffic, AppInfo.IsDevelopment);
        if (game.SafeAreaInsets is { } insets) Brivok.Ulvar.Global.CanvasManager.DesktopSafeArea.Insets = insets;
        if (game.FpsTestIntervals >= 0) Brivok.Ulvar.Common.FPSTest.FpsTestRun.Create(game.FpsTestIntervals);
        // The menu scene brings up the global services; "CONTINUE" starts play.
        GameStart.Start(runtime, dataCheck);

        // The scripted player and the other aids of an unattended run, which the options refused without them.
        if (aids is not null) options = aids.Add(runtime, game, options);
        // A player's start reads the files beside the window and the menu. A run of set frames or fixed frame times
        // (the scripted checks) counts its frames from the check's answer, so what a frame shows does not hang on the load.
        Func<bool>? checkedFirst = options.Frames > 0 || options.FrameTime is not null ? () => dataCheck.IsCompleted : null;
        options = options with { StartWhen = checkedFirst, FrameShown = new StartFrames(runtime).Shown };
        var host = new DesktopHost(options);
        using var signals = StopSignals.Register(host.RequestClose);
        return host.Run(runtime);
    }
}
