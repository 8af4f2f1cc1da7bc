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

        // The camera stands behind the hero at street level: sky at the top of the picture, the ground low in the middle
        // (the road's grey or the pavement's stone).
        var street = PngImage.Load(screenshot);
        int sky = Enumerable.Range(0, street.Width).Count(x => IsSky(street[x, 4]));
        Assert.True(sky > street.Width / 20, $"only {sky} sky pixels along the top row");
        var road = street[street.Width / 2, street.Height * 9 / 10];
        Assert.True(Math.Abs(road.R - road.B) < 30 && road.R is > 40 and < 170, $"the ground below the middle is {road}");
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

    [Fact]
    public void FromAboveTheCoreTheCityShowsManyFacadesAndTheHarbour()
    {
        if (!UlvarProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no display. Run under xvfb-run to include the window test.");
            return;
        }
        using var data = new TempFolder("city-window");
        var core = Shot(data, "core.png", "view/core/150");
        // Many facade colours, and the harbour's blue below the horizon.
        var colours = new Dictionary<(int, int, int), int>();
        int water = 0;
        for (int y = core.Height / 5; y < core.Height; y += 2)
            for (int x = 0; x < core.Width; x += 2)
            {
                var p = core[x, y];
                if (IsWater(p)) water++;
                if (IsSky(p) || IsWater(p) || IsGrey(p)) continue;
                var key = (p.R / 24, p.G / 24, p.B / 24);
                colours[key] = colours.GetValueOrDefault(key) + 1;
            }
        int facades = colours.Count(c => c.Value >= 40);
        output.WriteLine($"{facades} colours, {water} water pixels");
        Assert.True(facades >= 6, $"only {facades} facade colours from above the core");
        Assert.True(water > 300, $"only {water} water pixels from above the core");
    }

    private PngImage Shot(TempFolder data, string name, string view)
    {
        var path = data.PathOf(name);
        var result = UlvarProcess.Run(["--press-continue", "20", "--view", view, "--screenshot", path, "--frames", "450"], dataHome: data.Path);
        var log = result.Errors + result.Output;
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        return PngImage.Load(path);
    }

    private static bool IsSky((int R, int G, int B) p) => p.B > 180 && p.B > p.R + 60 && p.G > 110;

    private static bool IsWater((int R, int G, int B) p) => p.B is > 70 and < 190 && p.B > p.R + 35 && p.B > p.G + 10 && p.R < 90;

    private static bool IsGrey((int R, int G, int B) p) => Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14;
}
