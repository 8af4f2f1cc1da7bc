using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>The built game in a child process: past the soldier, the hero walks up to the casino's door and sits down at its slot machine.</summary>
public sealed class CasinoWalkInWindowTests(ITestOutputHelper output)
{
    // At the door he takes the offer with Enter; once he stands in the hall he walks up to the slot machine's seat and takes it.
    private const string Play = "1 teleport quest/Casino_Enter/Start; 5 wait-on-foot; 40 shot door; 45 Enter; 46 wait-casino-hall; 70 shot hall; "
        + "75 teleport quest/Casino_MiniGame_SlotMachine/Start; 80 wait-on-foot; 110 Enter; 160 shot slot; 170 stop";

    [SkippableFact]
    public void The_door_takes_the_hero_into_the_hall_where_the_slot_machine_s_seat_opens_its_screen()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("casino-walk-in");
        PreparedSave.PastTheTutorial(data.Path, "Main/1", "Main/2", "Main/3", "Main/4");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Play, "--screenshot", data.PathOf("casino.png"),
            "--frames", "4000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"], dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Keep(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Quest finished WIN (605): 'Casino/Enter'", log, StringComparison.Ordinal);
        Assert.Contains("Quest started (604): 'Casino/MiniGame/SlotMachine'", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "door", "hall", "slot" })
            Assert.True(File.Exists(data.PathOf($"casino-{shot}.png")), $"no picture at the {shot}");
    }

    private static void Keep(TempFolder data)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var png in Directory.GetFiles(data.Path, "casino*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
    }
}
