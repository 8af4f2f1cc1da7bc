using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The built game in a child process: at four stars the police send a transformer car that unfolds into its robot.
/// The last check of free play's traffic run (<see cref="Traffic.TrafficWindowTests"/>): the hero gets out of the car he
/// drove off there and stands before the teleport.</summary>
public sealed class PoliceTransformerWindowTests(ITestOutputHelper output)
{
    internal static readonly SharedGameRun.Segment FourStars = new("four-stars", "1 E; 2 wait-on-foot; 3 wanted 0; 4 teleport place/Home/1; 8 wait-on-foot; 13 wanted 4; 1803 report");

    private static SharedGameRun Run => Traffic.TrafficWindowTests.Run;

    [SkippableFact]
    public void At_four_stars_a_police_transformer_comes_as_a_car_and_unfolds_into_a_robot()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("four-stars", output);
        var spawned = System.Text.RegularExpressions.Regex.Match(log, "TransformerManager: 'Transformer/TransformerPolice' (\\d+) comes as a car");
        Assert.True(spawned.Success, "no police transformer came");
        Assert.Contains($"TransformerManager: {spawned.Groups[1].Value} unfolds into its robot", log);
        Assert.Contains($"TransformerManager: {spawned.Groups[1].Value} stands as a robot", log);
        Assert.Contains("Input script: stops", log);
    }
}
