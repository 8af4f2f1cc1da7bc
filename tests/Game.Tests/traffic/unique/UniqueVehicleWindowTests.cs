using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.Special;

/// <summary>
/// The built game in a child process, one fresh run at 60 frames a second: three stars on a roof by the hero's home
/// bring a police helicopter that hunts him and shoots him; then at the army airfield he shoots the first placed tank, and drives the tank
/// and the car-ball parked for him from the keys.
/// </summary>
public sealed class UniqueVehicleWindowTests(ITestOutputHelper output)
{
    // The helicopter's hunt comes first: once the hero has been by the airfield, the world stays in its region's boss
    // battle, where stars bring no helicopter. Its stars are taken back and the hero stands (a hero shot dead gets up
    // again) before the airfield, so the hunt stays behind. The airfield's check comes before the trials: its report
    // counts the placed vehicles before a trial parks one. The ball's trial takes the tank's away.
    private static readonly SharedGameRun Run = new("hunters-special", [
        // On a roof by the hero's home, in a police-held region, open to the sky all round: at the crossing below, the
        // helicopter held its band behind a block and every volley met its wall. Three stars, then he turns to the
        // helicopter for the picture and the city reports three times. The first report comes early: should a volley or
        // a police crew shoot him dead, his death sends the helicopter away.
        new("helicopter", "1 teleport quest/Skills_Rope/Roof4; 30 wanted 3; 750 face-helicopter; 800 report; 1300 face-helicopter; 1400 shot facing; 1500 report; 2650 face-helicopter; 2700 report; 2705 wanted 0; 2710 wait-on-foot"),
        // 10 m from the first tank, facing it, the pistol drawn. The sector service may take a few of its ticks to turn
        // the airfield's sectors on after the teleport, so the first report waits for them.
        new("airfield", "1 teleport view/special/1; 30 equip Weapon/Pistol/P20; 240 report; 250-490 Mouse.Right; 260-490 Mouse.Left; 350 shot firing; 500 report"),
        new("tank", "1 special tank; 10 E; 40-300 W; 120-200 A; 320 Mouse.Left; 360 report; 370 E; 500 wait-on-foot; 510 shot tank"),
        new("ball", "1 special ball; 10 E; 200-420 W; 300 Space; 430 report; 440 E; 600 wait-on-foot; 610 shot ball"),
    ], null, ["--press-continue", "20", "--frames", "12000", "--fps", "0", "--frame-time", "0.0166667", "--pictures-only"]);

    // How far the vehicle went on the ground from where it was parked to where the report found it.
    private static float Driven(RunRecords results, RunRecord report)
    {
        var parked = results.Steps("special").FirstOrDefault(s => s.Has("parkedAt"));
        Assert.True(parked is not null && report.Has("vehicle.ground"), $"no places in\n{report.Line}");
        var from = parked.Position("parkedAt");
        return new System.Numerics.Vector2(report.Float("vehicle.ground.x") - from.X, report.Float("vehicle.ground.z") - from.Z).Length();
    }

    // The segment's records and its first report with a vehicle.
    private (RunRecords Results, RunRecord Report) Segment(string name)
    {
        var results = Run.SegmentResults(name, output);
        var report = results.Steps("report").FirstOrDefault(r => r.Has("vehicle"));
        Assert.True(report is not null, $"no vehicle in the report\n{string.Join('\n', results)}");
        return (results, report);
    }

    private static IEnumerable<RunRecord> Became(RunRecords results, string actor) => results.Events("actor").Where(e => e.Text("actor") == actor);

