using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>
/// The built game in child processes past the tutorial at the crossing view: one run where its lights change and show,
/// a parked car is kicked and cars are shot, and one where the hero stands in a lane while the reports count the smart cars. Together
/// they took 54 s in CI, near the 60 s a test may take, so the lane has a run of its own.
/// </summary>
public sealed class CrossingWindowTests(ITestOutputHelper output)
{
    // The kick comes first, beside a car parked as the city filled; later the nearest one may stand where walking up
    // to it climbs it. The crossings start their cycle when the city loads: the lights' check follows within seconds,
    // and at 60 frames a second the 1360 frames between its reports hold one change of the lights every 20 s.
    private static readonly SharedGameRun Run = new("crossing", [
        // Beside the driver's door, the camera behind him, a step closer: the kick reaches the flank.
        new("kick", "1 teleport view/crossing/01; 30 near-parked; 32 camera default; 35-44 W; 50 X; 110 X; 150 shot kicked"),
        new("lights", "1 teleport view/crossing/01 2; 40 report; 1400 report; 1401 shot lights"),
        // After the lights, whose check counts on the cycle's phase since the city loaded. A taxi with a driver is put
        // in traffic where his crosshair, turned a little down, meets it, and held there, so it stands as a car stopped
        // by him would; he fires until it is gone. A parked taxi put in the same place then takes his shots itself,
        // as traffic's, until it is a wreck.
        new("car-shot", "1 teleport view/street/01; 5 wait-on-foot; 6 give Ammo/P20Ammo 300; 10-600 Mouse.Right; 15-20 Mouse.Move=0,40; "
            + "30 lane-car; 75-600 Mouse.Left; 108 shot firing; 620 teleport view/street/01; 625 wait-on-foot; 630-1000 Mouse.Right; "
            + "640 lane-car parked; 660-1000 Mouse.Left; 900 shot wreck"),
    ], home => PreparedSave.PastTheTutorial(home), Options);

    private static readonly SharedGameRun LaneRun = new("lane", [
        new("lane", "1 teleport view/crossing/01; 40 report; 1300 report; 2440 report; 2441 shot lane"),
    ], home => PreparedSave.PastTheTutorial(home), Options);

    private static string[] Options => ["--press-continue", "20", "--frames", "20000", "--fps", "0", "--frame-time", "0.0166667", "--pictures-only"];

    [SkippableFact]
    public void At_the_crossing_view_the_lines_change_and_the_lamps_show()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var reports = Run.SegmentResults("lights", output).Steps("report");
        Assert.Equal(2, reports.Count);
        var first = reports[0].Texts("traffic.greens");
        var second = reports[1].Texts("traffic.greens");
        // Every crossing near the hero starts on its second line and has gone on to its first; a car thrown by the
        // jump pad up the street may knock one crossing's pole loose, and that crossing comes back a line on.
        Assert.NotEmpty(first);
        Assert.All(first, g => Assert.Equal("1", g));
        Assert.True(second.Count > 0 && second.Count(g => g == "0") >= second.Count - 1, reports[1].Line);

