using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>
/// The built game in a child process, one run past the tutorial at 60 frames a second: the hero seated in a parked
/// police car drives it 200 m from the keys, a helicopter, a boat and a car with its door and beacon stand over a
/// city street, and a police car on the autopilot rounds two corners of the city's lanes.
/// </summary>
public sealed partial class CarsAndCraftWindowTests(ITestOutputHelper output)
{
    // The drive comes first: the car's actor keeps the camera on whatever it followed, and the craft and the autopilot
    // each point it at a view of their own. Its check stops the clock for its picture, so the release follows, and he
    // brakes and gets out before the craft is placed about him. The autopilot's car keeps driving its route once it has
    // reported, so it ends the run. Each check waits for its own report, whatever the frame it comes in.
    private static readonly SharedGameRun Run = new("cars-craft", [
        new("drive", "1 scripted car; 2 wait-drive; 3-45 W; 30-40 L; 45 wait-scripted; 46 shot drive; 50 scripted release; 50-90 S; 110 E; 111 wait-on-foot"),
        new("craft", "1 scripted craft; 2 wait-scripted; 2 shot craft"),
        new("autopilot", "1 scripted autopilot; 2 wait-scripted"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--fps", "0", "--frame-time", "0.0166667", "--pictures-only"]);

    [GeneratedRegex(@"Scripted car: drove (?<moved>\d+) m as (?<actor>\w+) at up to (?<speed>\d+) km/h, beacon switched on: (?<beacon>\w+), camera (?<behind>-?[\d.]+) m behind and (?<above>-?[\d.]+) m above, the car at pixel (?<x>-?\d+) (?<y>-?\d+)")]
    private static partial Regex DriveReport();

    [GeneratedRegex(@"Scripted craft: helicopter (?<heli>ready|not ready) at (?<height>[\d.]+) m over the street, boat (?<boat>\w+) with its bottom (?<draught>-?[\d.]+) m under the surface, door (?<door>\w+), beacon halo (?<halo>on|off)")]
    private static partial Regex CraftReport();

    [GeneratedRegex(@"Scripted autopilot: the last waypoint \((?<count>\d+)\) reached after (?<seconds>[\d.]+) s, (?<driven>\d+) m driven")]
    private static partial Regex Arrival();

    [GeneratedRegex(@"Scripted autopilot: in a turn after [\d.]+ s, the car at pixel (?<x>\d+) (?<y>\d+)")]
    private static partial Regex Turn();

    [SkippableFact]
    public void The_hero_drives_a_police_car_200_m_down_the_street_with_the_beacon_on_and_the_chase_camera_behind()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("drive", output);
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
        var shot = PngImage.Load(Run.Shot("drive"));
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

    [SkippableFact]
    public void AHelicopterHoversABoatFloatsAndACarShowsItsOpenDoorAndBeacon()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("craft", output);
        var report = CraftReport().Match(log);
        Assert.True(report.Success, $"no craft report in the log\n{log}");
        Assert.Equal("ready", report.Groups["heli"].Value);
        Assert.InRange(float.Parse(report.Groups["height"].Value, CultureInfo.InvariantCulture), 5.5f, 6.5f);
        Assert.Equal("Water", report.Groups["boat"].Value);
        Assert.InRange(float.Parse(report.Groups["draught"].Value, CultureInfo.InvariantCulture), 0.2f, 1f);
        Assert.Equal("OPEN", report.Groups["door"].Value);
        Assert.Equal("on", report.Groups["halo"].Value);

        // The yellow helicopter up the street, the red car in front and the white hull sitting in the blue pool. The
        // helicopter is looked for up the street only (the HUD has yellow of its own), in its shaded yellow too.
        var shot = PngImage.Load(Run.Shot("craft"));
        int yellow = 0, red = 0, hull = 0;
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = 0; x < shot.Width; x += 2)
            {
                var c = shot[x, y];
                bool upTheStreet = x > shot.Width / 4 && x < shot.Width * 3 / 4 && y > shot.Height / 6 && y < shot.Height * 5 / 8;
                if (c.R > 120 && c.G > 90 && c.B < 60 && c.R > c.G) { if (upTheStreet) yellow++; }
                else if (c.R > 120 && c.G < 60 && c.B < 60) red++;
                else if (c.R > 190 && c.G > 190 && c.B > 190 && WaterBelow(shot, x, y)) hull++;
            }
        Assert.True(yellow > 100, $"only {yellow} yellow pixels: the helicopter is not in the picture");
        Assert.True(red > 300, $"only {red} red pixels: the car is not in the picture");
        Assert.True(hull > 50, $"only {hull} white pixels over the water: the boat is not in the picture");
    }

    private static bool WaterBelow(PngImage shot, int x, int y)
    {
        for (int dy = 1; dy <= 24 && y + dy < shot.Height; dy++)
        {
            var c = shot[x, y + dy];
            if (c.B > 150 && c.R < 60 && c.G < 110) return true;
        }
        return false;
    }

    [SkippableFact]
    public void The_autopilot_drives_a_police_car_round_two_corners_reporting_every_waypoint_with_the_camera_behind_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("autopilot", output);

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
        var shot = PngImage.Load(Run.Shot("turn"));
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
