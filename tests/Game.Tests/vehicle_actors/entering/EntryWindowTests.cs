using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.VehicleActors.Entering;

/// <summary>The built game in a child process: E beside a parked taxi with a driver takes the hero in.</summary>
public sealed partial class EntryWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted entry: pulling the driver out, [\d.]+ of the way, the car at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex EjectReport();

    [GeneratedRegex(@"Scripted entry: got out and stands (?<m>[\d.]+) m from the car's middle")]
    private static partial Regex BesideReport();

    [Fact]
    public void E_by_a_parked_taxi_walks_the_hero_to_the_door_and_the_driver_is_pulled_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("entry-eject");
        var screenshot = data.PathOf("eject.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-entry", "eject", "--input-script", "200 E",
            "--screenshot", screenshot, "--frames", "4000", "--fps", "120"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Scripted entry: E pressed, the walk to the door started", log);
        var report = EjectReport().Match(log);
        Assert.True(report.Success, $"no ejection in the log\n{log}");

        // The taxi's yellow on the picture, where the report puts it.
        var shot = PngImage.Load(screenshot);
        int x = int.Parse(report.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(report.Groups["y"].Value, CultureInfo.InvariantCulture);
        Assert.True(x is > 0 and < 1280 && y is > 0 and < 720, $"the taxi is off the picture: at {x}, {y}");
        Assert.True(Yellow(shot) > 20, "the taxi is not in the picture");
    }

    [Fact]
    public void After_the_driver_is_out_the_hero_drives_off_as_the_car_actor_and_gets_out_beside_the_taxi()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("entry-beside");
        var screenshot = data.PathOf("beside.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-entry", "beside", "--input-script", "200 E",
            "--screenshot", screenshot, "--frames", "6000", "--fps", "120"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Scripted entry: seated as CarPlayerActor, the driver lies as a ragdoll: True, ejection crimes: 1", log);
        var report = BesideReport().Match(log);
        Assert.True(report.Success, $"the hero never stood beside the car\n{log}");
        Assert.InRange(float.Parse(report.Groups["m"].Value, CultureInfo.InvariantCulture), 0.5f, 4f);
        Assert.True(Yellow(PngImage.Load(screenshot)) > 20, "the taxi is not in the picture");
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
