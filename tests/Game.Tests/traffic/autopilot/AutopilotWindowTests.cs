using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>The built game in a child process: a police car on the autopilot round two corners of the city's lanes.</summary>
public sealed partial class AutopilotWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Scripted autopilot: the last waypoint \((?<count>\d+)\) reached after (?<seconds>[\d.]+) s, (?<driven>\d+) m driven")]
    private static partial Regex Arrival();

    [GeneratedRegex(@"Scripted autopilot: in a turn after [\d.]+ s, the car at pixel (?<x>\d+) (?<y>\d+)")]
    private static partial Regex Turn();

    [SkippableFact]
    public void The_autopilot_drives_a_police_car_round_two_corners_reporting_every_waypoint_with_the_camera_behind_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("autopilot-window");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("autopilot.png");
        // The run ends once the last waypoint is reached; the frame count is only a limit. The drive steps the fixed
        // time step whatever the frame time, so 60 frames a game second are enough for the picture of the turn.
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-autopilot", "--screenshot", screenshot, "--frames", "9000", "--fps", "0", "--frame-time", "0.0166667"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);

        var arrival = Arrival().Match(log);
        Assert.True(arrival.Success, $"the car never reported its last waypoint\n{log}");
        int count = int.Parse(arrival.Groups["count"].Value, CultureInfo.InvariantCulture);
        for (int i = 1; i <= count; i++) Assert.Contains($"Scripted autopilot: waypoint {i} of {count} reached", log);
        Assert.InRange(int.Parse(arrival.Groups["driven"].Value, CultureInfo.InvariantCulture), 290, 420);

        // The picture of the turn shows the car near the middle, where the camera behind it keeps it.
        var turn = Turn().Match(log);
        Assert.True(turn.Success, $"no turn in the log\n{log}");
        Assert.InRange(int.Parse(turn.Groups["x"].Value, CultureInfo.InvariantCulture), 400, 880);
        Assert.InRange(int.Parse(turn.Groups["y"].Value, CultureInfo.InvariantCulture), 250, 550);
        var shot = PngImage.Load(Path.ChangeExtension(screenshot, ".turn.png"));
        int blue = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var c = shot[x, y];
                if (c.B > 70 && c.R < 40 && c.G < 50) blue++;
            }
        Assert.True(blue > 150, $"only {blue} dark blue pixels: the police car is not in the picture of its turn");
    }
}
