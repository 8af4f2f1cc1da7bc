using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shop;

/// <summary>
/// One game past the tutorial for the menu's shop screens over the city: the shop stage previewing a body skin on the
/// mannequin and a car turned by a drag, then the exchange turning gems into money, and the purchase screen's gems tab
/// selling the first gem pack. The stage comes first, as the menu opened over the city; the purchase screen last, as
/// its reward stays on screen. Each money check sets the fresh save's 1,000 money and 15 gems again first.
/// </summary>
public sealed class ShopScreensWindowTests(ITestOutputHelper output)
{
    private static readonly SharedGameRun Run = new("shop-screens", [
        new("skin", "1 preview Clothes/Body/Skin1; 2 wait-scripted; 5 shot skin"),
        new("car", "1 preview Vehicle/Car/Hypercar; 2 wait-scripted; 5 shot car"),
        new("exchange", "1 give Currency/Money 1000; 2 give Currency/Gems 15; 5 open-view Exchange; 60 click Plus; 64 click Plus; 70 shot panel; 80 click Exchange; 100 report"),
        new("gems", "1 give Currency/Gems 15; 5 open-view IAPCredits; 90 click GEMS; 110 shot gems; 120 click com.brivok.ulvar.gem1/Buy; 200 shot reward; 210 report"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0166667"]);

    [SkippableFact]
    public void A_body_skin_is_pictured_on_the_mannequin_by_the_open_clothes_cabinet()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("skin", output);
        Assert.Contains("Scripted preview: Clothes/Body/Skin1 mannequin wearing clothes/skin1, open cabinets: Clothes", log);
        Assert.True(new FileInfo(Run.Shot("skin")).Length > 30_000, "the picture of the skin looks empty");
    }

    [SkippableFact]
    public void A_saleable_car_is_pictured_turned_by_a_drag()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("car", output);
        var turned = Regex.Match(log, @"Scripted preview: Vehicle/Car/Hypercar model turned (\d+) degrees");
        Assert.True(turned.Success, "the stage showed no model");
        Assert.True(int.Parse(turned.Groups[1].Value) >= 10, $"the drag turned the car only {turned.Groups[1].Value} degrees");
        Assert.True(new FileInfo(Run.Shot("car")).Length > 30_000, "the picture of the car looks empty");
    }

    [SkippableFact]
    public void Over_the_city_the_exchange_view_turns_two_gems_into_160_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("exchange", output);
        Assert.Contains("Input script: open-view Exchange at frame", log);
        // 1,000 money and 15 gems, as a fresh save holds.
        Assert.Matches(@"money 1160, gems 13;", log);
        Assert.True(File.Exists(Run.Shot("panel")));
    }

    [SkippableFact]
    public void Over_the_city_the_gems_tab_sells_the_first_gem_pack_once_and_shows_the_reward()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("gems", output);
        Assert.Contains("Input script: open-view IAPCredits at frame", log);
        Assert.Contains("Input script: clicks 'GEMS'", log);
        Assert.Contains("Input script: clicks 'com.brivok.ulvar.gem1/Buy'", log);
        Assert.Single(Regex.Matches(log, @"Store stand-in: com\.brivok\.ulvar\.gem1 bought"));
        // 15 gems, as a fresh save holds; the pack adds 50, once.
        Assert.Matches(@"money \d+, gems 65;", log);
        Assert.DoesNotContain("no bean provides Brivok.Ulvar.Global.IShopUIController", Run.Result.Errors + Run.Result.Output);
        Assert.True(File.Exists(Run.Shot("gems")));
        Assert.True(File.Exists(Run.Shot("reward")));
    }
}
