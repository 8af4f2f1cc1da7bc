using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>
/// The built game in a child process, one run past the tutorial of the staged vehicle checks, each begun by a trial
/// step from where the hero started: a taxi blown into a flying wreck, the hero getting out of a stopped taxi, a taxi
/// delivered under its parachutes, skid marks behind a braked taxi, the reference car round a corner, a taxi's driver
/// pulled out and the taxi driven into a wall, and one vehicle of each kind parked in a row; before them, a wanted
/// hero in the Ghetto hears the police siren.
/// </summary>
public sealed class StagedVehicleWindowTests(ITestOutputHelper output)
{
    // Each check ends on its own picture, taken as it reports. The wreck is the first trial: it looks for no taxi yellow
    // around it, and the later checks leave taxis about. The row parks the most, so it comes last. The taxi driven into
    // the wall once ran over a man on its way when its check came second and never reached the wall: it keeps its
    // place after the others. The sirens come before them all: each trial sends the city's traffic away and holds
    // the camera on its own view, and the siren's check wants the Ghetto's streets as free play has them.
    private static readonly SharedGameRun Run = new("staged", [
        // The stars are taken back once the siren is heard: the entry's check counts the stars its own crime gives.
        new("sirens", "1 teleport place/Ghetto/1; 5 wait-on-foot; 10 report; 12 wanted 3; 612 report; 620 shot sirens; 625 wanted 0"),
        new("wreck", "1 trial wreck; 2 wait-trial; 2 shot wreck"),
        new("exit", "1 trial exit; 2 wait-trial; 2 shot exit"),
        new("delivery", "1 trial delivery land; 2 wait-trial; 2 shot land"),
        new("skid", "1 trial skid; 2 wait-trial; 2 shot skid"),
        new("drive", "1 trial drive; 2 wait-trial; 2 shot drive"),
        // E once the taxi stands at the start of its street, as a player walks up to it; the wait comes after its
        // release, or the key would stay down through the check and its own E by the wall would find it held.
        new("entry", "1 trial entry beside; 200 E; 202 wait-trial; 202 shot beside"),
        new("row", "1 trial vehicle-row; 2 wait-trial; 2 shot row"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "12000", "--fps", "0", "--pictures-only"]);

    // A check's one record in its segment, or a failure that names the segment's log.
    private static RunRecord Single(string segment, string name, ITestOutputHelper output)
    {
        var found = Run.SegmentResults(segment, output).Events(name);
        Assert.True(found.Count == 1, $"{found.Count} '{name}' records in the segment '{segment}'\n{Run.SegmentLog(segment, output)}");
        return found[0];
    }

    [SkippableFact]
    public void An_explosion_beside_a_parked_car_at_low_health_throws_its_wreck_up_and_its_wheels_off()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Single("wreck", "wreck", output);
        Assert.True(report.Float("peak") > 0.3f, "the wreck was not thrown up");
        Assert.Equal(4, report.Int("wheels"));
        Assert.True(report.Float("farthest") > 2f, "no wheel flew off");

        // The burnt shell is dark where it stands, not the taxi's yellow.
        var shot = PngImage.Load(Run.Shot("wreck"));
        int x = report.Int("pixel.x"), y = report.Int("pixel.y");
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the wreck is outside the picture at {x}, {y}");
        int dark = 0, yellow = 0;
        for (int dy = -20; dy <= 20; dy += 4)
            for (int dx = -40; dx <= 40; dx += 4)
            {
                var c = shot[Math.Clamp(x + dx, 0, 1279), Math.Clamp(y + dy, 0, 719)];
                if (c.R < 60 && c.G < 60 && c.B < 60) dark++;
                if (c.R > 180 && c.G > 150 && c.B < 80) yellow++;
            }
        // A tumbling shell shows some faces lit; at least a few samples must be its dark paint, and none the taxi's yellow.
        Assert.True(dark > 5, $"only {dark} dark pixels around the wreck");
        Assert.Equal(0, yellow);
    }

    [SkippableFact]
    public void The_hero_seated_in_a_stopped_taxi_gets_out_and_stands_on_foot_beside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Single("exit", "exit", output);
        Assert.Equal("DefaultPlayerActor", report.Text("actor"));
        Assert.True(report.Flag("traffic"), "the traffic does not hold the car he left");
        Assert.InRange(report.Float("distance"), 0.5f, 4f);

