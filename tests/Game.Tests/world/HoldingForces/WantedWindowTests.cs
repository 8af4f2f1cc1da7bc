using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The built game in a child process: a punch at home in Old Town makes the hero wanted, the label shows the
/// star, and out of Old Town it fades after ten seconds.</summary>
public sealed class WantedWindowTests(ITestOutputHelper output)
{
    private const string Punch = "30 Q; 59 wait-walker; 60 near-walker; 70-100 Mouse.Left; 130 report";

    [SkippableFact]
    public void A_punched_walker_gives_a_star_that_is_shown_and_fades_ten_seconds_after_leaving_old_town()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("wanted-window");
        // Past the tutorial, whose hint panel stands over the top of the HUD.
        PreparedSave.PastTheTutorial(data.Path);
        PreparedSave.PastTheTutorial(data.PathOf("second"));
        // 30 frames a second: frame 440 is ten seconds after the teleport at 140.
        var script = Punch + "; 140 teleport place/Lighthouse/1; 420 report; 460 report; 900 report; 901 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("Wanted level: 0 -> 1 stars (MeleeHitNPC)", log);
        Assert.Contains("Input script: report at frame 130: region WestGangs;", log);
        Assert.Matches("wanted 1 stars, \\d+ points, region WestGangs, fraction Police", log);
        Assert.Matches("report at frame 420: [^\n]*wanted 1 stars", log);
        Assert.Matches("report at frame 460: [^\n]*wanted 0 stars", log);
        Assert.Contains("Wanted level: 1 -> 0 stars (out of sight)", log);

        var screenshot = data.PathOf("wanted.png");
        var shown = UlvarProcess.Run(["--press-continue", "20", "--input-script", Punch + "; 131 stop", "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.PathOf("second"), timeoutSeconds: 300);
        Assert.Contains("wanted 1 stars", shown.CleanLog(output));
        Assert.True(File.Exists(screenshot), "no screenshot was written");
        // The label's gold against the sky, at the top middle of the picture.
        var picture = PngImage.Load(screenshot);
        Assert.True(Golden(picture), "no gold label at the top of the screen");
    }

    private static bool Golden(PngImage picture)
    {
        int count = 0;
        for (int y = 0; y < picture.Height / 10; y++)
            for (int x = picture.Width / 3; x < picture.Width * 2 / 3; x++)
            {
                var (r, g, b) = picture[x, y];
                if (r > 200 && g > 170 && b < 120) count++;
            }
        return count > 50;
    }
}
