using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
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
        if (!UlvarProcess.HasDisplay)
        {
            // xunit 2 has no runtime skip: without a display there is no window to look at.
            output.WriteLine("Skipped: no display. Run under xvfb-run to include the window test.");
            return;
        }

        using var data = new TempFolder("shell-window");
        var screenshot = data.PathOf("city.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--screenshot", screenshot, "--frames", "600"], dataHome: data.Path);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.Contains("Play started: mission 'TutorialMission' with its context started, location 'MainLocation' loaded", log);
        Assert.DoesNotContain("[Error]", log);
        // The city's many faces compress far worse than the plain menu panel.
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }
}
