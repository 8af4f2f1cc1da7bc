using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.BeachBar;

/// <summary>The built game in a child process: the hero at the beach bar, taking its offer with Enter and drinking.</summary>
public sealed class BeachBarWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Enter_at_the_bar_plays_the_drinking_cutscene_and_pays_its_experience()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("beachbar-window");
        // Past the tutorial, whose quest would hold the activity back.
        PreparedSave.PastTheTutorial(data.PathOf("home"));
        var picture = data.PathOf("drink.png");
        var run = UlvarProcess.Run(["--press-continue", "20", "--frame-time", "0.0333333",
            "--input-script", "10 teleport activity/BeachBar/1; 35 shot offer; 40 Enter; 70 shot mid; 200 report; 201 stop",
            "--screenshot", picture, "--frames", "3000"], dataHome: data.PathOf("home"), timeoutSeconds: 300);
        // The pictures first: they help most when the run went wrong.
        foreach (var shot in new[] { "drink-offer.png", "drink-mid.png" })
            if (File.Exists(data.PathOf(shot))) CopyOut(data.PathOf(shot), "beachbar-" + shot);
        var log = run.CleanLog(output);
        var line = log.Split('\n').LastOrDefault(l => l.Contains("Activity 'DrinkingProcessorSaveKey' finished", StringComparison.Ordinal));
        Assert.True(line is not null, "the drink never finished");
        output.WriteLine(line);
        Assert.Contains("50 experience", line);
        foreach (var shot in new[] { "drink-offer.png", "drink-mid.png" })
            Assert.True(File.Exists(data.PathOf(shot)), $"no picture {shot}");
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
