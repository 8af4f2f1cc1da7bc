using Brivok.Ulvar.Global;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities;

/// <summary>
/// The built game in one child process past the tutorial: the hero bribes his way out of the prison, drinks at the
/// beach bar, sells a car at the scrap garage, opens a supply crate in the air and hacks a cash machine. The diner's punch keeps a run of its own: it leaves him wanted, and after the
/// others it hit nobody.
/// </summary>
public sealed class ActivityWindowTests(ITestOutputHelper output)
{
    // The pointer is on the path's start a frame before the button goes down; the button stays down a while at the end,
    // as a release in the frame the end is reached would take the handle back first. Six seconds for the path: a pace a
    // finger keeps.
    private const string AtmScript =
        "1 teleport activity/ATM/1; 2 wait-on-foot; 40 Enter; 70 shot circuit; 80-260 atm-path; 81-275 Mouse.Left; 130 shot dragging; 285 report; 290 shot result";

    // Back home, where the parked cars stand, the hero gets into the nearest and is put with it 15 m short of the
    // garage's start point, facing the door. Taking it is a
    // crime, so the stars are cleared before the garage looks. W and S bring it onto the start point at walking pace
    // and stop it there, whichever car it is; a click on Sell sells, and fires nothing; the reward popup is closed after.
    private static readonly string GarageScript =
        $"1 give Currency/Money {FreshMoney}; 2 wait-on-foot; 5 teleport place/Home/1; 6 wait-on-foot; 120 near-parked; 130-133 E; 134 wait-drive; " +
        "200 drive-to garage/1/approach; 300 wanted 0; 330-560 drive-onto garage/1; 565 shot garage-panel; 570 click Sell Car; 590 shot garage-drive-in; " +
        "715 shot garage-sold; 720 report; 725 click Close Button; 755 shot garage-outside";

    // What a fresh save holds. The machine's pay is weighed against it, so its check starts from it again after the
    // bribe spent most of it.
    private const int FreshMoney = 1000;

