using System.Globalization;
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
    public const string PressContinueOption = "--press-continue";
    public const string QuitAtOption = "--quit-at";
    public const string PressEscapeOption = "--press-escape";

    /// <summary>Development options for unattended runs of the camera (see <see cref="ScriptedCamera"/>).</summary>
    public const string ScriptedLookOption = "--scripted-look";
    public const string ScriptedWallOption = "--scripted-wall";
    public const string ScriptedDiveOption = "--scripted-dive";
    public const string ScriptedChaseOption = "--scripted-chase";
    public const string GenerateLocationOption = "--generate-location";
    public const string ViewOption = "--view";

    /// <summary>Development option: the player's figure alone, in its idle or a held punch (see <see cref="PoseStand"/>).</summary>
    public const string PoseStandOption = "--pose-stand";

    /// <summary>The exit code of a start stopped by a broken data file (the usual code for bad input data).</summary>
    public const int ExitDataError = 65;

    /// <summary>Development option for unattended runs: a rewarded ad over the city (see <see cref="ScriptedRewardedAd"/>).</summary>
    public const string ScriptedRewardedAdOption = "--scripted-rewarded-ad";

    /// <summary>Development options for unattended runs: the menu over the city, then stop or quit (see <see cref="ScriptedMenu"/>).</summary>
    public const string ScriptedMenuOption = "--scripted-menu";
    public const string ScriptedMenuQuitOption = "--scripted-menu-quit";

    /// <summary>Development option for unattended runs: the hero knocked into his ragdoll body (see <see cref="ScriptedRagdoll"/>).</summary>
    public const string ScriptedRagdollOption = "--scripted-ragdoll";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GenerateLocationOption) return LocationGeneratorCommand.Run(args);
        DesktopOptions options;
        int pressContinueAt, quitAt, pressEscapeAt, lookAt, wallAt, diveAt, chaseAt, ragdollAt;
        bool scriptedAd;
        string? poseStand;
        int scriptedMenu;
        try
        {
            var rest = TakeGameOptions(args, out pressContinueAt, out quitAt, out pressEscapeAt, out scriptedAd, out scriptedMenu, out lookAt, out wallAt, out diveAt, out chaseAt, out poseStand, out ragdollAt);
            options = DesktopOptions.Parse(rest, development: AppInfo.IsDevelopment);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 64;
        }

        // Every data file is read first: a broken one is shown on the error panel, or, with no window to show it in,
        // is the one message of a failed start.
        var dataProblem = GameDataCheck.FindProblem(GameAssembly.DataFolder);
        // Say so plainly before anything else is set up when there is no screen to draw on.
        if (!DesktopHost.CanOpenWindow(out var reason))
        {
            if (dataProblem is not null)
            {
                Console.Error.WriteLine($"{StartupErrorPanel.Heading}: {dataProblem}");
                return ExitDataError;
            }
            Console.Error.WriteLine(reason);
            return DesktopHost.ExitNoDisplay;
        }

        using var runtime = EngineRuntime.Create();
        // The quality presets need the device's memory before the menu's services start.
        DisplaySettings.Of(runtime).SystemMemorySize = DeviceMemory.ReadTotalMegabytes();
        if (poseStand is not null && dataProblem is null)
        {
            PoseStand.Build(poseStand);
            var stand = new DesktopHost(options);
            using var standSignals = StopSignals.Register(stand.RequestClose);
            return stand.Run(runtime);
        }
        // The menu scene brings up the global services; "CONTINUE" starts play.
        GameStart.Start(runtime, dataProblem);

        if (pressContinueAt > 0)
        {
            var script = new SceneObject("Scripted Continue");
            script.DontDestroyOnLoad();
            var clicker = script.AddComponent<ScriptedContinue>();
            clicker.Device = SimulatedInput.AttachTo(runtime);
            clicker.ClickFrame = pressContinueAt;
            if (lookAt > 0 || wallAt > 0 || diveAt > 0 || chaseAt > 0)
            {
                var camera = script.AddComponent<ScriptedCamera>();
                camera.Device = clicker.Device;
                camera.LookFrame = lookAt;
                camera.WallFrame = wallAt;
                camera.DiveFrame = diveAt;
                camera.ChaseFrame = chaseAt;
            }
            clicker.EscapeFrame = pressEscapeAt;
            if (ragdollAt > 0) script.AddComponent<ScriptedRagdoll>().FallFrame = ragdollAt;
            ScriptedRewardedAd? ad = null;
            if (scriptedAd)
            {
                ad = script.AddComponent<ScriptedRewardedAd>();
            }
            ScriptedMenu? menu = null;
            if (scriptedMenu > 0)
            {
                menu = script.AddComponent<ScriptedMenu>();
                menu.Device = clicker.Device;
                menu.Quit = scriptedMenu == 2;
            }
            // The simulated mouse alone moves the pointer, so the real one cannot pull it away.
            Func<bool>? stopWhen = ad is not null ? () => ad.Done : menu is { Quit: false } ? () => menu.Done : null;
            options = options with { ReadDevices = false, StopWhen = stopWhen };
        }
        if (quitAt > 0)
        {
            var quitter = new SceneObject("Scripted Quit");
            quitter.DontDestroyOnLoad();
            quitter.AddComponent<ScriptedQuit>().QuitFrame = quitAt;
        }
        var host = new DesktopHost(options);
        using var signals = StopSignals.Register(host.RequestClose);
        return host.Run(runtime);
    }

    /// <summary>Takes the game's own options out of the command line; the rest is the window's.</summary>
    private static List<string> TakeGameOptions(string[] args, out int pressContinueAt, out int quitAt, out int pressEscapeAt, out bool scriptedAd, out int scriptedMenu, out int lookAt, out int wallAt, out int diveAt, out int chaseAt, out string? poseStand, out int ragdollAt)
    {
        poseStand = null;
        ragdollAt = 0;
        lookAt = 0;
        wallAt = 0;
        diveAt = 0;
        chaseAt = 0;
        pressContinueAt = 0;
        quitAt = 0;
        pressEscapeAt = 0;
        scriptedAd = false;
        scriptedMenu = 0;
        var rest = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == ViewOption && i + 1 < args.Length)
            {
                // Where the hero starts: a named anchor of the location's data.
                Brivok.Ulvar.Mission.LocationBuilder.SpawnAnchor = args[++i];
                continue;
            }
            if (args[i] == PoseStandOption)
            {
                poseStand = i + 1 < args.Length ? args[++i] : "";
                if (!PoseStand.IsPose(poseStand))
                    throw new ArgumentException($"{PoseStandOption} needs '{PoseStand.Idle}' or '{PoseStand.Punch}', not '{poseStand}'.");
                continue;
            }
            if (args[i] == ScriptedRewardedAdOption)
                scriptedAd = true;
            else if (args[i] == ScriptedMenuOption)
                scriptedMenu = 1;
            else if (args[i] == ScriptedMenuQuitOption)
                scriptedMenu = 2;
            else if (args[i] == PressContinueOption)
                pressContinueAt = FrameAfter(args, ref i, "the frame to click \"CONTINUE\" at");
            else if (args[i] == PressEscapeOption)
                pressEscapeAt = FrameAfter(args, ref i, "the frame to press Escape at");
            else if (args[i] == QuitAtOption)
                quitAt = FrameAfter(args, ref i, "the frame to quit at");
            else if (args[i] == ScriptedLookOption)
                lookAt = FrameAfter(args, ref i, "the frames to wait after the camera follows the hero before dragging the mouse");
            else if (args[i] == ScriptedRagdollOption)
                ragdollAt = FrameAfter(args, ref i, "the frames to wait after the camera follows the hero before knocking him down");
            else if (args[i] == ScriptedWallOption)
                wallAt = FrameAfter(args, ref i, "the frames to wait after the camera follows the hero before backing it against a wall");
            else if (args[i] == ScriptedChaseOption)
                chaseAt = FrameAfter(args, ref i, "the frames to wait after the camera follows the hero before the scripted car drives off");
            else if (args[i] == ScriptedDiveOption)
                diveAt = FrameAfter(args, ref i, "the frames to wait after the camera follows the hero before dropping him into the sea");
            else
                rest.Add(args[i]);
        }
        if (poseStand is not null && pressContinueAt > 0)
            throw new ArgumentException($"{PoseStandOption} shows the figure without the game, so it cannot go with {PressContinueOption}.");
        if ((lookAt > 0 || wallAt > 0 || diveAt > 0 || chaseAt > 0) && pressContinueAt <= 0)
            throw new ArgumentException($"{ScriptedLookOption}, {ScriptedWallOption}, {ScriptedDiveOption} and {ScriptedChaseOption} act in the city, so they need {PressContinueOption} to get there.");
        if (ragdollAt > 0 && pressContinueAt <= 0)
            throw new ArgumentException($"{ScriptedRagdollOption} acts in the city, so it needs {PressContinueOption} to get there.");
        if (scriptedAd && pressContinueAt <= 0)
            throw new ArgumentException($"{ScriptedRewardedAdOption} plays its ad over the city, so it needs {PressContinueOption} to get there.");
        if (pressEscapeAt > 0 && pressContinueAt <= 0)
            throw new ArgumentException($"{PressEscapeOption} presses the key with the scripted mouse's device, so it needs {PressContinueOption}.");
        if (scriptedMenu > 0 && pressContinueAt <= 0)
            throw new ArgumentException($"{ScriptedMenuOption} opens the menu over the city, so it needs {PressContinueOption} to get there.");
        return rest;
    }

    private static int FrameAfter(string[] args, ref int i, string what)
    {
        var option = args[i];
        var text = i + 1 < args.Length ? args[++i] : "";
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame <= 0)
            throw new ArgumentException($"{option} needs {what}, a whole number above 0, not '{text}'.");
        return frame;
    }
}
