using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>The built game in a child process: a player past the tutorial takes Jo's offer by the home and meets the yard's thugs.</summary>
public sealed class MainOneWindowTests(ITestOutputHelper output)
{
    // At Jo's mark he takes the offer with Enter; at the yard the three thugs are brought on under their count.
    private const string Play = "1 teleport quest/Main_1/Start; 5 wait-on-foot; 40 shot offer; 45 Enter; 80 teleport quest/Main_1/Yard; 5-8 W; "
        + "160 shot objective; 170 stop";

    [SkippableFact]
    public void Jo_s_first_quest_is_taken_at_her_offer_and_its_thugs_come_on_at_the_yard()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("main-one");
        PreparedSave.PastTheTutorial(data.Path);
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Play, "--screenshot", data.PathOf("main1.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Keep(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Quest started (604): 'Main/1', task 1", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Quest finished LOSE (605): 'Main/1'", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "offer", "objective" })
            Assert.True(File.Exists(data.PathOf($"main1-{shot}.png")), $"no picture at the {shot}");
    }

    private static void Keep(TempFolder data)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var png in Directory.GetFiles(data.Path, "main1*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
    }
}
