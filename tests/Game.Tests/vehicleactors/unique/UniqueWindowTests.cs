using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The built game in a child process: the hero flies a helicopter and the plane and sails a boat from the keys (the tank and the car-ball are in the traffic's UniqueVehicleWindowTests).</summary>
public sealed class SpecialWindowTests(ITestOutputHelper output)
{
    // The trials at 30 frames a second, each parking its vehicle where the one before stood. The plane's take-off ends
    // in the air, so he steps out and lands before the boat; the helicopter's check ends with him standing again.
    // Checks of the fresh city's run (FreshCityWindowTests), whose later checks teleport the hero away.
    internal static readonly SharedGameRun.Segment[] Trials =
    [
        new("plane", "1 special aircraft; 10 E; 100 report; 110 E; 300 wait-on-foot"),
        new("plane-up", "1 special aircraft; 10 E; 20-200 R; 60-200 S; 150 report; 160 shot plane-up; 170 E; 171 wait-on-foot"),
        new("ship", "1 special ship; 10 E; 30-600 W; 200-260 D; 590 report; 600 shot ship; 610 E"),
        // Off the boat he may be swimming: the helicopter's trial puts him on the street, and he stands before E.
        new("heli", "1 special heli; 5 wait-on-foot; 10 E; 200-400 R; 400-600 W; 650 report; 660 E; 900 wait-on-foot; 905 report"),
    ];

    private static SharedGameRun Run => global::Brivok.Ulvar.Tests.Shell.FreshCityWindowTests.Run;

    // The segment's records and its first report with a vehicle.
    private (RunRecords Results, RunRecord Report) Segment(string name)
    {
        var results = Run.SegmentResults(name, output);
        var report = results.Steps("report").FirstOrDefault(r => r.Has("vehicle"));
        Assert.True(report is not null, $"no vehicle in the report\n{string.Join('\n', results)}");
        return (results, report);
    }

    private static bool Became(RunRecords results, string actor) => results.Events("actor").Any(e => e.Text("actor") == actor);

    // Whole km/h, as the log tells them.
    private static int Speed(RunRecord report) => (int)MathF.Round(report.Float("vehicle.speed"), MidpointRounding.AwayFromZero);

    [SkippableFact]
    public void The_hero_walks_into_a_helicopter_climbs_and_flies_it_and_jumps_out_to_stand_again()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (results, report) = Segment("heli");
        Assert.True(Became(results, "GoToCarPlayerActor"), "he never walked to the helicopter");
        Assert.Equal("HelicopterPlayerActor", report.Text("vehicle.actor"));
        Assert.True(report.Float("vehicle.height") > 20f, report.Line);
        Assert.True(Became(results, "GetOutFromCarPlayerActor"), "he never got out");
        // Once he has landed and stands, the report after the wait says so.
        var standing = results.Step("report", 905);
        Assert.Equal("DefaultPlayerActor", standing.Text("hero.actor"));
        Assert.True(standing.Float("hero.at.y") >= 0f, standing.Line);
    }

    [SkippableFact]
    public void The_hero_is_seated_in_the_plane_at_once_and_gets_out_beside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (results, report) = Segment("plane");
        Assert.Equal("AircraftPlayerActor", report.Text("vehicle.actor"));
        Assert.False(Became(results, "GoToCarPlayerActor"), "he walked to the plane");
        Assert.Contains(results.Events("actor"), e => e.Text("actor") == "DefaultPlayerActor" && e.Frame is >= 110 and <= 119);
    }

    [SkippableFact]
    public void The_plane_rolls_on_its_wheels_with_the_throttle_and_takes_off_over_the_street()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (_, report) = Segment("plane-up");
        Assert.Equal("AircraftPlayerActor", report.Text("vehicle.actor"));
        // Off the street and climbing above the first floors: the run is the same at any load (21 m here, after a light
        // pole and a facade of the narrow street brush its right wing), and a plane that never lifts stays under 1 m.
        Assert.True(report.Float("vehicle.height") > 12f, report.Line);
        Assert.True(Speed(report) > 15, report.Line);
    }

    [SkippableFact]
    public void The_hero_boards_a_boat_from_the_quay_and_sails_it_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (_, report) = Segment("ship");
        Assert.Equal("ShipPlayerActor", report.Text("vehicle.actor"));
        Assert.True(Speed(report) > 15, report.Line);
    }
}
