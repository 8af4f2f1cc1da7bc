using Brivok.Ulvar.Tests.Support;
using Raylib_cs;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>The built game in a child process, under a display: menu, "CONTINUE", then the city.</summary>
public class GameWindowTests
{
    private readonly ITestOutputHelper output;

    public GameWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void A_knocked_down_hero_lies_in_his_ragdoll_body_in_view()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("shell-ragdoll");
        var screenshot = data.PathOf("fallen.png");
        // Frames of 1/120 s, the picture counted from play's start rather than the process's: a slow load takes frames
        // of its own, which left the picture a second after the fall with the camera still swinging down to the body.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-ragdoll", "60", "--input-script", "400 stop", "--screenshot", screenshot, "--frames", "3000", "--fps", "120", "--frame-time", "0.00833"], dataHome: data.Path);
        var log = result.CleanLog(output);
        var line = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted ragdoll: hips", StringComparison.Ordinal));
        Assert.True(line is not null, "the ragdoll never reported where it lies");
        var height = float.Parse(line.Split("hips ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Standing, the hips are about 0.95 m up; a fallen body may lie across a kerb or its own arm.
        Assert.True(height < 0.7f, $"the hips are {height} m up: the body did not fall");

        // The camera follows the fallen body: it lies in the lower half of the picture.
        var picture = PngImage.Load(screenshot);
        int figure = 0, box = 0;
        for (int y = picture.Height * 3 / 5; y < picture.Height; y += 2)
            for (int x = picture.Width / 4; x < picture.Width * 3 / 4; x += 2)
            {
                box++;
                var c = picture[x, y];
                if (IsFigure(c)) figure++;
            }
        Assert.True(figure > box / 100, $"only {figure} of {box} pixels in the lower middle are the body's");
    }

    [SkippableFact]
    public void The_hero_punches_a_spawned_civilian_until_it_drops_into_its_ragdoll_body()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("shell-brawl");
        // Past the tutorial, as the other runs in the open city start.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("brawl.png");
        // The civilian fights back, so the brawl takes longer than against one standing still. Fixed frames of game time: on a
        // loaded machine, frames of real time let the police the first punch calls reach and kill the hero first.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-brawl", "60", "--screenshot", screenshot, "--frames", "3200", "--fps", "60", "--frame-time", "0.01667"], dataHome: data.Path);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var down = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted brawl: down after", StringComparison.Ordinal));
        Assert.True(down is not null, "the civilian never dropped");
        int punches = int.Parse(down.Split("down after ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // A civilian takes several of the hero's punches before it drops (the script stops at 90).
        Assert.InRange(punches, 2, 89);
        Assert.Contains("Scripted brawl: a second later the spine lies", log);
        Assert.True(File.Exists(screenshot));
    }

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

    internal static bool IsSky((int R, int G, int B) p) => p.B > 180 && p.B > p.R + 60 && p.G > 110;

    internal static bool IsWater((int R, int G, int B) p) => p.B is > 70 and < 190 && p.B > p.R + 35 && p.B > p.G + 10 && p.R < 90;

    internal static bool IsGrey((int R, int G, int B) p) => Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14;
}
