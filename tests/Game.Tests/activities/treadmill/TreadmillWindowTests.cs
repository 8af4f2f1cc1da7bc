using System.Globalization;
using System.Text;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Treadmill;

/// <summary>
/// The built game in one child process past the tutorial: the hero at the treadmill by his home, accepting its offer
/// with Enter and running it, once without taps and then in full. The fall comes first: it pays nothing, so the full
/// run meets the treadmill as a first-timer would. Checks of the offline run (<see cref="Services.OfflineWindowTests"/>),
/// between its start's checks and its interstitial.
/// </summary>
public sealed class TreadmillWindowTests(ITestOutputHelper output)
{
    private const int Accept = 40;
    private const int FirstTap = 70;

    // One W press a frame long every 6 frames of 1/30 s: five taps a second, from the run's start to past its end. The
    // hero first stands up, as the fall before leaves him on the ground.
    private static string Script(bool tap, string? shot, int shotAt, int reportAt)
    {
        var script = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"1 wait-on-foot; 10 teleport activity/Treadmill/1; {Accept} Enter"));
        if (tap)
            for (int frame = FirstTap; frame < reportAt - 30; frame += 6) script.Append(CultureInfo.InvariantCulture, $"; {frame} W");
        if (shot is not null) script.Append(CultureInfo.InvariantCulture, $"; {shotAt} shot {shot}");
        if (!tap) script.Append(CultureInfo.InvariantCulture, $"; {FirstTap} wait-down");
        script.Append(CultureInfo.InvariantCulture, $"; {reportAt} report");
        return script.ToString();
    }

    internal static readonly SharedGameRun.Segment[] Runs =
    [
        new("fall", Script(tap: false, shot: "fall", shotAt: 80, reportAt: 80)),
        new("run", Script(tap: true, shot: "mid", shotAt: 500, reportAt: 1300)),
    ];

    private static SharedGameRun Run => Services.OfflineWindowTests.Offline;

    [SkippableFact]
    public void Enter_starts_the_run_taps_fill_its_screen_and_a_full_run_pays_three_stars_of_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("run", output);
        Assert.Contains("Activity 'TreadmillProcessorSaveKey' finished: score", log);
        var line = log.Split('\n').Last(l => l.Contains("Activity 'TreadmillProcessorSaveKey' finished", StringComparison.Ordinal));
        output.WriteLine(line);
        Assert.Contains("3 stars", line);
        Assert.Contains("950 Currency/Money", line);
        Assert.True(File.Exists(Run.Shot("mid")), "no picture of the run's middle");
        CopyOut(Run.Shot("mid"), "treadmill-mid.png");
    }

    [SkippableFact]
    public void A_run_without_taps_throws_the_hero_off_the_belt()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("fall", output);
        Assert.Equal("RagdollPlayerActor", Run.SegmentResults("fall", output).Steps("report")[^1].Text("hero.actor"));
        Assert.DoesNotContain("Activity 'TreadmillProcessorSaveKey' finished", log);
        Assert.True(File.Exists(Run.Shot("fall")));
        CopyOut(Run.Shot("fall"), "treadmill-fall.png");
    }

    // For a look at the pictures after a run, when ULVAR_SHOTS names a folder.
    private static void CopyOut(string picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("ULVAR_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(picture, Path.Combine(folder, name), overwrite: true);
    }
}
