using Brivok.Ulvar.Tests.Support;
using Raylib_cs;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>The built game in a child process, under a display: menu, "CONTINUE", the loading screen, then the city; and a broken start.</summary>
public class GameWindowTests
{
    private readonly ITestOutputHelper output;

    public GameWindowTests(ITestOutputHelper output) => this.output = output;

    // Road, pavement and road marks are grey or white; the figure's skin and clothes have colour.
    internal static bool IsFigure((int R, int G, int B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 40;

    [SkippableFact]
    public void The_loading_screen_shows_after_continue_and_escape_in_the_city_opens_the_menu_over_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("shell-window-loading");
        // 90 frames after the click at a 120th of a second each is within the mission's 1.5 s loading hold; the frame time
        // is fixed, as a busy display's long frames would use the hold up before the picture is taken.
        var loading = data.PathOf("loading.png");
        var first = UlvarProcess.Run(["--press-continue", "20", "--screenshot", loading, "--frames", "110", "--fps", "120", "--frame-time", "0.00833"], dataHome: data.Path);
        var firstLog = first.CleanLog(output);

        var menu = data.PathOf("menu.png");
        var second = UlvarProcess.Run(["--press-continue", "20", "--press-escape", "500", "--screenshot", menu, "--frames", "540", "--fps", "120"], dataHome: data.Path);
        var secondLog = second.Errors + second.Output;
        output.WriteLine(secondLog);
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{secondLog}");
        Assert.Contains("Play started", secondLog);
        Assert.DoesNotContain("[Error]", secondLog);

        // The loading screen: black above the bar, the bar's blue fill, the hint under it.
        var shot = Raylib.LoadImage(loading);
        try
        {
            int black = 0, samples = 0;
            for (int y = 80; y < 500; y += 20)
                for (int x = 0; x < 1280; x += 20, samples++)
                    if (Raylib.GetImageColor(shot, x, y) is { R: < 8, G: < 8, B: < 8 }) black++;
            Assert.True(black == samples, $"{samples - black} of {samples} points above the bar are not black");
            var fill = Raylib.GetImageColor(shot, 260, 613);
            Assert.True(fill.B > 150 && fill.R < 120, $"the bar's start is ({fill.R}, {fill.G}, {fill.B}), not its blue fill");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }

        // The menu's blue "CONTINUE" in the middle, the city around it.
        shot = Raylib.LoadImage(menu);
        try
        {
            var button = Raylib.GetImageColor(shot, 640, 400);
            Assert.True(button.B > 150 && button.R < 120, $"the middle of the menu is ({button.R}, {button.G}, {button.B}), not its blue button");
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < 720; y += 16)
                for (int x = 0; x < 1280; x += 16)
                {
                    // Beside the panel only.
                    if (x is > 370 and < 910 && y is > 170 and < 550) continue;
                    var c = Raylib.GetImageColor(shot, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count >= 15, $"only {colours.Count} colours beside the menu: the city is not under it");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [SkippableFact]
    public void ABrokenDataFileIsTheOneMessageOfAFailedStartAndIsShownInTheWindow()
    {
        using var copy = new TempFolder("broken-game");
        var game = UlvarProcess.CopyGameTo(copy.Path);
        File.WriteAllText(Path.Combine(copy.Path, "data", "pool", "PreinitConfig.json"), """{ "PreinitList": [ { "Template": "fx/none" } ] }""");
        const string message = "The game could not start: pool/PreinitConfig.json: PreinitList[0].Template: no template 'fx/none'";

        var headless = UlvarProcess.Run(["--frames", "5"], withoutDisplay: true, game: game);
        Assert.Equal(65, headless.ExitCode);
        Assert.Equal(message, headless.Errors.Trim());

        // Without a window the test is reported skipped, never passed on its headless half alone.
        if (UlvarProcess.NoDisplay(output)) return;
        var picture = Path.Combine(copy.Path, "error.png");
        var windowed = UlvarProcess.Run(["--frames", "10", "--screenshot", picture], game: game);
        var log = windowed.Errors + windowed.Output;
        output.WriteLine(log);
        Assert.True(windowed.ExitCode == 0, $"exit code {windowed.ExitCode}\n{log}");
        Assert.Contains("[Error] " + message, log);
        Assert.DoesNotContain("Unhandled exception", log);

        // The error's dark red panel fills the middle of the window, around its white heading.
        Assert.True(File.Exists(picture), $"no picture of the window\n{log}");
        var shot = Raylib.LoadImage(picture);
        try
        {
            int red = 0, samples = 0;
            for (int y = 260; y < 460; y += 20)
                for (int x = 240; x < 1040; x += 40, samples++)
                    if (Raylib.GetImageColor(shot, x, y) is { R: > 60 and < 130, G: < 40, B: < 40 }) red++;
            Assert.True(red * 2 > samples, $"only {red} of {samples} points in the middle are the error panel's red");
            bool white = false;
            for (int x = 300; x < 980 && !white; x += 2)
                for (int y = 150; y < 320 && !white; y += 2)
                    white = Raylib.GetImageColor(shot, x, y) is { R: > 220, G: > 220, B: > 220 };
            Assert.True(white, "no white heading on the error panel");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    internal static bool IsSky((int R, int G, int B) p) => p.B > 180 && p.B > p.R + 60 && p.G > 110;

    internal static bool IsWater((int R, int G, int B) p) => p.B is > 70 and < 190 && p.B > p.R + 35 && p.B > p.G + 10 && p.R < 90;

    internal static bool IsGrey((int R, int G, int B) p) => Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14;
}
