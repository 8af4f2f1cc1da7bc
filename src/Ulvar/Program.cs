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

public static class Program
{
    public const string GenerateLocationOption = "--generate-location";

    /// <summary>The exit code of a start refused for its command line (the usual code for bad usage).</summary>
    public const int ExitBadArguments = 64;

    /// <summary>The exit code of a start stopped by a broken data file (the usual code for bad input data).</summary>
    public const int ExitDataError = 65;

    /// <summary>Frames after play starts in the city before <c>--frame-stats</c> counts (with <c>--press-continue</c>).</summary>
    public const int MeasureAfterPlayFrames = 60;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GenerateLocationOption) return LocationGeneratorCommand.Run(args);
        DesktopOptions options;
        GameOptions game;
        try
        {
            game = GameOptions.Take(args);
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

        // A run of fixed frame times (the scripted checks) waits for worker threads where play would take their work
        // as it comes, so what it shows at a frame does not hang on the machine's load.
        using var runtime = EngineRuntime.Create(new RuntimeSettings { AwaitWorkers = options.FrameTime is not null });
        // The quality presets need the device's memory before the menu's services start.
        DisplaySettings.Of(runtime).SystemMemorySize = DeviceMemory.ReadTotalMegabytes();
        // The figure stand is a development view with no error panel: it waits for the check.
        if (game.PoseStand is not null && dataCheck.GetAwaiter().GetResult() is null)
        {
            var figure = PoseStand.Build(game.PoseStand, options.ScreenshotPath);
            var stand = new DesktopHost(options with { ShotNow = figure.TakeShot, StopWhen = () => figure.Done });
            using var standSignals = StopSignals.Register(stand.RequestClose);
            return stand.Run(runtime);
        }
        // Development options: refused above without the switch; without them nothing changes.
        Brivok.Ulvar.Mission.Cheats.DebugOptions.Apply(game.Cheats, game.DebugOverlays, game.DebugDrawTraffic, AppInfo.IsDevelopment);
        if (game.SafeAreaInsets is { } insets) Brivok.Ulvar.Global.CanvasManager.DesktopSafeArea.Insets = insets;
        if (game.FpsTestIntervals >= 0) Brivok.Ulvar.Common.FPSTest.FpsTestRun.Create(game.FpsTestIntervals);
        // The menu scene brings up the global services; "CONTINUE" starts play.
        GameStart.Start(runtime, dataCheck);

        if (game.PressContinueAt > 0) options = AddScripts(runtime, game, options);
        if (game.QuitAt > 0)
        {
            var quitter = new SceneObject("Scripted Quit");
            quitter.DontDestroyOnLoad();
            quitter.AddComponent<ScriptedQuit>().QuitFrame = game.QuitAt;
        }
        // A player's start reads the files beside the window and the menu. A run of set frames or fixed frame times
        // (the scripted checks) counts its frames from the check's answer, so what a frame shows does not hang on the load.
        Func<bool>? checkedFirst = options.Frames > 0 || options.FrameTime is not null ? () => dataCheck.IsCompleted : null;
        options = options with { StartWhen = checkedFirst, FrameShown = TellFirstMenuFrame(runtime) };
        var host = new DesktopHost(options);
        using var signals = StopSignals.Register(host.RequestClose);
        return host.Run(runtime);
    }

    /// <summary>Logs once how long after the process started the menu was first on screen: the start-up time a player waits.</summary>
    private static Action<int> TellFirstMenuFrame(EngineRuntime runtime)
    {
        bool told = false;
        return frame =>
        {
            if (told || runtime.Scenes.GetSceneByName(BaseScene.Menu) is not { IsAwake: true }) return;
            told = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            EngineLog.Info($"The menu's first frame (frame {frame}) was on screen {since.TotalMilliseconds:F0} ms after the process started.");
        };
    }

    /// <summary>The scripted player of an unattended run: the click on "CONTINUE" and whatever it does in the city.</summary>
    private static DesktopOptions AddScripts(EngineRuntime runtime, GameOptions game, DesktopOptions options)
    {
        var script = new SceneObject("Scripted Continue");
        script.DontDestroyOnLoad();
        var clicker = script.AddComponent<ScriptedContinue>();
        clicker.Device = SimulatedInput.AttachTo(runtime);
        clicker.ClickFrame = game.PressContinueAt;
        clicker.EscapeFrame = game.PressEscapeAt;
        // The rest look up the menu's services, which come after the consent scene: they wake with the menu.
        var city = new SceneObject("Scripted Play");
        city.DontDestroyOnLoad();
        city.SetActive(false);
        clicker.ActivateWithMenu = city;
        if (game.DrivesTheCamera)
        {
            var camera = city.AddComponent<ScriptedCamera>();
            camera.DiveFrame = game.DiveAt;
        }
        var bossStand = game.BossStandAt > 0 ? city.AddComponent<ScriptedBossStand>() : null;
        if (bossStand is not null) bossStand.SpawnFrame = game.BossStandAt;
        ScriptedBoss? bossFight = null;
        if (game.ScriptedBossName is not null || game.ScriptedBossHp > 0f)
        {
            bossFight = city.AddComponent<ScriptedBoss>();
            // Without a name it spawns nothing and only weakens the bosses the game spawns (a quest's boss).
            bossFight.BossName = game.ScriptedBossName ?? string.Empty;
            bossFight.HealthFactor = game.ScriptedBossHp;
            bossFight.Continue = clicker;
            bossFight.DeathScreenshot = options.ScreenshotPath is { } shot ? Path.ChangeExtension(shot, null) + "-killed.png" : null;
        }
        InputScript? input = null;
        if (game.InputSteps is not null)
        {
            input = city.AddComponent<InputScript>();
            input.Device = clicker.Device;
            input.Continue = clicker;
            input.Steps = game.InputSteps;
            input.Screenshot = options.ScreenshotPath;
        }
        var ad = game.ScriptedAd ? city.AddComponent<ScriptedRewardedAd>() : null;
        ScriptedMenu? menu = null;
        if (game.ScriptedMenu || game.ScriptedMenuQuit)
        {
            menu = city.AddComponent<ScriptedMenu>();
            menu.Device = clicker.Device;
            menu.Quit = game.ScriptedMenuQuit;
            if (input is not null) menu.StartWhen = () => input.Finished;
        }
        var car = game.ScriptedCar ? city.AddComponent<ScriptedCar>() : null;
        // The simulated mouse alone moves the pointer, so the real one cannot pull it away.
        Func<bool>? stopWhen = ad is not null ? () => ad.Done
            : menu is { Quit: false } ? () => menu.Done
            : car is not null ? () => car.Done
            : bossStand is not null ? () => bossStand.Done
            : bossFight is not null ? () => bossFight.Done
            : null;
        // A stop step ends the run, also while a trial goes on: a trial that never finishes would run to the frame cap.
        if (input is not null && game.InputSteps!.Any(s => s.IsStop))
        {
            var trialDone = stopWhen;
            stopWhen = trialDone is null ? () => input.Done : () => input.Done || trialDone();
        }
        // The frame figures leave out the menu, the load and the first seconds in the city, while meshes go up to the GPU.
        int inCity = 0;
        Func<bool> measureWhen = input is not null && input.HasMeasureStep ? () => input.Measuring
            : () => clicker.PlayStarted && ++inCity > MeasureAfterPlayFrames;
        return options with { ReadDevices = false, StopWhen = stopWhen, ShotNow = bossFight is not null ? (input is null ? bossFight.TakeShot : () => bossFight.TakeShot() ?? input.TakeShot()) : input is not null ? input.TakeShot : null, FrameTimeNow = input is not null ? input.FrameTime : null, MeasureWhen = measureWhen };
    }
}