    private static readonly SharedGameRun Run = new("activities", [
        new("bribe", "5 give Currency/Money 600; 10 teleport place/Prison/gate; 40 Enter; 90 click Bribe; 100 wait-on-foot; 130 report"),
        new("drink", "1 wait-on-foot; 10 teleport activity/BeachBar/1; 35 shot offer; 40 Enter; 70 shot mid; 200 report"),
        new("garage", GarageScript),
        // The supply drop as its group starts it once drawn, by the garage the hero has just left; he is put under the
        // sinking crate, as a rope flight up to it would bring him, and it opens in the air.
        new("supplies", "1 wanted 0; 2 supplies; 60 shot crate-falling; 70 reach-crate; 73 shot crate-open; 80 wait-on-foot; 90 report"),
        new("atm", $"1 give Currency/Money {FreshMoney}; " + AtmScript),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    private RunRecord LastReport(string segment) => Run.SegmentResults(segment, output).Steps("report")[^1];

    [SkippableFact]
    public void The_bribe_of_500_frees_the_hero_and_leaves_100_of_600_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = LastReport("bribe");
        Assert.Equal((100, "DefaultPlayerActor"), (report.Int("money"), report.Text("hero.actor")));
    }

    [SkippableFact]
    public void Enter_at_the_bar_plays_the_drinking_cutscene_and_pays_its_experience()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        // The pictures first: they help most when the run went wrong.
        foreach (var shot in new[] { "offer", "mid" })
            if (File.Exists(Run.Shot(shot))) CopyOut(Run.Shot(shot), $"beachbar-drink-{shot}.png");
        var log = Run.SegmentLog("drink", output);
        var line = log.Split('\n').LastOrDefault(l => l.Contains("Activity 'DrinkingProcessorSaveKey' finished", StringComparison.Ordinal));
        Assert.True(line is not null, "the drink never finished");
        output.WriteLine(line);
        Assert.Contains("50 experience", line);
        foreach (var shot in new[] { "offer", "mid" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture {shot}");
    }

    [SkippableFact]
    public void A_car_driven_onto_the_garage_start_point_is_offered_sold_with_a_click_paid_and_the_save_holds_the_lunch_break()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var shots = new[] { "garage-panel", "garage-drive-in", "garage-sold", "garage-outside" };
        foreach (var shot in shots)
            if (File.Exists(Run.Shot(shot))) CopyOut(Run.Shot(shot), shot + ".png");
        var log = Run.SegmentLog("garage", output);
        var sale = System.Text.RegularExpressions.Regex.Match(log, @"Garage: selling for (\d+), cutscene CarInGarage");
        Assert.True(sale.Success, "no car was sold at the garage");
        Assert.Contains("Garage: sold; closed for lunch", log, StringComparison.Ordinal);
        var report = LastReport("garage");
        Assert.Equal("DefaultPlayerActor", report.Text("hero.actor"));
        int price = int.Parse(sale.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(FreshMoney + price, report.Int("money"));
        foreach (var shot in shots) Assert.True(File.Exists(Run.Shot(shot)), $"no picture {shot}");

        using var read = new GameWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        var prefs = read.Bean<Common.Persistence.IPreferenceManager>();
        Assert.True(prefs.LoadValue(Mission.Garage.GarageManager.IsAnyCarScrapKey, false), "the save does not know a car was scrapped");
        Assert.True(prefs.LoadValue(Mission.Garage.GarageManager.NextJunkTimeKey, DateTime.MinValue) > DateTime.Now.AddHours(2.5), "the save holds no lunch break");
    }

    [SkippableFact]
    public void Dragging_along_the_drawn_circuit_finishes_the_hack_with_its_score_and_the_save_holds_the_pay()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("atm", output);
        Assert.Contains("ATM hack at 'ATM activity/ATM/1' began", log, StringComparison.Ordinal);
        Assert.Matches(@"ATM hack at 'ATM activity/ATM/1' finished with [0-9.]+ s left: score [1-9][0-9]*", log);
        foreach (var shot in new[] { "circuit", "dragging", "result" })
        {
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture of the {shot} frame");
            CopyOut(Run.Shot(shot), $"atm-{shot}.png");
        }

        using var data = new TempFolder("atm-window");
        int freshMoney;
        using (var fresh = new GameWorld(data.PathOf("fresh.json"))) freshMoney = fresh.Bean<IStorageManager>().Money;
        Assert.Equal(FreshMoney, freshMoney);
        using var read = new GameWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        Assert.True(read.Bean<IStorageManager>().Money > freshMoney, "the save holds no pay for the hack");
    }

    [SkippableFact]
    public void A_supply_crate_sinks_from_40_metres_and_opens_where_the_hero_reaches_it_in_the_air()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        foreach (var shot in new[] { "crate-falling", "crate-open" })
            if (File.Exists(Run.Shot(shot))) CopyOut(Run.Shot(shot), shot + ".png");
        var results = Run.SegmentResults("supplies", output);
        var started = Assert.Single(results.Steps("supplies"));
        // Tenths of a metre, as the log gives them.
        Assert.Equal(40f, MathF.Round(started.Float("up"), 1));
        // Two seconds under the parachute bring it down about 4 m before he reaches it, far off the ground.
        var reached = results.Steps("reach-crate").FirstOrDefault(r => r.Ok);
        Assert.True(reached is not null, "the hero never reached the crate");
        Assert.InRange(reached.Float("overDropPoint"), 30f, 39f);
        Assert.Single(results.Events("crate-opened"));
        foreach (var shot in new[] { "crate-falling", "crate-open" }) Assert.True(File.Exists(Run.Shot(shot)), $"no picture {shot}");
    }

    // For a look at the pictures after a run, when ULVAR_SHOTS names a folder.
    private static void CopyOut(string picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("ULVAR_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(picture, Path.Combine(folder, name), overwrite: true);
    }
}
