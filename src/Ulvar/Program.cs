using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Raylib;

namespace Ulvar;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args, development: AppInfo.IsDevelopment);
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
        PlaceholderCityScene.Register(runtime.Scenes);
        runtime.Scenes.Load(PlaceholderCityScene.Name);
        return new DesktopHost(options).Run(runtime);
    }
}
