using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.CarThrow;

/// <summary>The built game in a child process: V beside a parked car lifts it overhead, V again hurls it down the street.</summary>
public sealed partial class CarThrowWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"CarThrow slot 2 available \(Grab, vehicle (?<id>\d+) (?<height>[\d.]+) m over his feet\)")]
    private static partial Regex Held();

    [GeneratedRegex(@"CarThrow slot 2 available \(None, last vehicle (?<id>\d+) (wrecked|whole, \w+'s, at (?<speed>[\d.]+) m/s)")]
    private static partial Regex Flight();

    [SkippableFact]
    public void Beside_a_parked_car_v_lifts_it_overhead_in_the_car_hold_view_and_v_again_throws_it_to_a_wreck_and_a_crime()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("car-throw");
        var picture = data.PathOf("throw.png");
        var log = UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 near-parked; 10 V; 100 shot hold; 110 report; 120 V; 140 report; 220 report; 221 stop",
            "--screenshot", picture, "--frames", "4000"], dataHome: data.Path, timeoutSeconds: 300).CleanLog(output);

        var lines = log.Split('\n');
        var held = lines.Single(l => l.Contains("Input script: report at frame 110", StringComparison.Ordinal));
        var match = Held().Match(held);
        Assert.True(match.Success, "the car is not held at frame 110");
        Assert.True(float.Parse(match.Groups["height"].Value, System.Globalization.CultureInfo.InvariantCulture) > 1.5f, "the car is not over his head");
        Assert.Contains("camera CarHoldCameraBehaviour 'Default'", held);
        // Just after the throw the car flies at about 25 m/s.
        var thrown = lines.Single(l => l.Contains("Input script: report at frame 140", StringComparison.Ordinal));
        var flight = Flight().Match(thrown);
        Assert.True(flight.Success && flight.Groups["id"].Value == match.Groups["id"].Value, "the car is not thrown by frame 140");
        // Wrecked already, it was hurled into something.
        Assert.True(!flight.Groups["speed"].Success || float.Parse(flight.Groups["speed"].Value, System.Globalization.CultureInfo.InvariantCulture) > 20f, "the car was not hurled");
        var after = lines.Single(l => l.Contains("Input script: report at frame 220", StringComparison.Ordinal));
        Assert.Contains($"CarThrow slot 2", after);
        Assert.Contains($"(None, last vehicle {match.Groups["id"].Value}", after);
        Assert.DoesNotContain("camera CarHoldCameraBehaviour", after);
        output.WriteLine("after the throw: " + after[after.IndexOf("CarThrow slot", StringComparison.Ordinal)..]);
        Assert.Contains(lines, l => l.Contains("Wanted level:", StringComparison.Ordinal) && l.Contains("(KillCar)", StringComparison.Ordinal));
        Assert.True(File.Exists(data.PathOf("throw-hold.png")), "no picture of the hold");
    }
}
