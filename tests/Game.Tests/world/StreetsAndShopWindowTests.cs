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
        var results = Run.SegmentResults("spawners", output);
        var whole = Run.Result.Errors + Run.Result.Output;
        Assert.DoesNotContain("WorldStateManager needs", whole);
        Assert.DoesNotContain("DistrictManager needs", whole);
        Assert.DoesNotContain("Spawner needs", whole);
        Assert.Single(results.Events("spawners-done"));

        var samples = results.Events("spawners-sample")
            .Select(r => new Counts(r.Int("walkers"), r.Int("guards"), r.Int("npcs"), r.Int("total"), r.Int("max"))).ToList();
        Assert.True(samples.Count >= 15, $"{samples.Count} samples");
        Assert.Contains(samples, s => s.Walkers >= 5);
        Assert.All(samples, s => Assert.True(s.Total - s.Guards <= s.Max + BeyondMaximum, $"{s.Total} around the hero, {s.Guards} of them guards, maximum {s.Max}"));

        var after = Assert.Single(results.Events("spawners-moved"));
        Assert.Equal(0, after.Int("left"));
        Assert.True(after.Int("before") >= 5, after.Line);
        Assert.True(after.Int("around") >= 3, $"few walk around the new place: {after}");
        Assert.Single(results.Events("spawners-looking"));
        Assert.True(new FileInfo(Run.Shot("street")).Length > 30_000, "the picture of the street looks empty");
    }

    private sealed record Counts(int Walkers, int Guards, int Npcs, int Total, int Max);

    [SkippableFact]
    public void A_body_skin_is_pictured_on_the_mannequin_by_the_open_clothes_cabinet()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var preview = Assert.Single(Run.SegmentResults("skin", output).Events("preview"));
        Assert.Equal("Clothes/Body/Skin1", preview.Text("item"));
        Assert.Equal("clothes/skin1", preview.TextOrNull("outfit"));
        Assert.Equal(["Clothes"], preview.Texts("openCabinets"));
        Assert.True(new FileInfo(Run.Shot("skin")).Length > 30_000, "the picture of the skin looks empty");
    }

    [SkippableFact]
    public void A_saleable_car_is_pictured_turned_by_a_drag()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var preview = Assert.Single(Run.SegmentResults("car", output).Events("preview"));
        Assert.Equal("Vehicle/Car/Hypercar", preview.Text("item"));
        Assert.True(preview.Has("turned"), $"the stage showed no model: {preview}");
        // Whole degrees, as the log gives them.
        Assert.True(MathF.Round(preview.Float("turned")) >= 10, $"the drag turned the car only {preview.Float("turned")} degrees");
        Assert.True(new FileInfo(Run.Shot("car")).Length > 30_000, "the picture of the car looks empty");
    }

    [SkippableFact]
    public void Over_the_city_the_exchange_view_turns_two_gems_into_160_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("exchange", output);
        Assert.Equal("Exchange", results.Step("open-view", 5).Text("view"));
        // 1,000 money and 15 gems, as a fresh save holds.
        var report = results.Step("report", 100);
        Assert.Equal((1160, 13), (report.Int("money"), report.Int("gems")));
        Assert.True(File.Exists(Run.Shot("panel")));
    }

    [SkippableFact]
    public void The_home_screen_shows_the_hero_and_opens_the_trophies_the_shops_more_opens_a_packs_rewards_and_the_statistics_list_the_counters()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("periphery", output);
        var whole = Run.Result.Errors + Run.Result.Output;
        Assert.DoesNotContain("PlayerPreviewer needs", whole);
        Assert.DoesNotContain("ShopView needs IShopPackView", whole);
        Assert.DoesNotContain("GameStatisticsUIController needs", whole);
        var clicked = results.Steps("click").Where(r => r.Ok).Select(r => r.TextOrNull("button")).ToList();
        Assert.All(new[] { "More", "SKILLS", "Statistics", "Boss Trophies" }, button => Assert.Contains(button, clicked));
        Assert.DoesNotContain("BossCollectablesView has no trophy shelf", whole);
        foreach (var shot in new[] { "home", "trophies", "pack", "statistics" })
            Assert.True(new FileInfo(Run.Shot(shot)).Length > 30_000, $"the picture of the {shot} screen looks empty");
    }

    [SkippableFact]
    public void Over_the_city_the_gems_tab_sells_the_first_gem_pack_once_and_shows_the_reward()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("gems", output);
        var results = Run.SegmentResults("gems", output);
        Assert.Equal("IAPCredits", results.Step("open-view", 5).Text("view"));
        Assert.True(results.Step("click", 90).Ok, "no GEMS tab to click");
        Assert.True(results.Step("click", 120).Ok, "no buy button of the first gem pack to click");
        // The store stand-in's own line: the game's log of the purchase.
        Assert.Single(Regex.Matches(log, @"Store stand-in: com\.brivok\.ulvar\.gem1 bought"));
        // 15 gems, as a fresh save holds; the pack adds 50, once.
        Assert.Equal(65, results.Step("report", 210).Int("gems"));
        Assert.DoesNotContain("no bean provides Brivok.Ulvar.Global.IShopUIController", Run.Result.Errors + Run.Result.Output);
        Assert.True(File.Exists(Run.Shot("gems")));
        Assert.True(File.Exists(Run.Shot("reward")));
    }
}
