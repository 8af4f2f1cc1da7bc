using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>The built game in a child process: the hero shoots a car stopped before him in its lane (the kick on a parked one is in CrossingWindowTests).</summary>
public sealed partial class CarDamageWindowTests(ITestOutputHelper output)
{
    // Stood in the lane, he aims down at the car's bonnet and keeps firing until it is a wreck, for 15 s with rounds to
    // spare.
    private const string Script =
        "1 teleport view/crossing/01; 2 give Ammo/P20Ammo 300; 30 in-lane; 31 wait-car; 40-900 Mouse.Right; 45-60 Mouse.Move=0,160; 75-900 Mouse.Left; 120 shot firing; 250 shot later; 901 stop";

    [GeneratedRegex(@"Input script: car (?<id>\d+) at frame (?<frame>\d+): held by (?<owner>traffic|the smart car manager|nobody)[^,]*(, [^,]*)?, health (?<health>-?[\d.]+), wanted (?<stars>\d+) stars, (?<points>\d+) points")]
    private static partial Regex Watch();

    [SkippableFact(Skip = "At the crossing view the in-lane step stands him before the same car waiting at the crossing, and no car then stops within 14 m before him (wait-car held to the run's end in two runs); and a car shot there flees by its graph, so whether the shots finish it within the run is chance.")]
    public void A_car_stopped_before_the_hero_and_shot_goes_to_the_smart_cars_loses_health_is_his_crime_and_ends_a_wreck()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("car-shot");
        var screenshot = data.PathOf("car.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Script, "--screenshot", screenshot,
            "--frames", "6000", "--frame-time", "0.0166667"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.Matches(@"Input script: car \d+ '[^']+' stopped [\d.]+ m before the hero", log);

        var lines = Watch().Matches(log).ToList();
        Assert.NotEmpty(lines);
        Assert.Equal("traffic", lines[0].Groups["owner"].Value);
        float Health(Match m) => float.Parse(m.Groups["health"].Value, CultureInfo.InvariantCulture);
        var handed = lines.FirstOrDefault(m => m.Groups["owner"].Value == "the smart car manager");
        Assert.True(handed is not null, "the shot car never reached the smart car manager");
        // The hit that handed it over was taken there.
        Assert.True(Health(handed) < Health(lines[0]), handed.Value);
        // The shots are his crimes against the car.
        Assert.True(int.Parse(handed.Groups["points"].Value, CultureInfo.InvariantCulture) > 0, handed.Value);
        Assert.True(lines.Count(m => m.Groups["owner"].Value == "the smart car manager") >= 2, "the health fell only once");
        Assert.Equal("nobody", lines[^1].Groups["owner"].Value);
        Assert.True(File.Exists(Path.ChangeExtension(screenshot, null) + "-firing.png"), "no picture of the firing");
    }
}
