using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.SpecialPlaces;

/// <summary>The built game in a child process: the fun fair running near the hero, then birds bursting off as he sprints through their spot.</summary>
public sealed partial class FunFairWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"report at frame 700: .*flocks \d+ seated, (\d+) in flight")]
    private static partial Regex FlyingAfterTheSprint();

    [SkippableFact]
    public void The_rides_turn_at_the_fun_fair_and_the_birds_take_off_when_the_hero_sprints_through_them()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("funfair-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("end.png");
        var script = "2 quality 2; 5 teleport view/funfair/01; 600 report; 605 shot funfair; 610 teleport view/flock/01; 640-700 W; 640-700 LeftShift; 668 shot birds; 700 report; 703 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "3000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 600);
        var log = result.CleanLog(output);
        foreach (var name in new[] { "funfair", "birds" })
        {
            var shot = Path.Combine(data.Path, $"end-{name}.png");
            if (File.Exists(shot)) File.Copy(shot, Path.Combine(Path.GetTempPath(), $"ulvar-151-{name}.png"), overwrite: true);
        }
        Assert.Contains("quality 2 at frame 2: animals on", log);
        Assert.Contains("teleport to 'view/funfair/01'", log);
        Assert.Contains("report at frame 600", log);
        Assert.Matches(@"report at frame 600: .*location objects \d+ live, \d+ made, pool \[", log);
        var flying = FlyingAfterTheSprint().Match(log);
        Assert.True(flying.Success, "no report after the sprint");
        Assert.True(int.Parse(flying.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1, "no flock took off when the hero ran through its spot");
        foreach (var name in new[] { "funfair", "birds" }) Assert.True(File.Exists(Path.Combine(data.Path, $"end-{name}.png")), $"no {name} screenshot");
    }
}
