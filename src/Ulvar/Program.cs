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
    public const string QuitAtOption = "--quit-at";

    public static int Main(string[] args)
    {
        DesktopOptions options;
        int pressContinueAt, quitAt;
        try
        {
            var rest = TakeGameOptions(args, out pressContinueAt, out quitAt);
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
    private static List<string> TakeGameOptions(string[] args, out int pressContinueAt, out int quitAt)
    {
        pressContinueAt = 0;
        quitAt = 0;
        var rest = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == PressContinueOption)
                pressContinueAt = FrameAfter(args, ref i, "the frame to click \"CONTINUE\" at");
            else if (args[i] == QuitAtOption)
                quitAt = FrameAfter(args, ref i, "the frame to quit at");
            else
                rest.Add(args[i]);
        }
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
