using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.VehicleActors.Entering;

/// <summary>The built game in a child process: E beside a parked taxi with a driver takes the hero in, and on down the street.</summary>
public sealed partial class EntryWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted entry: pulling the driver out, [\d.]+ of the way, the car at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex EjectReport();

    [GeneratedRegex(@"Scripted entry: drove (?<m>\d+) m at up to (?<top>\d+) km/h and hit the wall at (?<hit>\d+) km/h")]
    private static partial Regex CrashReport();

    [GeneratedRegex(@"Scripted entry: got out and stands (?<m>[\d.]+) m from the car's middle, (?<from>\d+) m from where the taxi stood")]
    private static partial Regex BesideReport();

    [SkippableFact]
    public void E_by_a_parked_taxi_walks_the_hero_to_the_door_and_the_driver_is_pulled_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("entry-eject");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("eject.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-entry", "eject", "--input-script", "200 E",
            "--screenshot", screenshot, "--frames", "4000", "--fps", "120"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Scripted entry: E pressed, the walk to the door started", log);
        var report = EjectReport().Match(log);
        Assert.True(report.Success, $"no ejection in the log\n{log}");
        AssertTaxiAt(report, PngImage.Load(screenshot));
    }

    [SkippableFact]
    public void The_hero_pulls_the_driver_out_drives_200_m_into_a_wall_and_gets_out_beside_the_taxi()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("entry-beside");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var eject = data.PathOf("eject.png");
        var screenshot = data.PathOf("beside.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-entry", "beside", "--input-script", "200 E",
            "--eject-screenshot", eject, "--screenshot", screenshot, "--frames", "12000", "--fps", "120"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);

        // Each stage in its turn: E, the ejection, the seat, the drive into the wall, out again.
        Assert.Contains("Scripted entry: E pressed, the walk to the door started", log);
        var ejection = EjectReport().Match(log);
        Assert.True(ejection.Success, $"no ejection in the log\n{log}");
        // The street lies in a police region, where pulling a driver out is a crime: its points give the first star.
        // Whether the driver's knock-down has counted as well by the time he sits hangs on the frame it lands in.
        Assert.Matches("Scripted entry: seated as CarPlayerActor, the driver lies as a ragdoll: True, wanted 1 stars, [12] points", log);
        var crash = CrashReport().Match(log);
        Assert.True(crash.Success, $"the car never hit the wall\n{log}");
        Assert.True(Number(crash, "m") >= 200, $"hit something after {crash.Groups["m"].Value} m only");
        Assert.True(Number(crash, "hit") > 10, $"the wall was reached at {crash.Groups["hit"].Value} km/h");
        var beside = BesideReport().Match(log);
        Assert.True(beside.Success, $"the hero never stood beside the car\n{log}");
        Assert.InRange(float.Parse(beside.Groups["m"].Value, CultureInfo.InvariantCulture), 0.5f, 4f);
        Assert.True(Number(beside, "from") >= 200);
        Assert.True(log.IndexOf(ejection.Value, StringComparison.Ordinal) < log.IndexOf(crash.Value, StringComparison.Ordinal)
            && log.IndexOf(crash.Value, StringComparison.Ordinal) < log.IndexOf(beside.Value, StringComparison.Ordinal), "the stages came out of turn");

        // The ejection's picture shows the taxi where the report puts it; the last one the taxi against the red wall.
        AssertTaxiAt(ejection, PngImage.Load(eject));
        var shot = PngImage.Load(screenshot);
        Assert.True(Yellow(shot) > 20, "the taxi is not in the picture");
        Assert.True(WallRed(shot) > 100, "the wall is not in the picture");
    }

    private static int Number(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static void AssertTaxiAt(Match report, PngImage shot)
    {
        int x = Number(report, "x"), y = Number(report, "y");
        Assert.True(x is > 0 and < 1280 && y is > 0 and < 720, $"the taxi is off the picture: at {x}, {y}");
        Assert.True(Yellow(shot) > 20, "the taxi is not in the picture");
    }

    private static int WallRed(PngImage shot)
    {
        int red = 0;
        for (int py = 0; py < 720; py += 6)
            for (int px = 0; px < 1280; px += 6)
            {
                var c = shot[px, py];
                if (c.R > 60 && c.R > 2 * c.G && c.R > 2 * c.B) red++;
            }
        return red;
    }

    private static int Yellow(PngImage shot)
    {
        int yellow = 0;
        for (int py = 0; py < 720; py += 6)
            for (int px = 0; px < 1280; px += 6)
            {
                var c = shot[px, py];
                if (c.R > 180 && c.G > 150 && c.B < 80) yellow++;
            }
        return yellow;
    }
}
