using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shop.Purchases;

/// <summary>The built game in a child process: the menu opens over the city on the purchase screen or the exchange, and they are used.</summary>
public sealed class PurchaseScreenWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Over_the_city_the_gems_tab_sells_the_first_gem_pack_once_and_shows_the_reward()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("purchase-screen-window");
        var screenshot = data.PathOf("purchase.png");
        var script = "90 click GEMS; 110 shot gems; 120 click com.brivok.ulvar.gem1/Buy; 200 shot reward; 210 report; 220 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--open-view", "IAPCredits", "--frame-time", "0.0166667", "--input-script", script,
            "--screenshot", screenshot, "--frames", "3000"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Scripted menu over the city on IAPCredits", log);
        Assert.Contains("Input script: clicks 'GEMS'", log);
        Assert.Contains("Input script: clicks 'com.brivok.ulvar.gem1/Buy'", log);
        Assert.Single(Regex.Matches(log, @"Store stand-in: com\.brivok\.ulvar\.gem1 bought"));
        // A fresh save holds 15 gems; the pack adds 50, once.
        Assert.Matches(@"money \d+, gems 65;", log);
        Assert.DoesNotContain("no bean provides Brivok.Ulvar.Global.IShopUIController", log);
        Assert.True(File.Exists(data.PathOf("purchase-gems.png")));
        Assert.True(File.Exists(data.PathOf("purchase-reward.png")));
    }

    [SkippableFact]
    public void Over_the_city_the_exchange_view_turns_two_gems_into_160_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("exchange-window");
        var screenshot = data.PathOf("exchange.png");
        var script = "60 click Plus; 64 click Plus; 70 shot panel; 80 click Exchange; 100 report; 110 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--open-view", "Exchange", "--frame-time", "0.0166667", "--input-script", script,
            "--screenshot", screenshot, "--frames", "3000"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Scripted menu over the city on Exchange", log);
        // A fresh save: 1,000 money and 15 gems.
        Assert.Matches(@"money 1160, gems 13;", log);
        Assert.True(File.Exists(data.PathOf("exchange-panel.png")));
    }
}