        // The through street is green now: the cars' lamp over the lane ahead shines green.
        var picture = PngImage.Load(Run.Shot("lights"));
        int lit = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture[x, y] is { G: > 190 } c && c.R < 120 && c.B < 160) lit++;
        Assert.True(lit >= 20, $"only {lit} green lamp pixels");
    }

    [SkippableFact]
    public void A_parked_car_kicked_by_the_hero_loses_the_kicks_damage_and_stays_a_traffic_car()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var lines = Run.SegmentResults("kick", output).Events("car");
        Assert.True(lines.Count >= 2, "the kicked car's health never changed");
        Assert.All(lines, r => Assert.Equal("traffic", r.Text("holder")));
        float before = lines[0].Float("health");
        float after = lines[^1].Float("health");
        // The vehicle row of the kick's data does 10.
        Assert.True(before - after >= 10f - 0.01f, $"{before} to {after}");
    }

    [SkippableFact]
    public void Standing_in_a_lane_for_forty_seconds_the_reports_count_the_cars_turned_smart_and_handed_back()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = LaneRun.SegmentLog("lane", output);
        Assert.DoesNotContain("Not found behaviour graph", log);
        var reports = LaneRun.SegmentResults("lane", output).Steps("report");
        Assert.Equal([40, 1300, 2440], reports.Select(r => r.Frame));
        int At(int report, string name) => reports[report].Int("smartCars." + name);
        for (int i = 0; i < reports.Count; i++)
        {
            // A car is smart from its take-over to its hand-back (or to another owner taking it).
            Assert.True(At(i, "back") <= At(i, "taken") && At(i, "count") <= At(i, "taken") - At(i, "back"), reports[i].Line);
            if (i > 0) Assert.True(At(i, "taken") >= At(i - 1, "taken"), reports[i].Line);
        }
        output.WriteLine($"after 40 s: {At(2, "taken")} taken, {At(2, "back")} handed back, {At(2, "count")} smart now");
        Assert.True(new FileInfo(LaneRun.Shot("lane")).Length > 30_000, "the screenshot looks empty");
    }

    [SkippableFact]
    public void A_car_stopped_before_the_hero_and_shot_goes_to_the_smart_cars_loses_health_is_his_crime_and_a_shot_parked_one_ends_a_wreck()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("car-shot", output);
        var cars = results.Steps("lane-car");
        Assert.Equal([false, true], cars.Select(r => r.Flag("parked")));
        static float Health(RunRecord r) => r.Float("health");
        static int Points(RunRecord r) => r.Int("points");
        static string Owner(RunRecord r) => r.Text("holder");
        List<RunRecord> Lines(RunRecord car) => [.. results.Events("car").Where(r => r.Int("car") == car.Int("car"))];

        // The moving one: traffic's until the first shot, which hands it over and is taken there.
        var moving = Lines(cars[0]);
        Assert.NotEmpty(moving);
        Assert.Equal("traffic", Owner(moving[0]));
        Assert.Equal(100f, Health(moving[0]));
        int handedAt = moving.FindIndex(m => Owner(m) == "smart");
        Assert.True(handedAt > 0, "the shot car never reached the smart car manager");
        var handed = moving[handedAt];
        Assert.All(moving.Take(handedAt), m => Assert.Equal("traffic", Owner(m)));
        Assert.True(Health(handed) < Health(moving[0]), handed.Line);
        // The shot is his crime against the car (the boss region he stands in may have made him wanted before).
        Assert.True(Points(handed) > Points(moving[handedAt - 1]), handed.Line);
        // Later shots are taken there too.
        Assert.Contains(moving.Skip(handedAt + 1), m => Owner(m) == "smart" && Health(m) < Health(handed));
        Assert.True(File.Exists(Run.Shot("firing")), "no picture of the firing");
        // The game steps fixed time, so the flight runs the same every run: it swerves into him and his shots end it.
        // Which of them hit the driver through the glass rather than the car moves with anything else in the street,
        // so he fires for almost nine seconds: the car lasted four to seven.
        Assert.Equal("nobody", Owner(moving[^1]));

        // The parked one takes the shots itself, in traffic, until it is a wreck nobody holds.
        var parked = Lines(cars[1]);
        int wreckAt = parked.FindIndex(m => Owner(m) == "nobody");
        Assert.True(wreckAt >= 2, string.Join("\n", parked.Select(m => m.Line)));
        Assert.All(parked.Take(wreckAt), m => Assert.Equal("traffic", Owner(m)));
        Assert.True(Health(parked[wreckAt - 1]) < Health(parked[0]), parked[wreckAt - 1].Line);
        Assert.True(Points(parked[wreckAt - 1]) > Points(parked[0]), parked[wreckAt - 1].Line);
        Assert.True(File.Exists(Run.Shot("wreck")), "no picture of the wreck");
    }
}
