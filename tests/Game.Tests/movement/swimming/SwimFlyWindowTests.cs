using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.Swimming;

/// <summary>
/// The built game in a child process: off the port's quay the hero swims, dives, surfaces and jumps out onto the
/// quay; with the flight ability he takes off from the street, flies along it and lands again.
/// </summary>
public sealed class SwimFlyWindowTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("swim", "1 teleport swim/Port/1; 5-60 W; 70-75 C; 80-200 W; 210-330 C; 340-420 W; 430 Space; 520 report; 521 stop",
        new[] { "SwimmingPlayerActor", "UnderwaterSwimmingPlayerActor", "SwimmingPlayerActor", "DefaultPlayerActor" })]
    // The camera is turned along the street and lifted a little first: flying follows the view, and the view looks down.
    // The run ends soon after the landing: traffic on the street may knock the hero down once he stands there.
    [InlineData("fly", "1 equip Fly; 20 Z; 22-29 Mouse.Move=600,-120; 30-150 W; 160 report; 170 Z; 180 wait-on-foot; 190 stop",
        new[] { "FlyPlayerActor", "DefaultPlayerActor" })]
    public void In_the_city_the_hero_swims_dives_and_climbs_out_and_flies_and_lands(string run, string script, string[] modes)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("swim-fly-" + run);
        var log = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--frames", "6000"], dataHome: data.Path).CleanLog(output);
        var changes = log.Split('\n')
            .Where(l => l.Contains("Input script: the hero is in ", StringComparison.Ordinal))
            .Select(l => l.Split("the hero is in ")[1].Split(' ')[0])
            .Skip(1)
            .ToArray();
        Assert.Equal(modes, changes);
        var report = log.Split('\n').Single(l => l.Contains("Input script: report at frame", StringComparison.Ordinal));
        var at = report[(report.IndexOf("the hero at (", StringComparison.Ordinal) + 13)..].Split(')')[0].Split(", ");
        float height = float.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture);
        // On the quay at the end of the swim (about 0.6 m); in the air over the street (which is at 0.6 m) during the flight.
        if (run == "swim") Assert.InRange(height, 0.3f, 1.2f);
        else Assert.True(height > 1f, $"the flying hero is only {height} m up");
        Assert.Contains("Input script: stops", log);
    }
}
