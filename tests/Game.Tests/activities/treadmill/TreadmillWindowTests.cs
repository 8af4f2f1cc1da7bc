using System.Globalization;
using System.Text;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Treadmill;

/// <summary>The built game in a child process: the hero at the treadmill by his home, accepting its offer with Enter and running it.</summary>
public sealed class TreadmillWindowTests(ITestOutputHelper output)
{
    private const int Accept = 40;
    private const int FirstTap = 70;

    // One W press a frame long every 6 frames of 1/30 s: five taps a second, from the run's start to past its end.
    private static string Script(bool tap, int midShot, int stopAt)
    {
        var script = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"10 teleport activity/Treadmill/1; {Accept} Enter"));
        if (tap)
            for (int frame = FirstTap; frame < stopAt - 30; frame += 6) script.Append(CultureInfo.InvariantCulture, $"; {frame} W");
        if (midShot > 0) script.Append(CultureInfo.InvariantCulture, $"; {midShot} shot mid");
        if (!tap) script.Append(CultureInfo.InvariantCulture, $"; {FirstTap} wait-down");
        script.Append(CultureInfo.InvariantCulture, $"; {stopAt} report; {stopAt + 1} stop");
        return script.ToString();
    }

    [SkippableFact]
    public void Enter_starts_the_run_taps_fill_its_screen_and_a_full_run_pays_three_stars_of_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("treadmill-window");
        // Past the tutorial, whose quest would hold the activity back.
        PreparedSave.PastTheTutorial(data.PathOf("home"));
        var picture = data.PathOf("run.png");
        var run = UlvarProcess.Run(["--press-continue", "20", "--frame-time", "0.0333333", "--input-script", Script(tap: true, midShot: 500, stopAt: 1300),
            "--screenshot", picture, "--frames", "6000"], dataHome: data.PathOf("home"), timeoutSeconds: 400);
        var log = run.CleanLog(output);
        Assert.Contains("Activity 'TreadmillProcessorSaveKey' finished: score", log);
        var line = log.Split('\n').Last(l => l.Contains("Activity 'TreadmillProcessorSaveKey' finished", StringComparison.Ordinal));
        output.WriteLine(line);
        Assert.Contains("3 stars", line);
        Assert.Contains("950 Currency/Money", line);
        Assert.True(File.Exists(data.PathOf("run-mid.png")), "no picture of the run's middle");
        CopyOut(data.PathOf("run-mid.png"), "treadmill-mid.png");
    }

    [SkippableFact]
    public void A_run_without_taps_throws_the_hero_off_the_belt()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("treadmill-fall");
        // Past the tutorial, whose quest would hold the activity back.
        PreparedSave.PastTheTutorial(data.PathOf("home"));
        var picture = data.PathOf("fall.png");
        var run = UlvarProcess.Run(["--press-continue", "20", "--frame-time", "0.0333333", "--input-script", Script(tap: false, midShot: 0, stopAt: 80),
            "--screenshot", picture, "--frames", "3000"], dataHome: data.PathOf("home"), timeoutSeconds: 300);
        var log = run.CleanLog(output);
        var report = log.Split('\n').Last(l => l.Contains("Input script: report at frame", StringComparison.Ordinal));
        Assert.Contains("as RagdollPlayerActor", report);
        Assert.DoesNotContain("Activity 'TreadmillProcessorSaveKey' finished", log);
        Assert.True(File.Exists(picture));
        CopyOut(picture, "treadmill-fall.png");
    }

    // For a look at the pictures after a run; the temporary folder goes with the test.
    private static void CopyOut(string picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("ULVAR_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(picture, Path.Combine(folder, name), overwrite: true);
    }
}
