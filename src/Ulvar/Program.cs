using System.Globalization;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;

namespace Ulvar;

public static class Program
{
    public const string PressContinueOption = "--press-continue";

    public const string GenerateLocationOption = "--generate-location";
    public const string ViewOption = "--view";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == GenerateLocationOption) return LocationGeneratorCommand.Run(args);
        DesktopOptions options;
        int pressContinueAt;
        try
        {
            var rest = TakeGameOptions(args, out pressContinueAt);
            options = DesktopOptions.Parse(rest, development: AppInfo.IsDevelopment);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 64;
        }

        // Say so plainly before anything else is set up when there is no screen to draw on.
        if (!DesktopHost.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine(reason);
            return DesktopHost.ExitNoDisplay;
        }

        using var runtime = EngineRuntime.Create();
        GameScenes.Register(runtime.Scenes);
        // The menu scene brings up the global services; "CONTINUE" starts play.
        runtime.Scenes.Load(BaseScene.Menu);

        if (pressContinueAt > 0)
        {
            var script = new SceneObject("Scripted Continue");
            script.DontDestroyOnLoad();
            var clicker = script.AddComponent<ScriptedContinue>();
            clicker.Device = SimulatedInput.AttachTo(runtime);
            clicker.ClickFrame = pressContinueAt;
            // The simulated mouse alone moves the pointer, so the real one cannot pull it away.
            options = new DesktopOptions
            {
                Development = options.Development,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ReadDevices = false,
            };
        }
        return new DesktopHost(options).Run(runtime);
    }

    /// <summary>Takes the game's own options out of the command line; the rest is the window's.</summary>
    private static List<string> TakeGameOptions(string[] args, out int pressContinueAt)
    {
        pressContinueAt = 0;
        var rest = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == ViewOption && i + 1 < args.Length)
            {
                // Where the fixed location camera stands: a named anchor of the location's data.
                Brivok.Ulvar.Mission.LocationBuilder.FixedCameraAnchor = args[++i];
                continue;
            }
            if (args[i] != PressContinueOption)
            {
                rest.Add(args[i]);
                continue;
            }
            var text = i + 1 < args.Length ? args[++i] : "";
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pressContinueAt) || pressContinueAt <= 0)
                throw new ArgumentException($"{PressContinueOption} needs the frame to click \"CONTINUE\" at, a whole number above 0, not '{text}'.");
        }
        return rest;
    }
}
