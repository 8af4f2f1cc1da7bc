using System.Reflection;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>
/// Casino rounds of the four machines killed at random moments in child processes, the save checked here after each
/// kill. A few rounds here; the same driver runs many by hand (`PrefsCrashWriter casino-kill-rounds FOLDER N`).
/// </summary>
public class CasinoRoundKillTests
{
    private const int Rounds = 3;

    [Fact]
    public void A_round_killed_at_any_moment_leaves_the_money_as_before_the_bet_or_after_the_paid_result()
    {
        using var folder = new TempFolder("casino-kills");
        var dll = typeof(CasinoRoundKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsCrashWriter").Value!;
        Assert.True(File.Exists(dll), $"crash writer not built at '{dll}'");

        var log = new StringWriter();
        int exit = CasinoRounds.Drive(folder.Path, Rounds, 7411, dll, log);
        Assert.True(exit == 0, log.ToString());
        Assert.Contains($"{Rounds} killed casino rounds, money as between rounds", log.ToString());
    }
}
