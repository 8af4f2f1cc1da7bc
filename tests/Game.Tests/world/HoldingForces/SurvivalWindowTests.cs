using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The built game in a child process: a star in the Ghetto starts the 45-second battle; leaving it for the
/// hero's home counts the warnings down and escapes onto the scoreboard.</summary>
public sealed class SurvivalWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_star_in_the_ghetto_starts_the_battle_and_leaving_escapes_onto_the_scoreboard()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("survival-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("escape.png");
        var script = "1 teleport place/Ghetto/1; 5 wait-on-foot; 10 wanted 1; 120 report; 130 teleport place/Home/1; 1200 report; 1300 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        // Set to a folder to look at the run's picture after it.
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS") is { Length: > 0 } keep && File.Exists(screenshot))
            File.Copy(screenshot, Path.Combine(keep, "survival-escape.png"), true);
        Assert.Contains("Survival battle: Ghetto at 1 stars for 45 s", log);
        var warnings = System.Text.RegularExpressions.Regex.Matches(log, @"Survival battle: ""Return to battle! (\d+)""")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(1, 14).Reverse(), warnings);
        Assert.Contains("Survival battle: \"You are escaped from battle!\"", log);
        Assert.Contains("Survival battle escaped", log);
        Assert.Contains("Scoreboard: Escape", log);
        Assert.DoesNotContain("ended by a reset", log);
        Assert.True(File.Exists(screenshot), "no screenshot was written");
    }
}
