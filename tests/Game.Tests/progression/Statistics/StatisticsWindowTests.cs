using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Progression.Statistics;

/// <summary>
/// The built game in a child process: in the open city the counters count a walk and its jumps, then the menu's quit
/// and "YES" save them and close the window. One run serves both checks.
/// </summary>
public sealed class StatisticsWindowTests(ITestOutputHelper output)
{
    // At 30 frames a second: 20 s on foot from frame 30, sprinting the second half, and five jumps while walking.
    // No sprint: an exhausted hero is offered a video for his stamina, and that dialog would hold the quit's Escape.
    private const string Walk = "22-29 Mouse.Move=600,0; 30-630 W; 60 Space; 110 Space; 160 Space; 210 Space; 260 Space; 660 wait-on-foot";

    private const int FrameLimit = 6000;

    private static readonly Lazy<(UlvarProcess.Result Result, string DataHome)> Quit = new(() =>
    {
        var data = Directory.CreateTempSubdirectory("ulvar-statistics-walk-").FullName;
        // Kept while the test host lives: both tests read the run and its save.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        };
        // A player past the tutorial: "CONTINUE" starts the open city, where counting is allowed, and Escape opens the menu.
        PreparedSave.PastTheTutorial(data);
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Walk, "--scripted-menu-quit", "--frames", FrameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frame-time", "0.0333", "--fps", "0", "--pictures-only"], dataHome: data);
        return (result, data);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    [SkippableFact]
    public void Walking_and_jumping_in_the_city_are_counted_and_saved_by_the_quit()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var save = Path.Combine(Quit.Value.DataHome, "ulvar", "prefs.json");
        var log = Quit.Value.Result.CleanLog(output);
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

    [SkippableFact]
    public void Quit_and_yes_save_and_close_the_window()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Quit.Value.Result.CleanLog(output);
        Assert.Contains("Scripted quit: YES pressed", log);
        // The window closed on the answer, long before the frame limit.
        Assert.DoesNotContain($"Ran {FrameLimit} frames", log);
        Assert.True(File.Exists(Path.Combine(Quit.Value.DataHome, "ulvar", "prefs.json")), "nothing was saved");
    }
}
