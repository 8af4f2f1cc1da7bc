using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus.Map;

/// <summary>The built game in a child process: the HUD's round minimap over free play, turning as the view turns.</summary>
public sealed class MinimapWindowTests(ITestOutputHelper output)
{
    // Laid out on 1920×1080, drawn at 1280×720: the minimap's round picture in the bottom left.
    private const int CentreX = 107, CentreY = 613, Radius = 80;

    private static bool IsHeroArrow((int R, int G, int B) c) => c.R <= 60 && c.G is >= 120 and <= 200 && c.B >= 200;

    private static IEnumerable<(int X, int Y)> Disc()
    {
        for (int y = CentreY - Radius; y <= CentreY + Radius; y++)
            for (int x = CentreX - Radius; x <= CentreX + Radius; x++)
                if ((x - CentreX) * (x - CentreX) + (y - CentreY) * (y - CentreY) <= Radius * Radius) yield return (x, y);
    }

    [SkippableFact]
    public void The_minimap_shows_the_hero_and_turns_with_the_view()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("minimap");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("minimap.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 teleport view/street/01; 5 wait-on-foot; 10-200 W; 50 shot turned; 60-90 Gamepad.RightStickX=0.6; 200 stop",
            "--screenshot", screenshot, "--frames", "3000", "--fps", "120"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Map: canvas 'Minimap' focused (256 x 256, Perspective, range 60", log);
        Assert.Contains("Map: location 'MainLocation' mesh map made", log);

        var before = PngImage.Load(data.PathOf("minimap-turned.png"));
        var after = PngImage.Load(screenshot);
        Assert.True(Disc().Count(p => IsHeroArrow(before[p.X, p.Y])) > 30, "no hero arrow on the minimap at frame 50");
        Assert.True(Disc().Count(p => IsHeroArrow(after[p.X, p.Y])) > 30, "no hero arrow on the minimap at frame 200");
        // The arrow stays in place on a turning map: most of the picture round it has changed.
        int changed = Disc().Count(p =>
        {
            var a = before[p.X, p.Y];
            var b = after[p.X, p.Y];
            return Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;
        });
        int all = Disc().Count();
        Assert.True(changed > all / 10, $"only {changed} of {all} minimap pixels changed between frames 50 and 200");
    }
}
