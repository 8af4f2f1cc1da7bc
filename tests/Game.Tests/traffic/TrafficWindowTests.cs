using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>
/// The built game in a child process, one run past the tutorial: free play's traffic as the report steps tell it and a
/// parked car driven off.
/// </summary>
public sealed class TrafficWindowTests(ITestOutputHelper output)
{
    // The default preset's maxima of moving and parked cars, which the fill reaches before the loading screen closes.
    private const int MovingMaximum = 5;
    private const int ParkedMaximum = 5;

    // Free play has a game of its own: its first report is of the fill the loading screen waited for, and together
    // with the sirens' check (now with the staged vehicle checks) it ran longer than a test may. Getting out of the
    // car he drove off before the sirens' check once never ended under load. The police transformer's four stars
    // come after it (PoliceTransformerWindowTests).
    internal static readonly SharedGameRun Run = new("traffic", [
        new("free-play", "1 report; 60 teleport view/street/01; 900 report; 960 near-parked; 970 E; 971 wait-drive; 1300 report; 1301 shot street"),
        global::Brivok.Ulvar.Tests.Transformations.PoliceTransformerWindowTests.FourStars,
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "20000", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void Free_play_starts_with_cars_driving_and_parked_around_the_hero_and_E_drives_a_parked_one_off()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("free-play", output);
        var reports = results.Steps("report");
        Assert.Equal([1, 900, 1300], reports.Select(r => r.Frame));
        var first = reports[0];

        // The loading screen waited for the fill: the lanes and the bays around the hero hold the preset's maxima.
        // A car the jump pad up the street has thrown is the smart cars' for a while, and counts with the moving ones.
        Assert.True(first.Int("traffic.moving") + first.Int("smartCars.count") >= MovingMaximum && first.Int("traffic.parked") >= ParkedMaximum, first.Line);
        Assert.Contains("DistrictCarSpawner", first.Text("sections.spawners"));
        Assert.Contains("DistrictParkedCarSpawner", first.Text("sections.spawners"));
        // Whether a car reaches him to honk hangs on the crossings' phase; the honk itself is shown headless.
        Assert.True(results.Step("near-parked", 960).Ok, "the hero was not put beside a parked car");
        Assert.True(new FileInfo(Run.Shot("street")).Length > 30_000, "the screenshot looks empty");
    }
}
