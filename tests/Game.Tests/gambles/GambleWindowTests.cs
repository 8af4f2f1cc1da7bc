using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Gambles;

/// <summary>
/// The built game in one child process past the tutorial: the beach pier's host opens the thimbles screen, the boxes
/// swap, the chosen one opens and Claim pays it; the casino wheel started over the city spins and pays; then a slot
/// machine and a blackjack table started over the city as a quest's mini-game starts them, played with clicks on their
/// buttons. The thimbles come first, before the phone's first call would hold their host back; each machine begins on
/// a fresh save's 1,000 money, so its report's money is that less the stake plus the prize. The cheat panel's check
/// comes last (<see cref="Sandbox.Debug.CheatWindowTests"/>, whose options the run takes): before the thimbles, their
/// host's box paid nothing to claim.
/// </summary>
public sealed class GambleWindowTests(ITestOutputHelper output)
{
    private const int FreshMoney = 1000;

    internal static readonly SharedGameRun Run = new("gambles", [
        new("thimbles", "1 teleport thimbles/Beach/1; 30 E; 60 click Thimbles/Go; 150 shot swap; 320 click Thimbles/Box/2; 340 shot open; 360 click Thimbles/Claim; 400 report"),
        new("wheel", "1 casino WheelOfFortune; 20 click Wheel/Start; 100 click Wheel/Stop; 108 shot easing; 160 shot stopped; 170 click Wheel/Claim; 200 report"),
        new("slot", $"1 give Currency/Money {FreshMoney}; 30 casino SlotMachine; 40 click Casino/StepBet; 50 click Casino/Spin; 70 shot spinning; 330 shot result; 340 report"),
        new("blackjack", $"1 give Currency/Money {FreshMoney}; 30 casino BlackJack; 40 click Casino/HelpClose; 50 click Casino/MaxBet; 60 click Casino/StepBet; 70 click Casino/Deal; " +
            "150 shot dealt; 160 click Casino/Stand; 300 shot table; 310 report"),
        global::Brivok.Ulvar.Tests.Sandbox.Debug.CheatWindowTests.Panel,
    ], home => PreparedSave.PastTheTutorial(home),
        ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only", .. global::Brivok.Ulvar.Tests.Sandbox.Debug.CheatWindowTests.Options]);

    private int Money(string segment)
    {
        var report = Run.SegmentResults(segment, output).Steps("report").FirstOrDefault(r => r.Has("money"));
        Assert.True(report is not null, "no report with the money");
        return report.Int("money");
    }

    [SkippableFact]
    public void The_pier_host_plays_a_game_and_Claim_pays_the_opened_box()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("thimbles", output);
        CopyShots("swap", "open");
        // A new player's first game holds the first five first prizes in order; box 2 holds the third.
        Assert.Contains("Thimbles: 'Weapon/Grenade/Usual' x3 paid; ThimblesOpenTryCountKey 1", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Run.Shot("swap")), "no picture of the swap");
        Assert.True(File.Exists(Run.Shot("open")), "no picture of the open box");
    }

    [SkippableFact]
    public void The_casino_wheel_started_over_the_city_spins_eases_onto_its_cell_and_pays_the_claim()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("wheel", output);
        CopyShots("easing", "stopped");
        Assert.Contains($"Input script: clicks 'Wheel/Claim' at frame {Run.Frame("wheel", 170)}", log, StringComparison.Ordinal);
        Assert.Contains("Casino wheel: paid", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Run.Shot("easing")), "no picture of the easing wheel");
    }

    [SkippableFact]
    public void A_slot_spin_for_50_takes_the_stake_and_pays_by_the_table()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("slot", output);
        Assert.Contains("casino SlotMachine started", log, StringComparison.Ordinal);
        Assert.DoesNotContain("no shown button", log, StringComparison.Ordinal);
        // Every prize the shipped table has for the bet of 50, and nothing.
        Assert.Contains(Money("slot") - 950, new[] { 0, 50, 100, 300, 400, 500, 750, 1250, 2000 });
        foreach (var shot in new[] { "spinning", "result" }) Assert.True(File.Exists(Run.Shot(shot)), $"no picture of the {shot} reels");
    }

    [SkippableFact]
    public void A_blackjack_hand_for_100_settles_as_a_loss_a_push_a_win_or_a_blackjack()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("blackjack", output);
        Assert.Contains("casino BlackJack started", log, StringComparison.Ordinal);
        Assert.Contains(Money("blackjack"), new[] { 900, 1000, 1100, 1200 });
        foreach (var shot in new[] { "dealt", "table" }) Assert.True(File.Exists(Run.Shot(shot)), $"no picture of the {shot}");
    }

    // Kept for a look after the run when ULVAR_KEEP_SHOTS names a folder.
    private static void CopyShots(params string[] shots)
    {
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var shot in shots)
            if (File.Exists(Run.Shot(shot))) File.Copy(Run.Shot(shot), Path.Combine(keep, Path.GetFileName(Run.Shot(shot))), true);
    }
}