    [SkippableFact]
    public void The_airfields_tanks_and_helicopter_stand_placed_and_the_heros_shots_wear_the_nearest_tank_down_as_his_crime()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var reports = Run.SegmentResults("airfield", output).Steps("report");
        Assert.Equal(2, reports.Count);
        var (before, after) = (reports[0], reports[1]);
        Assert.True(before.Has("special.nearest") && after.Has("special.nearest"), string.Join("\n", reports));
        Assert.Equal((2, 1), (before.Int("special.tanks"), before.Int("special.helicopters")));
        Assert.Equal("Vehicle/Special/Tank", before.Text("special.nearest.vehicle"));
        Assert.InRange(before.Float("special.nearest.distance"), 8f, 12f);
        static float Health(RunRecord r) => r.Float("special.nearest.health");
        Assert.Equal(before.Int("special.nearest.id"), after.Int("special.nearest.id"));
        Assert.True(File.Exists(Run.Shot("firing")), "no picture of the firing");
        // The pistol is in his hand before he fires.
        Assert.Equal("WeaponModel/Pistol/P20(Clone)", before.TextOrNull("hand.model"));
        Assert.True(Health(after) < Health(before), $"{Health(before)} to {Health(after)}");
        // In the army's region his shots at the tank are crimes that count.
        Assert.True(after.Int("wanted.points") > before.Int("wanted.points"), string.Join("\n", reports));
    }

    [SkippableFact]
    public void The_hero_is_seated_in_the_tank_at_once_drives_and_turns_it_fires_the_cannon_and_gets_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (results, report) = Segment("tank");
        Assert.Empty(Became(results, "GoToCarPlayerActor"));
        Assert.Contains(Became(results, "TankPlayerActor"), e => e.Frame is >= 10 and <= 19);
        Assert.Equal("TankPlayerActor", report.Text("vehicle.actor"));
        Assert.True(Driven(results, report) > 15f, report.Line);
        Assert.True(report.Int("vehicle.recoilKicks") >= 1, report.Line);
        Assert.NotEmpty(Became(results, "GetOutFromCarPlayerActor"));
        Assert.Contains(Became(results, "DefaultPlayerActor"), e => e.Frame is >= 300 and <= 499);
    }

    [SkippableFact]
    public void The_hero_walks_into_the_car_ball_which_closes_waits_and_rolls_where_the_camera_looks()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (results, report) = Segment("ball");
        Assert.NotEmpty(Became(results, "GoToCarPlayerActor"));
        Assert.Equal("CarBallPlayerActor", report.Text("vehicle.actor"));
        Assert.True(report.Flag("vehicle.rolling"), report.Line);
        // The press arrived; whether the ball was on the ground at that frame decides the jump.
        Assert.True(report.Has("vehicle.jumps") && report.Int("vehicle.presses") == 1, report.Line);
        Assert.True(Driven(results, report) > 20f, report.Line);
        Assert.NotEmpty(Became(results, "GetOutFromCarPlayerActor"));
    }

    [SkippableFact]
    public void Three_stars_bring_a_police_helicopter_that_holds_the_band_over_the_hero_and_fires_volleys_at_him()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("helicopter", output);

        Assert.Contains("SmartHelicopterManager took helicopter", log, StringComparison.Ordinal);
        var reports = Run.SegmentResults("helicopter", output).Steps("report");
        Assert.Equal(3, reports.Count);
        // A hero shot dead loses his hunters with the clearing of the city, so the first report that holds one counts.
        var first = reports.FirstOrDefault(r => r.Has("helicopters.nearest"));
        Assert.True(first is not null, string.Join("\n", reports));
        // The vertical rule steers it into the band's height whatever stands in its way; it may swing a few metres past
        // the band's top while it turns onto him or he falls.
        Assert.InRange(first.Float("helicopters.nearest.height"), 0f, 18f);
        // Over the roofs nothing holds it up: it stops in the band of 35 to 50 m from him and fires.
        Assert.InRange(first.Float("helicopters.nearest.distance"), 33f, 52f);
        Assert.True(first.Int("helicopters.nearest.volleys") > 0, first.Line);
        Assert.True(File.Exists(Run.Shot("facing")), "no picture of the helicopter");

        // In the open its volleys reach him: he is hurt, or shot dead and up again.
        // Whole points, as the log tells them.
        static int Health(RunRecord r) => (int)MathF.Round(r.Float("hero.health"), MidpointRounding.AwayFromZero);
        Assert.True(reports.Any(r => Health(r) < 200) || log.Contains("Player died", StringComparison.Ordinal),
            $"the helicopter's volleys never hurt him\n{string.Join("\n", reports)}");
    }
}
