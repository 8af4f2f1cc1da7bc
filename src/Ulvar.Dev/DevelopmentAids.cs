using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;

namespace Ulvar;

/// <summary>The development entry's aids: the scripted player of unattended runs, the input script and the figure stand.</summary>
internal sealed class DevelopmentAids : IDevelopmentAids
{
    /// <summary>Frames after play starts in the city before <c>--frame-stats</c> counts (with <c>--press-continue</c>).</summary>
    public const int MeasureAfterPlayFrames = 60;

    public void Check(string option, string value)
    {
        if (option == GameOptions.InputScriptOption) InputScript.Parse(value);
        else if (option == GameOptions.PoseStandOption && !PoseStand.ArePoses(value))
            throw new ArgumentException($"{GameOptions.PoseStandOption} needs '{PoseStand.Idle}', '{PoseStand.Punch}' or '{PoseStand.Idle},{PoseStand.Punch}', not '{value}'.");
    }

    public DesktopOptions Stand(GameOptions game, DesktopOptions options)
    {
        var figure = PoseStand.Build(game.PoseStand!, options.ScreenshotPath);
        return options with { ShotNow = figure.TakeShot, StopWhen = () => figure.Done };
    }

    public DesktopOptions Add(EngineRuntime runtime, GameOptions game, DesktopOptions options)
    {
        if (game.PressContinueAt > 0) options = AddScripts(runtime, game, options);
        if (game.QuitAt > 0)
        {
            var quitter = new SceneObject("Scripted Quit");
            quitter.DontDestroyOnLoad();
            quitter.AddComponent<ScriptedQuit>().QuitFrame = game.QuitAt;
        }
        return options;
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
        var steps = game.InputSteps is null ? null : InputScript.Parse(game.InputSteps);
        if (steps is not null)
        {
            input = city.AddComponent<InputScript>();
            input.Device = clicker.Device;
            input.Continue = clicker;
            input.Steps = steps;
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
        if (input is not null && steps!.Any(s => s.IsStop))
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
