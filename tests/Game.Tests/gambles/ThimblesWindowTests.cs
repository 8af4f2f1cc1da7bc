using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>The built game in a child process: the beach pier's host opens the thimbles screen, the boxes swap, the chosen one opens and Claim pays it.</summary>
public sealed class ThimblesWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_pier_host_plays_a_game_and_Claim_pays_the_opened_box()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("thimbles-window");
        PreparedSave.PastTheTutorial(data.Path);
        var script = "1 teleport thimbles/Beach/1; 30 E; 60 click Thimbles/Go; 150 shot swap; 320 click Thimbles/Box/2; 340 shot open; 360 click Thimbles/Claim; 400 report; 401 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", data.PathOf("thimbles.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        CopyShots(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        // A new player's first game holds the first five first prizes in order; box 2 holds the third.
        Assert.Contains("Thimbles: 'Weapon/Grenade/Usual' x3 paid; ThimblesOpenTryCountKey 1", log, StringComparison.Ordinal);
        Assert.True(File.Exists(data.PathOf("thimbles-swap.png")), "no picture of the swap");
        Assert.True(File.Exists(data.PathOf("thimbles-open.png")), "no picture of the open box");
    }

    [SkippableFact]
    public void The_casino_wheel_started_over_the_city_spins_eases_onto_its_cell_and_pays_the_claim()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("casino-wheel-window");
        PreparedSave.PastTheTutorial(data.Path);
        var script = "1 casino WheelOfFortune; 20 click Wheel/Start; 100 click Wheel/Stop; 108 shot easing; 160 shot stopped; 170 click Wheel/Claim; 200 report; 201 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", data.PathOf("wheel.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        CopyShots(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Input script: clicks 'Wheel/Claim' at frame 170", log, StringComparison.Ordinal);
        Assert.Contains("Casino wheel: paid", log, StringComparison.Ordinal);
        Assert.True(File.Exists(data.PathOf("wheel-easing.png")), "no picture of the easing wheel");
    }

    // Kept for a look after the run when ULVAR_KEEP_SHOTS names a folder.
    private static void CopyShots(TempFolder data)
    {
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var f in Directory.GetFiles(data.Path, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), true);
    }
}
