using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>
/// The built game in a child process, one run past the tutorial at 60 frames a second: the hero seated in a parked
/// police car drives it 200 m from the keys, a helicopter, a boat and a car with its door and beacon stand over a
/// city street, and a police car on the autopilot rounds two corners of the city's lanes.
/// </summary>
public sealed class CarsAndCraftWindowTests(ITestOutputHelper output)
{
    // The drive comes first: the car's actor keeps the camera on whatever it followed, and the craft and the autopilot
    // each point it at a view of their own. W is held from before he sits, as the benches hold it, so the car must hear
    // a key already down when he sits. Its check stops the clock for its picture, so the release follows, and he
    // brakes and gets out before the craft is placed about him. The autopilot's car keeps driving its route once it has
    // reported, so it ends the run. Each check waits for its own report, whatever the frame it comes in.
    private static readonly SharedGameRun Run = new("cars-craft", [
        new("drive", "1 scripted car; 2-45 W; 3 wait-drive; 30-40 L; 45 wait-scripted; 46 shot drive; 50 scripted release; 50-90 S; 110 E; 111 wait-on-foot"),
        new("craft", "1 scripted craft; 2 wait-scripted; 2 shot craft"),
        new("autopilot", "1 scripted autopilot; 2 wait-scripted"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--fps", "0", "--frame-time", "0.0166667", "--pictures-only"]);

    [SkippableFact]
    public void The_hero_drives_a_police_car_200_m_down_the_street_with_the_beacon_on_and_the_chase_camera_behind()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("drive", output);
        var report = Run.SegmentResults("drive", output).Events("car-drive").FirstOrDefault();
        Assert.True(report is not null, $"no drive report in the log\n{log}");
        Assert.Equal("CarPlayerActor", report.Text("actor"));
        Assert.True(report.Flag("beacon"), report.Line);
        // A fresh hero has no car-control training: half throttle at most (whole km/h, as the log tells them).
        Assert.True(MathF.Round(report.Float("topSpeed"), MidpointRounding.AwayFromZero) > 15, report.Line);
        Assert.InRange(report.Float("behind"), 2f, 15f);

        // The car is in the middle of the lower picture, its dark blue body against the grey road.
        var shot = PngImage.Load(Run.Shot("drive"));
        int x = report.Int("pixel.x"), y = report.Int("pixel.y");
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
        var report = Run.SegmentResults("craft", output).Events("craft").FirstOrDefault();
        Assert.True(report is not null, $"no craft report in the log\n{log}");
        Assert.True(report.Flag("helicopterReady"), report.Line);
        Assert.InRange(report.Float("height"), 5.5f, 6.5f);
        Assert.Equal("Water", report.Text("boat"));
        Assert.InRange(report.Float("draught"), 0.2f, 1f);
        Assert.Equal("OPEN", report.Text("door"));
        Assert.True(report.Flag("halo"), report.Line);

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

        var results = Run.SegmentResults("autopilot", output);
        var arrival = results.Events("autopilot-arrival").FirstOrDefault();
        Assert.True(arrival is not null, $"the car never reported its last waypoint\n{log}");
        int count = arrival.Int("waypoints");
        for (int i = 1; i <= count; i++) Assert.Contains($"Scripted autopilot: waypoint {i} of {count} reached", log);
        // Whole metres, as the log tells them.
        Assert.InRange(MathF.Round(arrival.Float("driven"), MidpointRounding.AwayFromZero), 290f, 420f);

        // The picture of the turn shows the car near the middle, where the camera behind it keeps it.
        var turn = results.Events("autopilot-turn").FirstOrDefault();
        Assert.True(turn is not null, $"no turn in the log\n{log}");
        Assert.InRange(turn.Int("pixel.x"), 400, 880);
        Assert.InRange(turn.Int("pixel.y"), 250, 550);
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
