using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>
/// The built game in a child process past the soldier: the hero meets Deduruv and walks with her, has a drink at the
/// beach bar until he blacks out, then walks up to the casino's door and sits down at its slot machine.
/// </summary>
public sealed class CasinoWalkInWindowTests(ITestOutputHelper output)
{
    // Her first quest is put on the map by hand at once. She steps into the city out of the hero's reach, so he
    // waits 30 m up the promenade first; then Enter takes her quest at its start, Continue turns her two replicas,
    // the walk ends back up the promenade, one more replica, and the result's Continue and Accept close it.
    private const string Deduruv = "1 teleport-to 657.75 1 622.05; 5 wait-on-foot; 60 teleport quest/Relationships_1/Start; 65 wait-on-foot; 100 Enter; "
        + "150 shot portrait; 160 click Continue Button; 190 click Continue Button; 210 teleport-to 657.75 1 622.05; 215 wait-on-foot; "
        + "260 click Continue Button; 310 shot completed; 320 click Continue Button; 440 click Accept Button";

    // The bar charges 50, the drink goes to his head and 2 s on the screen goes black until he wakes by the road (a
    // quest paying experience alone shows no result).
    private const string Drink = "480 teleport quest/Activity_Drinking/Start; 485 wait-on-foot; 520 Enter; 600 shot blackout; 760 shot woken";

    // At the door he takes the offer with Enter; once he stands in the hall he walks up to the slot machine's seat and takes it.
    private const string Play = Deduruv + "; " + Drink + "; 800 teleport quest/Casino_Enter/Start; 805 wait-on-foot; 840 shot door; 845 Enter; 846 wait-casino-hall; "
        + "870 shot hall; 875 teleport quest/Casino_MiniGame_SlotMachine/Start; 880 wait-on-foot; 910 Enter; 960 shot slot; 970 stop";

    [SkippableFact]
    public void The_door_takes_the_hero_into_the_hall_where_the_slot_machine_s_seat_opens_its_screen()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("casino-walk-in");
        PreparedSave.PastTheTutorial(data.Path, "Main/1", "Main/2", "Main/3", "Main/4");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", Play, "--screenshot", data.PathOf("casino.png"),
            "--frames", "6000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"], dataHome: data.Path, timeoutSeconds: 400);
        var log = result.CleanLog(output);
        Keep(data);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Quest finished WIN (605): 'Relationships/1'", log, StringComparison.Ordinal);
        Assert.Contains("Quest finished WIN (605): 'Activity/Drinking'", log, StringComparison.Ordinal);
        Assert.Contains("Quest finished WIN (605): 'Casino/Enter'", log, StringComparison.Ordinal);
        Assert.Contains("Quest started (604): 'Casino/MiniGame/SlotMachine'", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "portrait", "completed", "blackout", "woken", "door", "hall", "slot" })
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
