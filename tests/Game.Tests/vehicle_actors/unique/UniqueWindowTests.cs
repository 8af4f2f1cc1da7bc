using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The built game in a child process: the hero flies a helicopter and the plane and sails a boat from the keys (the tank and the car-ball are in the traffic's UniqueVehicleWindowTests).</summary>
public sealed partial class SpecialWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"vehicle (?<vehicle>\S+) by (?<actor>\w+) (?<height>-?[\d.]+) m up at (?<speed>\d+) km/h")]
    private static partial Regex VehicleReport();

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

    private (string Log, Match Report) Segment(string name)
    {
        var log = Run.SegmentLog(name, output).InSegmentFrames();
        var report = VehicleReport().Match(log);
        Assert.True(report.Success, $"no vehicle in the report\n{log}");
        return (log, report);
    }

    [SkippableFact]
    public void The_hero_walks_into_a_helicopter_climbs_and_flies_it_and_jumps_out_to_stand_again()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (log, report) = Segment("heli");
        Assert.Contains("the hero is in GoToCarPlayerActor", log);
        Assert.Equal("HelicopterPlayerActor", report.Groups["actor"].Value);
        Assert.True(float.Parse(report.Groups["height"].Value, CultureInfo.InvariantCulture) > 20f, report.Value);
        Assert.Contains("the hero is in GetOutFromCarPlayerActor", log);
        // Once he has landed and stands, the report after the wait says so.
        Assert.Matches(@"report at frame 905: .*the hero at \([-\d.]+, [\d.]+, [-\d.]+\) as DefaultPlayerActor", log);
    }

    [SkippableFact]
    public void The_hero_is_seated_in_the_plane_at_once_and_gets_out_beside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (log, report) = Segment("plane");
        Assert.Equal("AircraftPlayerActor", report.Groups["actor"].Value);
        Assert.DoesNotContain("the hero is in GoToCarPlayerActor", log);
        Assert.Matches(@"the hero is in DefaultPlayerActor at frame 11\d", log);
    }

    [SkippableFact]
    public void The_plane_rolls_on_its_wheels_with_the_throttle_and_takes_off_over_the_street()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (_, report) = Segment("plane-up");
        Assert.Equal("AircraftPlayerActor", report.Groups["actor"].Value);
        // Off the street and climbing above the first floors: the run is the same at any load (21 m here, after a light
        // pole and a facade of the narrow street brush its right wing), and a plane that never lifts stays under 1 m.
        Assert.True(float.Parse(report.Groups["height"].Value, CultureInfo.InvariantCulture) > 12f, report.Value);
        Assert.True(int.Parse(report.Groups["speed"].Value, CultureInfo.InvariantCulture) > 15, report.Value);
    }

    [SkippableFact]
    public void The_hero_boards_a_boat_from_the_quay_and_sails_it_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (_, report) = Segment("ship");
        Assert.Equal("ShipPlayerActor", report.Groups["actor"].Value);
        Assert.True(int.Parse(report.Groups["speed"].Value, CultureInfo.InvariantCulture) > 15, report.Value);
    }
}
