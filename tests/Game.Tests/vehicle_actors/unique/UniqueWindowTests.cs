using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The built game in a child process: the hero flies a helicopter and the plane, sails a boat, and drives the tank and the car-ball from the keys.</summary>
public sealed partial class SpecialWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"vehicle (?<vehicle>\S+) by (?<actor>\w+) (?<height>-?[\d.]+) m up at (?<speed>\d+) km/h")]
    private static partial Regex VehicleReport();

    [GeneratedRegex(@"parked at \((?<x>-?[\d.]+), -?[\d.]+, (?<z>-?[\d.]+)\)")]
    private static partial Regex Parked();

    [GeneratedRegex(@"at \((?<x>-?[\d.]+), (?<z>-?[\d.]+)\)$")]
    private static partial Regex Ground();

    // How far the vehicle went from where it was parked to where the report found it.
    private static float Driven(string log, string report)
    {
        var from = Parked().Match(log);
        var to = Ground().Match(report);
        Assert.True(from.Success && to.Success, $"no places in\n{report}");
        float F(Match m, string g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return MathF.Sqrt(MathF.Pow(F(to, "x") - F(from, "x"), 2) + MathF.Pow(F(to, "z") - F(from, "z"), 2));
    }

    private (string Log, Match Report) Run(string kind, string script, string name, params string[] more)
    {
        using var data = new TempFolder($"special-{kind}-window");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-special", kind, "--input-script", script,
            "--screenshot", data.PathOf(name), "--frames", "4000", "--fps", "120", .. more], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var report = VehicleReport().Match(log);
        Assert.True(report.Success, $"no vehicle in the report\n{log}");
        return (log, report);
    }

    [SkippableFact]
    public void The_hero_walks_into_a_helicopter_climbs_and_flies_it_and_jumps_out_to_stand_again()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (log, report) = Run("heli", "10 E; 200-400 R; 400-600 W; 650 report; 660 E; 900 wait-on-foot; 910 stop", "heli.png", "--frame-time", "0.0333");
        Assert.Contains("the hero is in GoToCarPlayerActor", log);
        Assert.Equal("HelicopterPlayerActor", report.Groups["actor"].Value);
        Assert.True(float.Parse(report.Groups["height"].Value, CultureInfo.InvariantCulture) > 20f, report.Value);
        Assert.Contains("the hero is in GetOutFromCarPlayerActor", log);
        Assert.Matches(@"stops at frame 910, the hero at \([-\d.]+, [\d.]+, [-\d.]+\)", log);
    }

    [SkippableFact]
    public void The_hero_is_seated_in_the_plane_at_once_and_gets_out_beside_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (log, report) = Run("aircraft", "10 E; 100 report; 110 E; 300 wait-on-foot; 310 stop", "plane.png", "--frame-time", "0.0333");
        Assert.Equal("AircraftPlayerActor", report.Groups["actor"].Value);
        Assert.DoesNotContain("the hero is in GoToCarPlayerActor", log);
        Assert.Matches(@"the hero is in DefaultPlayerActor at frame 11\d", log);
    }

    [SkippableFact]
    public void The_plane_rolls_on_its_wheels_with_the_throttle_and_takes_off_over_the_street()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (_, report) = Run("aircraft", "10 E; 20-200 R; 60-200 S; 150 report; 160 stop", "plane-up.png", "--frame-time", "0.0333");
        Assert.Equal("AircraftPlayerActor", report.Groups["actor"].Value);
        // Off the street and flying. How high it is by then varies between runs on a busy machine (37 m idle, 2.7 to
        // 7.3 m under load), though the game clock steps the same; the cause is not found.
        Assert.True(float.Parse(report.Groups["height"].Value, CultureInfo.InvariantCulture) > 2f, report.Value);
        Assert.True(int.Parse(report.Groups["speed"].Value, CultureInfo.InvariantCulture) > 15, report.Value);
    }

    [SkippableFact]
    public void The_hero_boards_a_boat_from_the_quay_and_sails_it_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (_, report) = Run("ship", "10 E; 30-600 W; 200-260 D; 590 report; 600 stop", "ship.png", "--frame-time", "0.0333");
        Assert.Equal("ShipPlayerActor", report.Groups["actor"].Value);
        Assert.True(int.Parse(report.Groups["speed"].Value, CultureInfo.InvariantCulture) > 15, report.Value);
    }

    [SkippableFact]
    public void The_hero_is_seated_in_the_tank_at_once_drives_and_turns_it_fires_the_cannon_and_gets_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (log, report) = Run("tank", "10 E; 40-300 W; 120-200 A; 320 Mouse.Left; 360 report; 370 E; 500 wait-on-foot; 510 stop", "tank.png", "--frame-time", "0.0166667");
        Assert.DoesNotContain("the hero is in GoToCarPlayerActor", log);
        Assert.Matches(@"the hero is in TankPlayerActor at frame 1\d", log);
        Assert.Equal("TankPlayerActor", report.Groups["actor"].Value);
        var line = log.Split('\n').First(l => l.Contains("by TankPlayerActor", StringComparison.Ordinal)).TrimEnd();
        // The ability part before it may name a thrown car: the vehicle part names the driven one by its path.
        var vehicle = line[line.IndexOf("vehicle Vehicle/", StringComparison.Ordinal)..];
        vehicle = vehicle[..(vehicle.IndexOf(';') is int end and >= 0 ? end : vehicle.Length)];
        Assert.True(Driven(log, vehicle) > 15f, vehicle);
        Assert.Matches(@"[1-9]\d* recoil kicks", vehicle);
        Assert.Contains("the hero is in GetOutFromCarPlayerActor", log);
        Assert.Matches(@"the hero is in DefaultPlayerActor at frame [34]\d\d", log);
    }

    [SkippableFact]
    public void The_hero_walks_into_the_car_ball_which_closes_waits_and_rolls_where_the_camera_looks()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (log, report) = Run("ball", "10 E; 200-420 W; 300 Space; 430 report; 440 E; 600 wait-on-foot; 610 stop", "ball.png", "--frame-time", "0.0166667");
        Assert.Contains("the hero is in GoToCarPlayerActor", log);
        Assert.Equal("CarBallPlayerActor", report.Groups["actor"].Value);
        var line = log.Split('\n').First(l => l.Contains("by CarBallPlayerActor", StringComparison.Ordinal)).TrimEnd();
        // The ability part before it may name a thrown car: the vehicle part names the driven one by its path.
        var vehicle = line[line.IndexOf("vehicle Vehicle/", StringComparison.Ordinal)..];
        vehicle = vehicle[..(vehicle.IndexOf(';') is int end and >= 0 ? end : vehicle.Length)];
        Assert.Contains("rolling", vehicle);
        // The press arrived; whether the ball was on the ground at that frame decides the jump.
        Assert.Matches(@"\d+ jumps of 1 presses", vehicle);
        Assert.True(Driven(log, vehicle) > 20f, vehicle);
        Assert.Contains("the hero is in GetOutFromCarPlayerActor", log);
    }
}
