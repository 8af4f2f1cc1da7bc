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
        var result = UlvarProcess.Run(["--press-continue", "20", "--screenshot", screenshot, "--frames", "600", "--fps", "120"], dataHome: data.Path);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.Contains("Play started: mission 'TutorialMission' with its context started, location 'MainLocation' loaded", log);
        Assert.DoesNotContain("[Error]", log);
        // The city's many faces compress far worse than the plain menu panel.
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }

    // The scripted click goes down and up within one frame, as a quick finger does; at other moments of the
    // menu's first frames it must start play just the same.
    [Theory]
    [InlineData(6)]
    [InlineData(33)]
    public void AQuickClickOnContinueStartsPlayAtAnyMoment(int clickFrame)
    {
        if (!UlvarProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no display. Run under xvfb-run to include the window test.");
            return;
        }

        using var data = new TempFolder("shell-click");
        var result = UlvarProcess.Run(["--press-continue", clickFrame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "600", "--fps", "120"], dataHome: data.Path);
        var log = result.Errors + result.Output;
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.Contains("Play started: mission 'TutorialMission'", log);
    }

    [Fact]
    public void ABrokenDataFileIsTheOneMessageOfAFailedStartAndIsShownInTheWindow()
    {
        using var copy = new TempFolder("broken-game");
        var game = UlvarProcess.CopyGameTo(copy.Path);
        File.WriteAllText(Path.Combine(copy.Path, "data", "pool", "PreinitConfig.json"), """{ "PreinitList": [ { "Template": "fx/none" } ] }""");
        const string message = "The game could not start: pool/PreinitConfig.json: PreinitList[0].Template: no template 'fx/none'";

        var headless = UlvarProcess.Run(["--frames", "5"], withoutDisplay: true, game: game);
        Assert.Equal(65, headless.ExitCode);
        Assert.Equal(message, headless.Errors.Trim());

        if (!UlvarProcess.HasDisplay)
        {
            output.WriteLine("Skipped the window half: no display. Run under xvfb-run to include it.");
            return;
        }
        var windowed = UlvarProcess.Run(["--frames", "10"], game: game);
        var log = windowed.Errors + windowed.Output;
        output.WriteLine(log);
        Assert.True(windowed.ExitCode == 0, $"exit code {windowed.ExitCode}\n{log}");
        Assert.Contains("[Error] " + message, log);
        Assert.DoesNotContain("Unhandled exception", log);
    }
}
