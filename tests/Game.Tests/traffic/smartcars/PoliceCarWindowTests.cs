/*
 * Runs the built game as a separate process with a scripted input, then judges the hunt from its
 * log, its reports and its exit code. Cars that switched to the police behaviour are matched by id
 * with the lines about people getting out, and the hero's health is compared between two reports.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The built game in a child process: wanted in an Old Town yard, the hero is hunted by a police car whose crew gets out and shoots.</summary>
public sealed partial class PoliceCarWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The wording must match the game's log line; if that text changes, no id is found and the
    /// test fails.
    /// </summary>
    [GeneratedRegex(@"Smart car (?<id>\d+): \w+ -> PoliceCar")]
    private static partial Regex Switched();

    [GeneratedRegex(@"Smart car (?<id>\d+): NPC \d+ got out \((walked|jumped)\) (?<distance>[\d.]+) m from the hero")]
    private static partial Regex GotOut();

    [SkippableFact]
    public void At_two_stars_a_police_car_hunts_the_hero_its_crew_gets_out_beside_him_and_his_health_falls()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("police-cars");
        var screenshot = data.PathOf("police.png");
        // The script raises the wanted level at frame 60 and reports at 61 and 700, so the health
        // comparison spans 639 frames; the frame numbers here and in the calls below must agree.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 teleport quest/Main_1/Yard; 60 wanted 2; 61 report; 700 report; 701 stop",
            "--frame-time", "0.0333", "--screenshot", screenshot, "--frames", "2000", "--fps", "0"], dataHome: data.Path, timeoutSeconds: 290);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("Not found behaviour graph", log);
        var switched = Switched().Matches(log).Select(m => m.Groups["id"].Value).ToHashSet();
        Assert.NotEmpty(switched);
        // Exits from cars that did not switch to the police behaviour are left out.
        var out_ = GotOut().Matches(log).Where(m => switched.Contains(m.Groups["id"].Value)).ToList();
        Assert.NotEmpty(out_);
        Assert.Contains(out_, m => float.Parse(m.Groups["distance"].Value, CultureInfo.InvariantCulture) < 15f);
        // Whole points, as the log tells them.
        int HealthAt(int frame) => (int)MathF.Round(result.Results.Step("report", frame).Float("hero.health"), MidpointRounding.AwayFromZero);
        int before = HealthAt(61), after = HealthAt(700);
        output.WriteLine($"{switched.Count} police cars, {out_.Count} officers out, the hero's health {before} -> {after}");
        // A hero who died and came back may have as much health as before, so his resurrection
        // counts as a loss too.
        Assert.True(after < before || log.Contains("Player resurrected", StringComparison.Ordinal), "the hero's health never fell");
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }
}
