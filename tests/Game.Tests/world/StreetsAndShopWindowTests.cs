using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Bosses.Vocabulary;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// One game past the tutorial: the city's spawners around a hero who moves far, then the menu's shop screens over the
/// city: the shop stage previewing a body skin on the mannequin and a car turned by a drag, the exchange turning gems
/// into money, the home screen's hero and its trophies, a pack's rewards and the statistics, and the purchase screen's gems tab selling
/// the first gem pack. The reference boss's fight graph and its black-hole screen (<see cref="BossGraphAndBlackholeWindowTests"/>)
/// share the run: the boss and the won screen first, as the boss fights on the street the city starts on; the
/// spawners next, as they count the walkers of a city nothing else has happened in yet; the lost screen, which ends
/// with the hero dead, before the menus, as it never ends over one; the stage next, as the menu opens over the city;
/// the purchase screen last, as its reward stays on screen. Each money check sets the fresh save's 1,000 money and 15 gems again first.
/// </summary>
public sealed class StreetsAndShopWindowTests(ITestOutputHelper output)
{
    // The counted spawner keeps its two beside the maximum, and guards come until the preset's minimum of three.
    private const int BeyondMaximum = 2 + 3;

    internal static readonly SharedGameRun Run = new("streets-and-shop", [
        BossGraphAndBlackholeWindowTests.Graph,
        BossGraphAndBlackholeWindowTests.Win,
        new("spawners", "1 scripted spawners; 2 wait-scripted; 3 shot street"),
        BossGraphAndBlackholeWindowTests.Lose,
        new("skin", "1 preview Clothes/Body/Skin1; 2 wait-scripted; 5 shot skin"),
        new("car", "1 preview Vehicle/Car/Hypercar; 2 wait-scripted; 5 shot car"),
        new("exchange", "1 give Currency/Money 1000; 2 give Currency/Gems 15; 5 open-view Exchange; 60 click Plus; 64 click Plus; 70 shot panel; 80 click Exchange; 100 report"),
        // The tab column settles before its tab is clicked, and a click on a tab away from its centre first turns it there.
        // Out of the pack and the shop, the statistics open from the Skills tab's button.
        new("periphery", "1 open-view Menu; 30 shot home; 32 click Boss Trophies; 60 shot trophies; 65 open-view Shop; 150 click Packs; 190 click Packs; 250 click MedKitPack1; "
            + "290 click More; 320 shot pack; 325 Escape; 335 Escape; 350 click SKILLS; 420 click Statistics; 450 shot statistics; 460 report"),
        new("gems", "1 give Currency/Gems 15; 5 open-view IAPCredits; 90 click GEMS; 110 shot gems; 120 click com.brivok.ulvar.gem1/Buy; 200 shot reward; 210 report"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0166667", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void Walkers_appear_around_the_hero_within_the_maximum_and_are_gone_once_their_sectors_deactivate()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("spawners", output);
        var whole = Run.Result.Errors + Run.Result.Output;
        Assert.DoesNotContain("WorldStateManager needs", whole);
        Assert.DoesNotContain("DistrictManager needs", whole);
        Assert.DoesNotContain("Spawner needs", whole);
        Assert.Contains("Scripted spawners: done", log);

        var samples = log.Split('\n').Where(l => l.Contains("Scripted spawners: frame ", StringComparison.Ordinal)).Select(Sample).ToList();
        Assert.True(samples.Count >= 15, $"{samples.Count} samples");
        Assert.Contains(samples, s => s.Walkers >= 5);
        Assert.All(samples, s => Assert.True(s.Total - s.Guards <= s.Max + BeyondMaximum, $"{s.Total} around the hero, {s.Guards} of them guards, maximum {s.Max}"));

        var after = log.Split('\n').First(l => l.Contains("earlier walkers remain", StringComparison.Ordinal));
        var words = after.Split("Scripted spawners: ")[1].Split(' ');
        Assert.Equal("0", words[0]);
        Assert.True(int.Parse(words[2], CultureInfo.InvariantCulture) >= 5, after);
        Assert.True(int.Parse(words[6], CultureInfo.InvariantCulture) >= 3, $"few walk around the new place: {after}");
        Assert.Contains("Scripted spawners: looking at walker", log);
        Assert.True(new FileInfo(Run.Shot("street")).Length > 30_000, "the picture of the street looks empty");
    }

    private sealed record Counts(int Walkers, int Guards, int Npcs, int Total, int Max);

    private static Counts Sample(string line)
    {
        var w = line.Split("Scripted spawners: ")[1].Split(' ');
        int At(string name) => int.Parse(w[Array.IndexOf(w, name) + 1], CultureInfo.InvariantCulture);
        return new Counts(At("walkers"), At("guards"), At("npcs"), At("total"), At("max"));
    }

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
    public void The_home_screen_shows_the_hero_and_opens_the_trophies_the_shops_more_opens_a_packs_rewards_and_the_statistics_list_the_counters()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("periphery", output);
        var whole = Run.Result.Errors + Run.Result.Output;
        Assert.DoesNotContain("PlayerPreviewer needs", whole);
        Assert.DoesNotContain("ShopView needs IShopPackView", whole);
        Assert.DoesNotContain("GameStatisticsUIController needs", whole);
        Assert.Contains("Input script: clicks 'More'", log);
        Assert.Contains("Input script: clicks 'SKILLS'", log);
        Assert.Contains("Input script: clicks 'Statistics'", log);
        Assert.Contains("Input script: clicks 'Boss Trophies'", log);
        Assert.DoesNotContain("BossCollectablesView has no trophy shelf", whole);
        foreach (var shot in new[] { "home", "trophies", "pack", "statistics" })
            Assert.True(new FileInfo(Run.Shot(shot)).Length > 30_000, $"the picture of the {shot} screen looks empty");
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
