using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.Special;

/// <summary>
/// The built game in a child process, one fresh run at 60 frames a second: three stars on a roof by the hero's home
/// bring a police helicopter that hunts him and shoots him; then at the army airfield he shoots the first placed tank, and drives the tank
/// and the car-ball parked for him from the keys.
/// </summary>
public sealed partial class UniqueVehicleWindowTests(ITestOutputHelper output)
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

    private (string Log, Match Report) Segment(string name)
    {
        var log = Run.SegmentLog(name, output).InSegmentFrames();
        var report = VehicleReport().Match(log);
        Assert.True(report.Success, $"no vehicle in the report\n{log}");
        return (log, report);
    }

    [GeneratedRegex(@"special vehicles (?<tanks>\d+) tanks, (?<helis>\d+) helicopters, (?<planes>\d+) aircraft, (?<ships>\d+) ships, (?<balls>\d+) car-balls, nearest (?<name>\S+) (?<id>\d+) health (?<health>-?[\d.]+) at (?<distance>[\d.]+) m")]
    private static partial Regex Special();

    [GeneratedRegex(@"wanted (?<stars>\d+) stars, (?<points>\d+) points")]
    private static partial Regex Wanted();

    [SkippableFact]
    public void The_airfields_tanks_and_helicopter_stand_placed_and_the_heros_shots_wear_the_nearest_tank_down_as_his_crime()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("airfield", output);
        var reports = log.Split('\n').Where(l => l.Contains("Input script: report at frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        var before = Special().Match(reports[0]);
        var after = Special().Match(reports[1]);
        Assert.True(before.Success && after.Success, string.Join("\n", reports));
        Assert.Equal("2", before.Groups["tanks"].Value);
        Assert.Equal("1", before.Groups["helis"].Value);
        Assert.Equal("Vehicle/Special/Tank", before.Groups["name"].Value);
        Assert.InRange(float.Parse(before.Groups["distance"].Value, CultureInfo.InvariantCulture), 8f, 12f);
        float Health(Match m) => float.Parse(m.Groups["health"].Value, CultureInfo.InvariantCulture);
        Assert.Equal(before.Groups["id"].Value, after.Groups["id"].Value);
        Assert.True(File.Exists(Run.Shot("firing")), "no picture of the firing");
        // The pistol is in his hand before he fires.
        Assert.Contains("the hero holds 'WeaponModel/Pistol/P20(Clone)'", reports[0], StringComparison.Ordinal);
        Assert.True(Health(after) < Health(before), $"{Health(before)} to {Health(after)}");
        // In the army's region his shots at the tank are crimes that count.
        int Points(string line) => int.Parse(Wanted().Match(line).Groups["points"].Value, CultureInfo.InvariantCulture);
        Assert.True(Points(reports[1]) > Points(reports[0]), string.Join("\n", reports));
    }

    [SkippableFact]
    public void The_hero_is_seated_in_the_tank_at_once_drives_and_turns_it_fires_the_cannon_and_gets_out()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var (log, report) = Segment("tank");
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
        var (log, report) = Segment("ball");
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

    [GeneratedRegex(@"smart helicopters (?<count>\d+) \((?<taken>\d+) taken, (?<wrecked>\d+) wrecked\)(, nearest (?<id>\d+) at (?<distance>[\d.]+) m, (?<height>-?[\d.]+) m above the hero, health (?<health>-?\d+), (?<volleys>\d+) volleys)?")]
    private static partial Regex Helicopters();

    [GeneratedRegex(@"health (?<hp>\d+)$")]
    private static partial Regex HeroHealth();

    [SkippableFact]
    public void Three_stars_bring_a_police_helicopter_that_holds_the_band_over_the_hero_and_fires_volleys_at_him()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("helicopter", output);

        Assert.Contains("SmartHelicopterManager took helicopter", log, StringComparison.Ordinal);
        var reports = log.Split('\n').Where(l => l.Contains("Input script: report at frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, reports.Count);
        // A hero shot dead loses his hunters with the clearing of the city, so the first report that holds one counts.
        var first = reports.Select(r => Helicopters().Match(r)).FirstOrDefault(m => m.Groups["id"].Success);
        Assert.True(first is not null, string.Join("\n", reports));
        float Number(Match m, string group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        // The vertical rule steers it into the band's height whatever stands in its way; it may swing a few metres past
        // the band's top while it turns onto him or he falls.
        Assert.InRange(Number(first, "height"), 0f, 18f);
        // Over the roofs nothing holds it up: it stops in the band of 35 to 50 m from him and fires.
        Assert.InRange(Number(first, "distance"), 33f, 52f);
        Assert.True(Number(first, "volleys") > 0f, first.Value);
        Assert.True(File.Exists(Run.Shot("facing")), "no picture of the helicopter");

        // In the open its volleys reach him: he is hurt, or shot dead and up again.
        int Health(string line) => int.Parse(HeroHealth().Match(line.TrimEnd()).Groups["hp"].Value, CultureInfo.InvariantCulture);
        Assert.True(reports.Any(r => Health(r) < 200) || log.Contains("Player died", StringComparison.Ordinal),
            $"the helicopter's volleys never hurt him\n{string.Join("\n", reports)}");
    }
}
