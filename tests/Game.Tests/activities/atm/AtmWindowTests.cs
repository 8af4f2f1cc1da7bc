using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Atm;

/// <summary>The built game in a child process: the hero at the first street cash machine takes its offer and drags the handle along the circuit.</summary>
public sealed class AtmWindowTests(ITestOutputHelper output)
{
    // The pointer is on the path's start a frame before the button goes down; the button stays down a while at the end,
    // as a release in the frame the end is reached would take the handle back first. Six seconds for the path: a pace a
    // finger keeps.
    private const string Script =
        "1 teleport activity/ATM/1; 2 wait-on-foot; 40 Enter; 70 shot circuit; 80-260 atm-path; 81-275 Mouse.Left; 130 shot dragging; 285 report; 290 shot result; 300 stop";

    [SkippableFact]
    public void Dragging_along_the_drawn_circuit_finishes_the_hack_with_its_score_and_the_save_holds_the_pay()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("atm-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("atm.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Script, "--screenshot", screenshot,
            "--frames", "4000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        CopyShots(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("ATM hack at 'ATM activity/ATM/1' began", log, StringComparison.Ordinal);
        Assert.Matches(@"ATM hack at 'ATM activity/ATM/1' finished with [0-9.]+ s left: score [1-9][0-9]*", log);
        foreach (var shot in new[] { "circuit", "dragging", "result" })
            Assert.True(File.Exists(data.PathOf($"atm-{shot}.png")), $"no picture of the {shot} frame");

        int freshMoney;
        using (var fresh = new GameWorld(data.PathOf("fresh.json"))) freshMoney = fresh.Bean<IStorageManager>().Money;
        using var read = new GameWorld(Path.Combine(data.Path, "ulvar", "prefs.json"));
        Assert.True(read.Bean<IStorageManager>().Money > freshMoney, "the save holds no pay for the hack");
    }

    // Kept for a look after the run when ULVAR_KEEP_SHOTS names a folder.
    private static void CopyShots(TempFolder data)
    {
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var f in Directory.GetFiles(data.Path, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
    }
}
