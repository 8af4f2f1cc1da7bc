using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>The built game in a child process: the hero seated in a parked police car drives it 200 m from the keys.</summary>
public sealed partial class DriveWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted car: drove (?<moved>\d+) m as (?<actor>\w+) at up to (?<speed>\d+) km/h, beacon switched on: (?<beacon>\w+), camera (?<behind>-?[\d.]+) m behind and (?<above>-?[\d.]+) m above, the car at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex DriveReport();

    [SkippableFact]
    public void The_hero_drives_a_police_car_200_m_down_the_street_with_the_beacon_on_and_the_chase_camera_behind()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("drive-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("drive.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-car", "--input-script", "2 wait-drive; 3-5000 W; 30-40 L",
            "--screenshot", screenshot, "--frames", "6000", "--fps", "120"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var report = DriveReport().Match(log);
        Assert.True(report.Success, $"no drive report in the log\n{log}");
        Assert.Equal("CarPlayerActor", report.Groups["actor"].Value);
        Assert.Equal("True", report.Groups["beacon"].Value);
        // A fresh hero has no car-control training: half throttle at most.
        Assert.True(int.Parse(report.Groups["speed"].Value, CultureInfo.InvariantCulture) > 15);
        float behind = float.Parse(report.Groups["behind"].Value, CultureInfo.InvariantCulture);
        Assert.InRange(behind, 2f, 15f);

        // The car is in the middle of the lower picture, its dark blue body against the grey road.
        var shot = PngImage.Load(screenshot);
        int x = int.Parse(report.Groups["x"].Value, CultureInfo.InvariantCulture), y = int.Parse(report.Groups["y"].Value, CultureInfo.InvariantCulture);
        Assert.True(x is > 320 and < 960 && y is > 300 and < 720, $"the car is not ahead of the camera: at {x}, {y}");
        int blue = 0;
        for (int py = 300; py < 720; py += 6)
            for (int px = 320; px < 960; px += 6)
            {
                var c = shot[px, py];
                if (c.B > 60 && c.B > c.R + 30 && c.B > c.G + 20) blue++;
            }
        Assert.True(blue > 40, $"only {blue} blue samples: the police car is not in the picture");
    }
}
