using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Progression.Statistics;

/// <summary>The built game in a child process: in the open city the counters count a walk and its jumps, and the quit keeps them.</summary>
public sealed class StatisticsWindowTests(ITestOutputHelper output)
{
    // At 30 frames a second: 20 s on foot from frame 30, sprinting the second half, and five jumps while walking.
    // No sprint: an exhausted hero is offered a video for his stamina, and that dialog would hold the quit's Escape.
    private const string Walk = "22-29 Mouse.Move=600,0; 30-630 W; 60 Space; 110 Space; 160 Space; 210 Space; 260 Space; 660 wait-on-foot";

    [SkippableFact]
    public void Walking_and_jumping_in_the_city_are_counted_and_saved_by_the_quit()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("statistics-walk");
        var save = Path.Combine(data.Path, "ulvar", "prefs.json");
        // A player past the tutorial: "CONTINUE" starts the open city, where counting is allowed.
        PreparedSave.PastTheTutorial(data.Path);

        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Walk, "--scripted-menu-quit", "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path);
        var log = result.CleanLog(output);
        Assert.Contains("Play started: mission 'Mission0'", log);
        Assert.Contains("Input script: done", log);
        Assert.Contains("Scripted quit: YES pressed", log);

        using var read = new GameWorld(save);
        var saved = read.Bean<IPreferenceManager>();
        float walked = saved.LoadValue("GameStatisticsRateWalking", -1f);
        output.WriteLine($"Saved: {walked} m walked, {saved.LoadValue("GameStatisticsRateJumping", -1f)} jumps");
        Assert.True(walked > 20f, $"{walked} m walked");
        Assert.Equal(5f, saved.LoadValue("GameStatisticsRateJumping", -1f));
    }
}
