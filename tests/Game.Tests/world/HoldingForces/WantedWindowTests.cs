using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The built game in one child process: a punch at home in Old Town makes the hero wanted, and out of Old Town
/// it fades after ten seconds; back home, a second punch's star shows on the label.</summary>
public sealed class WantedWindowTests(ITestOutputHelper output)
{
    // Q puts the pistol away for his fists.
    private const string Punch = "30 Q; 59 wait-walker; 60 near-walker; 70-100 Mouse.Left; 130 report";

    // The fade first, which ends with the stars gone; his fists are still out for the second punch.
    private static readonly SharedGameRun Run = new("wanted", [
        // 30 frames a second: frame 440 is ten seconds after the teleport at 140.
        new("fade", Punch + "; 140 teleport place/Lighthouse/1; 420 report; 460 report; 900 report"),
        new("label", "1 teleport place/Home/1; 5 wait-on-foot; 59 wait-walker; 60 near-walker; 70-100 Mouse.Left; 130 report; 131 shot label"),
    // Past the tutorial, whose hint panel stands over the top of the HUD.
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333"]);

    [SkippableFact]
    public void A_punched_walker_gives_a_star_that_is_shown_and_fades_ten_seconds_after_leaving_old_town()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("fade", output);
        Assert.Contains("Wanted level: 0 -> 1 stars (MeleeHitNPC)", log);
        Assert.Contains($"Input script: report at frame {SegmentFrames.At(log, 130)}: region WestGangs;", log);
        Assert.Matches("wanted 1 stars, \\d+ points, region WestGangs, fraction Police", log);
        Assert.Matches($"report at frame {SegmentFrames.At(log, 420)}: [^\n]*wanted 1 stars", log);
        Assert.Matches($"report at frame {SegmentFrames.At(log, 460)}: [^\n]*wanted 0 stars", log);
        Assert.Contains("Wanted level: 1 -> 0 stars (out of sight)", log);

        var shown = Run.SegmentLog("label", output);
        Assert.Contains("wanted 1 stars", shown);
        Assert.True(File.Exists(Run.Shot("label")), "no screenshot was written");
        // The label's gold against the sky, at the top middle of the picture.
        var picture = PngImage.Load(Run.Shot("label"));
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
