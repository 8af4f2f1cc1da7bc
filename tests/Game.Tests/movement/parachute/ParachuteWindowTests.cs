using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.Parachute;

/// <summary>The built game in a child process: the hero, given a parachute, drops high above the street and opens it with G.</summary>
public sealed class ParachuteWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void G_in_the_fall_opens_the_red_and_white_canopy_above_the_hero()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("parachute-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("canopy.png");
        // A fresh save owns no parachute: the script puts one in stock and on the back first. G comes a second into
        // the fall (frames step a fixed 1/30 s), once the hero falls freely.
        var script = "1 equip Item/Parachute/Default; 2 teleport view/street/01 120; 30-32 G; 33 wait-canopy; 80 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("Input script: equip 'Item/Parachute/Default' at frame 1: done", log);
        Assert.Contains("Input script: stops at frame 80", log);
        Assert.DoesNotContain("ParachutePlayerActor: the scene has no", log);

        // The canopy spreads over the hero's head: its red cells fill a good part of the upper middle of the picture.
        var picture = PngImage.Load(screenshot);
        int red = 0, box = 0;
        for (int y = picture.Height * 5 / 100; y < picture.Height * 40 / 100; y++)
            for (int x = picture.Width * 20 / 100; x < picture.Width * 80 / 100; x++)
            {
                box++;
                var (r, g, b) = picture[x, y];
                if (r > 50 && r > 3 * g && r > 3 * b) red++;
            }
        output.WriteLine($"{red} red of {box}");
        Assert.True(red > box / 20, $"only {red} of {box} pixels above the hero are canopy red");
    }
}
