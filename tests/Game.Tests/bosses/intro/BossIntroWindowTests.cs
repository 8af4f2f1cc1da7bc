using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Intro;

/// <summary>The built game in a child process: the soldier boss's intro over the city, closed by a click.</summary>
public sealed class BossIntroWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_soldiers_intro_shows_him_in_smoke_and_a_click_closes_it_before_its_timeline_ends()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("boss-intro-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("after.png");
        var script = "1 wait-on-foot; 40 boss-intro Boss/Soldier; 70 shot intro; 75 click TapExit; 100 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-boss", "Boss/Soldier", "--input-script", script, "--screenshot", screenshot,
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.Contains("boss intro of Boss/Soldier opened", log);
        var closed = log.Split('\n').Single(l => l.Contains("boss intro of Boss/Soldier closed", StringComparison.Ordinal));
        int after = int.Parse(closed[(closed.LastIndexOf(", ", StringComparison.Ordinal) + 2)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Closed by the click, well before the 3 s timeline (90 frames) would have.
        Assert.InRange(after, 30, 60);
        var intro = data.PathOf("after-intro.png");
        Assert.True(File.Exists(intro), "no picture of the intro was written");
        Assert.True(File.Exists(screenshot), "no screenshot was written");
    }
}
