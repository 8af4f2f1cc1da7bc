using Ulvar.Engine.Raylib;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Runs the real window in this process for a few frames and keeps the last one as a PNG.
/// Tests that use it are <see cref="WindowFactAttribute"/>s in the <see cref="WindowCollection"/>.
/// </summary>
internal static class WindowShot
{
    /// <summary>
    /// Where a test's shot goes: the path in <paramref name="environmentVariable"/> when set, else a file of this process in temp.
    /// A shot left there by an earlier run is removed, so only this run's picture can pass the checks.
    /// </summary>
    public static string PathFor(string name, string? environmentVariable = null)
    {
        string path = (environmentVariable is null ? null : Environment.GetEnvironmentVariable(environmentVariable))
            ?? Path.Combine(Path.GetTempPath(), $"ulvar-{name}-{Environment.ProcessId}.png");
        if (File.Exists(path)) File.Delete(path);
        return path;
    }

    /// <summary>Runs the window with <paramref name="options"/>, which name the shot's path, and checks it closed cleanly after writing a real picture.</summary>
    public static void Take(EngineRuntime rt, DesktopOptions options)
    {
        string path = options.ScreenshotPath ?? throw new ArgumentException("The options name no screenshot path.", nameof(options));
        Assert.Equal(DesktopHost.ExitOk, Run(rt, options));
        Assert.True(new FileInfo(path).Length > 10_000, "the screenshot should hold a real picture");
    }

    /// <summary>Runs the window and gives its exit code; a display that refused the connection gets two more tries.</summary>
    public static int Run(EngineRuntime rt, DesktopOptions options)
    {
        // Opening and closing the sound device over and over in one process is not something the game ever does.
        var host = new DesktopHost(options with { OpenAudio = false });
        int code = host.Run(rt);
        // A busy virtual screen now and then refuses a connection or a GL context, several times within a second; that
        // says nothing about the frame. Try again after a pause that grows.
        for (int attempt = 1; attempt < 4 && code is DesktopHost.ExitNoDisplay or DesktopHost.ExitWindowFailed; attempt++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(2 * attempt));
            code = host.Run(rt);
        }
        return code;
    }
}
