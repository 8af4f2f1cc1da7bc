using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Pseudo;

/// <summary>The built game in a child process: the hero at the diner by his home, one punch turning the eating people into NPCs.</summary>
public sealed class PseudoActivityWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void One_punch_at_the_diner_stands_its_people_up_as_npcs_with_one_fact_of_its_group()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("pseudo-window");
        // Past the tutorial, which holds the staged scenes back.
        PreparedSave.PastTheTutorial(data.PathOf("home"));
        var picture = data.PathOf("diner.png");
        var run = UlvarProcess.Run(["--press-continue", "20", "--frame-time", "0.0333333",
            "--input-script", "40 teleport pseudo/FastFood/1; 150 shot before; 160 Mouse.Left; 240 shot after; 250 report; 251 stop",
            "--screenshot", picture, "--frames", "3000"], dataHome: data.PathOf("home"), timeoutSeconds: 300);
        var log = run.CleanLog(output);
        var handed = log.Split('\n').Where(l => l.Contains("SpecialPseudoActivityTriggered", StringComparison.Ordinal)).ToList();
        foreach (var line in handed) output.WriteLine(line);
        Assert.Single(handed);
        Assert.Contains("pseudo/FastFood/1", handed[0]);
        Assert.EndsWith("SpecialPseudoActivityTriggered FastFood", handed[0].TrimEnd());
        Assert.True(File.Exists(data.PathOf("diner-before.png")), "no picture before the punch");
        Assert.True(File.Exists(data.PathOf("diner-after.png")), "no picture after the punch");
        CopyOut(data.PathOf("diner-before.png"), "diner-before.png");
        CopyOut(data.PathOf("diner-after.png"), "diner-after.png");
    }

    private static void CopyOut(string picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("ULVAR_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(picture, Path.Combine(folder, name), overwrite: true);
    }
}
