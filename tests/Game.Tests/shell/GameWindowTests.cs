using System.Diagnostics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>The built game in a child process, under a display: menu, "CONTINUE", then the city.</summary>
public class GameWindowTests
{
    private readonly ITestOutputHelper output;

    public GameWindowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void FromTheMenuContinueLoadsTheCityWithTheMissionContextStarted()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // xunit 2 has no runtime skip: without a display there is no window to look at.
            output.WriteLine("Skipped: no display. Run under xvfb-run to include the window test.");
            return;
        }

        var data = Path.Combine(Path.GetTempPath(), "ulvar-shell-window-" + Guid.NewGuid().ToString("N"));
        var screenshot = Path.Combine(data, "city.png");
        Directory.CreateDirectory(data);
        try
        {
            var (code, errors) = RunGame(data, ["--press-continue", "20", "--screenshot", screenshot, "--frames", "200"]);
            output.WriteLine(errors);
            Assert.True(code == 0, $"exit code {code}\n{errors}");
            Assert.Contains("Play started: mission 'TutorialMission' with its context started, location 'MainLocation' loaded", errors);
            Assert.DoesNotContain("[Error]", errors);
            // The city's many faces compress far worse than the plain menu panel.
            Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static (int Code, string Errors) RunGame(string dataHome, IEnumerable<string> args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(FindGame());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A save folder of its own, so the run starts as a first-time player and leaves the real saves alone.
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within 120 s.");
        }
        process.WaitForExit();
        return (process.ExitCode, stderr.Result + stdout.Result);
    }

    // The game is built beside the tests: src/Ulvar/bin/{configuration}/{framework}/Ulvar.dll.
    private static string FindGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Ulvar.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Ulvar", "bin", here.Parent!.Name, here.Name, "Ulvar.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException($"The game is not built at {dll}. Build the solution first.");
        }
        throw new DirectoryNotFoundException($"No Ulvar.slnx above {here.FullName}.");
    }
}
