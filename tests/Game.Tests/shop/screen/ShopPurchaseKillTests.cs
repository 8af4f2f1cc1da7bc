using System.Reflection;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Shop.Screen;

/// <summary>
/// Shop purchases killed at random moments in child processes, the save checked here after each kill. A few rounds
/// here; the same driver runs many by hand (`PrefsCrashWriter shop-kill-rounds FOLDER N`).
/// </summary>
public class ShopPurchaseKillTests
{
    private const int Rounds = 3;

    [Fact]
    public void A_purchase_killed_at_any_moment_leaves_the_item_with_its_debit_or_neither_and_nothing_unowned_equipped()
    {
        using var folder = new TempFolder("shop-kills");
        var dll = typeof(ShopPurchaseKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsCrashWriter").Value!;
        Assert.True(File.Exists(dll), $"crash writer not built at '{dll}'");

        var log = new StringWriter();
        int exit = ShopPurchaseRounds.Drive(folder.Path, Rounds, 5131, dll, log);
        Assert.True(exit == 0, log.ToString());
        Assert.Contains($"{Rounds} killed purchase rounds, money and items agree", log.ToString());
    }
}
