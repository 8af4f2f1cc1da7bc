using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The built game in a child process: the reference car driven round a street corner in the city.</summary>
public sealed partial class VehicleWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted drive: from .* moved (?<moved>[\d.]+) m, turned (?<turned>-?\d+) degrees, (?<grounded>\d) of 4 wheels on the ground \((?<layers>[^)]*)\), up (?<up>[\d.]+)")]
    private static partial Regex DriveReport();

    [GeneratedRegex(@"Scripted drive: the engine sounded with up to (?<playbacks>\d+) playbacks at revs up to (?<revs>[\d.]+)")]
    private static partial Regex EngineReport();

    [SkippableFact]
    public void ScriptedThrottleAndSteeringTakeTheReferenceCarRoundACornerWithItsWheelsOnTheRoad()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("vehicle-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("drive.png");
        // The drive ends the run once the car is parked; the frame count is only a limit.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-drive", "--screenshot", screenshot, "--frames", "6000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 240);
        var log = result.CleanLog(output);

        var report = DriveReport().Match(log);
        Assert.True(report.Success, $"no drive report in the log\n{log}");
        float moved = float.Parse(report.Groups["moved"].Value, CultureInfo.InvariantCulture);
        int turned = int.Parse(report.Groups["turned"].Value, CultureInfo.InvariantCulture);
        Assert.True(moved > 25f, $"moved only {moved} m");
        Assert.InRange(Math.Abs(turned), 60, 120);
        Assert.Equal("4", report.Groups["grounded"].Value);
        Assert.Equal("Terrain", report.Groups["layers"].Value);
        Assert.True(float.Parse(report.Groups["up"].Value, CultureInfo.InvariantCulture) > 0.95f);

        // The engine sounded through the sound service while the car drove, its revs following the throttle.
        Assert.Contains("Scripted drive: the engine 'Engine_i4_German' starts", log);
        var engine = EngineReport().Match(log);
        Assert.True(engine.Success, $"no engine report in the log\n{log}");
        Assert.InRange(int.Parse(engine.Groups["playbacks"].Value, CultureInfo.InvariantCulture), 1, 4);
        Assert.True(float.Parse(engine.Groups["revs"].Value, CultureInfo.InvariantCulture) > 0.1f);

        // The camera looks at the parked car from behind: its red body in the picture, black tyres just below it.
        var shot = PngImage.Load(screenshot);
        int red = 0, lowestRed = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var c = shot[x, y];
                if (c.R > 120 && c.G < 60 && c.B < 60)
                {
                    red++;
                    lowestRed = Math.Max(lowestRed, y);
                }
            }
        Assert.True(red > 300, $"only {red} red pixels: the car is not in the picture");
        int tyre = 0;
        for (int y = lowestRed; y < Math.Min(shot.Height, lowestRed + 40); y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var c = shot[x, y];
                if (c.R < 40 && c.G < 40 && c.B < 40) tyre++;
            }
        Assert.True(tyre > 50, $"only {tyre} tyre-black pixels below the car");
    }
}