        // The hero is in the picture, and so is the taxi's yellow beside him.
        var shot = PngImage.Load(Run.Shot("exit"));
        int x = report.Int("pixel.x"), y = report.Int("pixel.y");
        Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"the hero is outside the picture at {x}, {y}");
        int yellow = 0;
        for (int py = 0; py < 720; py += 8)
            for (int px = 0; px < 1280; px += 8)
            {
                var c = shot[px, py];
                if (c.R > 180 && c.G > 150 && c.B < 80) yellow++;
            }
        Assert.True(yellow > 40, $"only {yellow} yellow samples: the taxi is not in the picture");
    }

    [SkippableFact]
    public void AnOrderedTaxiFallsUnderItsParachutesAndThenStandsOnTheRoad()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var fall = Single("delivery", "delivery-fall", output);
        Assert.True(fall.Flag("box"), "the taxi falls without its box");
        Assert.InRange(fall.Float("height"), 10f, 15f);
        var (yellow, red) = DeliveryColours(PngImage.Load(Run.Shot("fall")));
        Assert.True(red > 300, $"only {red} red pixels: the parachutes are not in the picture");
        Assert.True(yellow > 100, $"only {yellow} yellow pixels: the box is not in the picture");

        var land = Single("delivery", "delivery-landed", output);
        Assert.Equal("TrafficManager", land.Text("owner"));
        Assert.InRange(land.Float("height"), -0.3f, 0.3f);
        (yellow, red) = DeliveryColours(PngImage.Load(Run.Shot("land")));
        Assert.True(yellow > 300, $"only {yellow} yellow pixels: the taxi is not on the road");
        Assert.True(red < 50, $"{red} red pixels: the parachutes are still there");
    }

    private static (int Yellow, int Red) DeliveryColours(PngImage shot)
    {
        int yellow = 0, red = 0;
        // The HUD's corners (the red health circle, the weapon panel) are left out.
        for (int y = 0; y < shot.Height; y += 2)
            for (int x = shot.Width * 15 / 100; x < shot.Width * 85 / 100; x += 2)
            {
                var c = shot[x, y];
                if (c.R > 100 && c.G > 70 && c.B < 70 && c.R > c.G) yellow++;
                else if (c.R > 70 && c.R > 2 * c.G && c.R > 2 * c.B) red++;
            }
        return (yellow, red);
    }

    [SkippableFact]
    public void HardBrakingOnACityStreetLeavesDarkSkidMarksBehindTheCar()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Single("skid", "skid", output);
        Assert.True(report.Has("mark"), $"no mark in view: {report}");
        Assert.True(report.Int("marks") >= 2, report.Line);
        Assert.True(report.Int("edges") >= 4, report.Line);

        // The mark is clearly darker than the bare road beside it.
        var shot = PngImage.Load(Run.Shot("skid"));
        float mark = Darkest(shot, report.Int("mark.x"), report.Int("mark.y"));
        float road = Darkest(shot, report.Int("road.x"), report.Int("road.y"));
        output.WriteLine($"mark {mark:0}, road {road:0}");
        Assert.True(mark < road * 0.8f, $"the mark ({mark:0}) is not darker than the road beside it ({road:0})");
    }

    // The darkest of a small patch: the strip is only a few pixels wide far from the camera.
    private static float Darkest(PngImage shot, int x, int y)
    {
        float darkest = float.MaxValue;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int px = Math.Clamp(x + dx, 0, shot.Width - 1), py = Math.Clamp(y + dy, 0, shot.Height - 1);
                var (r, g, b) = shot[px, py];
                darkest = MathF.Min(darkest, (r + g + b) / 3f);
            }
        return darkest;
    }

    [SkippableFact]
    public void ScriptedThrottleAndSteeringTakeTheReferenceCarRoundACornerWithItsWheelsOnTheRoad()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Single("drive", "drive-corner", output);
        float moved = report.Float("moved");
        Assert.True(moved > 25f, $"moved only {moved} m");
        Assert.InRange(MathF.Abs(MathF.Round(report.Float("turned"))), 60f, 120f);
        Assert.Equal(4, report.Int("grounded"));
        Assert.Equal("Terrain", report.Text("layers"));
        Assert.True(report.Float("up") > 0.95f, report.Line);

        // The engine sounded through the sound service while the car drove, its revs following the throttle.
        Assert.Equal("Engine_i4_German", Single("drive", "drive-engine-start", output).Text("engine"));
        var engine = Single("drive", "drive-engine", output);
        Assert.InRange(engine.Int("playbacks"), 1, 4);
        Assert.True(engine.Float("revs") > 0.1f, engine.Line);

        // The camera looks at the parked car from behind: its red body in the picture, black tyres just below it.
        var shot = PngImage.Load(Run.Shot("drive"));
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

    [SkippableFact]
    public void E_by_a_parked_taxi_walks_the_hero_to_the_door_and_the_driver_is_pulled_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Single("entry", "entry-walk", output);
        AssertTaxiAt(Single("entry", "entry-eject", output), PngImage.Load(Run.Shot("eject")));
    }

    [SkippableFact]
    public void The_hero_pulls_the_driver_out_drives_200_m_into_a_wall_and_gets_out_beside_the_taxi()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        // Each stage in its turn: E, the ejection, the seat, the drive into the wall, out again.
        var stages = Run.SegmentResults("entry", output).Where(r => r.Kind == RunRecord.EventKind && r.Name.StartsWith("entry-", StringComparison.Ordinal)).ToList();
        Assert.Equal(["entry-walk", "entry-eject", "entry-seated", "entry-crash", "entry-beside"], stages.Select(r => r.Name));
        var (ejection, seated, crash, beside) = (stages[1], stages[2], stages[3], stages[4]);
        // The street lies in a police region, where pulling a driver out is a crime: its points give the first star.
        // Whether the driver's knock-down has counted as well by the time he sits hangs on the frame it lands in.
        Assert.Equal("CarPlayerActor", seated.Text("actor"));
        Assert.True(seated.Flag("ragdoll"), $"the driver is not a ragdoll: {seated}");
        Assert.Equal(1, seated.Int("stars"));
        Assert.InRange(seated.Int("points"), 1, 2);
        // The log gave whole metres and km/h.
        Assert.True(MathF.Round(crash.Float("moved")) >= 200, $"hit something after {crash.Float("moved")} m only");
        Assert.True(MathF.Round(crash.Float("hit")) > 10, $"the wall was reached at {crash.Float("hit")} km/h");
        Assert.InRange(beside.Float("distance"), 0.5f, 4f);
        Assert.True(MathF.Round(beside.Float("from")) >= 200, beside.Line);

        // The ejection's picture shows the taxi where the report puts it; the last one the taxi against the red wall.
        AssertTaxiAt(ejection, PngImage.Load(Run.Shot("eject")));
        var shot = PngImage.Load(Run.Shot("beside"));
        Assert.True(Yellow(shot) > 20, "the taxi is not in the picture");
        Assert.True(WallRed(shot) > 100, "the wall is not in the picture");
    }

    private static void AssertTaxiAt(RunRecord report, PngImage shot)
    {
        int x = report.Int("pixel.x"), y = report.Int("pixel.y");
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

    [SkippableFact]
    public void One_vehicle_of_each_kind_stands_on_the_street_in_its_palette()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var placed = Run.SegmentResults("row", output).Events("vehicle-row").Select(r => (Kind: r.Text("kind"), Name: r.Text("vehicle"), X: r.Int("pixel.x"), Y: r.Int("pixel.y"))).ToList();
        Assert.Equal(12, placed.Count);
        Assert.Equal(["Aircraft", "Ball", "Bicycle", "Car", "Heli", "Mech", "Moto", "Ship", "Tank"], placed.Select(p => p.Kind).Distinct().Order());

        // The taxi shows its yellow and the police car its blue where they stand, and no vehicle stands in the sky.
        var shot = PngImage.Load(Run.Shot("row"));
        foreach (var (kind, name, x, y) in placed)
        {
            Assert.True(x is >= 0 and < 1280 && y is >= 0 and < 720, $"{name} stands outside the picture at {x}, {y}");
            var c = shot[x, y];
            Assert.False(c.B > 180 && c.B > c.R + 60 && c.G > 110, $"{name} at {x}, {y} shows sky {c}");
        }
        var taxi = placed.Single(p => p.Name == "Vehicle/Car/CityTaxi");
        Assert.True(Near(shot, taxi.X, taxi.Y + 20, c => c.R > 180 && c.G > 150 && c.B < 80), "no yellow taxi body under its centre");
        var police = placed.Single(p => p.Name == "Vehicle/Car/Police/Police");
        Assert.True(Near(shot, police.X, police.Y + 20, c => c.B > c.R + 30 && c.R < 60), "no blue police body under its centre");
    }

    private static bool Near(PngImage shot, int x, int y, Func<(int R, int G, int B), bool> test)
    {
        for (int dy = -12; dy <= 12; dy += 3)
            for (int dx = -12; dx <= 12; dx += 3)
            {
                var c = shot[Math.Clamp(x + dx, 0, 1279), Math.Clamp(y + dy, 0, 719)];
                if (test(c)) return true;
            }
        return false;
    }

    [SkippableFact]
    public void Three_stars_in_the_ghetto_bring_a_police_siren_at_full_volume_into_the_report()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("sirens", output);
        Assert.Equal([10, 612], results.Steps("report").Select(r => r.Frame));
        var before = results.Step("report", 10);
        Assert.True(before.Has("sirens.police"), $"no police siren in the report: {before}");
        Assert.False(before.Has("sirens.police.far"), before.Line);
        var wanted = results.Step("report", 612);
        // Far at the hero or close at a patrol car: full volume, or shared between the two while they cross-fade.
        float far = wanted.Has("sirens.police.far") ? wanted.Float("sirens.police.far") : 0f;
        float close = wanted.Has("sirens.police.close") ? wanted.Float("sirens.police.close") : 0f;
        Assert.InRange(far + close, 0.99f, 1.01f);
        Assert.True(wanted.Has("drones"), $"no drone owner in the report: {wanted}");
        Assert.True(File.Exists(Run.Shot("sirens")), "no screenshot was written");
    }
}
