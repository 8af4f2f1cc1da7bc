using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>
/// The built game in a child process on a fresh save: a casino machine started over the city as a quest's mini-game
/// starts it, played with clicks on its buttons; the report's money is the save's 1,000 less the stake plus the prize.
/// </summary>
public sealed partial class CasinoWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"report at frame \d+: .*; money (\d+), gems \d+; the hero")]
    private static partial Regex MoneyLine();

    private (string Log, string Folder) Run(string name, string script, TempFolder data)
    {
        var screenshot = data.PathOf(name + ".png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "3000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        return (log, data.Path);
    }

    private static int Money(string log)
    {
        var match = MoneyLine().Match(log);
        Assert.True(match.Success, "no report with the money");
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [SkippableFact]
    public void A_slot_spin_for_50_takes_the_stake_and_pays_by_the_table()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("casino-slot");
        var (log, _) = Run("slot", "30 casino SlotMachine; 40 click Casino/StepBet; 50 click Casino/Spin; 70 shot spinning; 330 shot result; 340 report; 350 stop", data);
        Assert.Contains("casino SlotMachine started", log, StringComparison.Ordinal);
        Assert.DoesNotContain("no shown button", log, StringComparison.Ordinal);
        // Every prize the shipped table has for the bet of 50, and nothing.
        Assert.Contains(Money(log) - 950, new[] { 0, 50, 100, 300, 400, 500, 750, 1250, 2000 });
        foreach (var shot in new[] { "spinning", "result" }) Assert.True(File.Exists(data.PathOf($"slot-{shot}.png")), $"no picture of the {shot} reels");
    }

    [SkippableFact]
    public void A_blackjack_hand_for_100_settles_as_a_loss_a_push_a_win_or_a_blackjack()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("casino-blackjack");
        var (log, _) = Run("blackjack",
            "30 casino BlackJack; 40 click Casino/HelpClose; 50 click Casino/MaxBet; 60 click Casino/StepBet; 70 click Casino/Deal; 150 shot dealt; 160 click Casino/Stand; 300 shot result; 310 report; 320 stop", data);
        Assert.Contains("casino BlackJack started", log, StringComparison.Ordinal);
        Assert.Contains(Money(log), new[] { 900, 1000, 1100, 1200 });
        foreach (var shot in new[] { "dealt", "result" }) Assert.True(File.Exists(data.PathOf($"blackjack-{shot}.png")), $"no picture of the {shot} table");
    }
}
