using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>
/// Two games on a save past the tutorial, in the open city. The first: the shop's skin and pistol, the spawn menu, the
/// minimap and the wanted row; the checks of the save read it once the run has ended. The second, of fixed frames of game time, fights:
/// a gangster's gunfire, a brawl and the hero's own fall, then the menu over the city.
/// </summary>
public sealed class OpenCityWindowTests(ITestOutputHelper output)
{
    private const string Money = "Currency/Money";
    private const int PistolPrice = 800;
    private const int SkinPrice = 950;

    // The shop first, a skin then a pistol, each time going back to play; the walk before the spawn menu's placements,
    // which stand in its way; the wanted stars last, as the police they bring would hurt the hero.
    private static readonly SharedGameRun Run = new("open-city",
    [
        // The item column glides in for its first seconds; a click on a column then waits two seconds for it to
        // settle. The looped columns show a few entries round the chosen one: Rifle brings Launcher into view, Launcher
        // Body, the biker leathers the street punk's suit.
        new("skin", "20 Escape; 60 click SHOP; 150 click Rifle; 210 click Launcher; 270 click Body; 330 click Clothes/Body/Skin6; 390 click Clothes/Body/Skin5; 450 click Clothes/Body/Skin5; "
            + "510 shot skin-shop; 520 click Item Info/Buy; 620 shot skin-bought; 640 click PLAY; 660 wait-on-foot; 710 report; 720 shot skin-hero"),
        // The fresh save's money again, for a price of its own. The shop opens on Recommend again, its column resting
        // on it as on the first visit, with Pistols two tabs below.
        new("shop", "1 give Currency/Money 1000; 20 Escape; 60 click SHOP; 210 click Pistols; 270 click Pistols; 330 click Weapon/Pistol/G71; 390 click Weapon/Pistol/G71; "
            + "450 shot shop; 460 click Item Info/Buy; 560 shot bought; 580 click PLAY; 600 wait-on-foot; 650 report"),
        new("minimap", "1 teleport view/street/01; 2 camera default; 5 wait-on-foot; 10-200 W; 50 shot turned; 60-90 Gamepad.RightStickX=0.6; 200 shot walked"),
        // The mouse, with the right button held, tilts the view down to the street ahead; the camera starts level.
        new("civilian", "1 teleport view/street/01; 2 camera default; 30 M; 40 click SpawnTab/NPC; 50 click SpawnItem/Civilian; 70 shot menu; 74-76 Mouse.Right; 75 Mouse.Move=0,160; "
            + "110 shot aimed; 120 click 0.5 0.5; 150 shot placed; 160 report; 170 M"),
        // With the view tilted to the street and aimed, the clicks at the screen's centre hit no widget and place; the stick turns
        // the view between the two placements.
        new("vehicle", "1 teleport view/street/01; 2 camera default; 30 M; 40 click SpawnTab/Static; 50 click SpawnItem/JumperSmall; 54-84 Mouse.Right; 55 Mouse.Move=0,160; 80 click 0.5 0.5; "
            + "85-100 Gamepad.RightStickX=-1; 120 click SpawnTab/Vehicle; 130 click SpawnItem/CarTurbo; 134-136 Mouse.Right; 135 Mouse.Move=0,40; 160 click 0.5 0.5; 170 M; "
            + "190 shot vehicles; 200 report; "
            // The teleport tool: its map, dragged up by a third of the screen, drops him on the street to the south, back
            // in the spawn menu, which M then closes.
            + "205 M; 215 click SpawnTab/Tool; 225 click SpawnItem/Teleport; 245 shot map; 250-265 Mouse.Left; 252-262 Mouse.Move=0,-240; 275 click Teleport/Do; 300 report; 305 M"),
        // Taken before the police the stars bring can hurt him: the circle in this picture must be whole. Beside a
        // civilian: an officer of the station beside him shoots at once.
        new("wanted", "10 teleport place/Police/1; 40 near-walker civilian; 60 wanted 2; 75 report; 76 shot wanted"),
        // At home, away from the police and the boss's region, whose lost battle would hold the game under its result:
        // a minute of game time into the visit the special offer, closed; later the rate-us popup, which the remote
        // configuration calls after 120 s of play: four stars, rate, and "Lags" on the feedback page.
        new("popups", "1 wanted 0; 2 teleport place/Home/1; 20 wait-on-foot; 25 report; 70 wait-offer; 80 shot offer; "
            + "90 click SpecialOffer/Close; 100 wait-rate-us; 110 shot rate-us; 120 click RateUs/Star4; 135 click RateUs/Rate; 180 shot rate-us-feedback; 190 click RateUs/Feedback1; 210 report"),
    ], home =>
    {
        PreparedSave.PastTheTutorialStillToRate(home);
        OwnTheTeleportFromTheStart(home, timerRateUs: 120);
        // This run's store lists the special offer, which the suite's other runs keep unlisted.
        File.WriteAllText(Path.Combine(home, "ulvar", Global.Platform.PlatformStandInSettings.OverrideFileName), """{ "Store": { "UnlistedProducts": [] } }""");
    }, ["--press-continue", "20", "--frames", "16000", "--fps", "0", "--pictures-only"]);

    // Fixed frames of game time: with frames of real time on a loaded machine, the police the brawl's first punch calls
    // reached and killed the hero first. The gunfire comes first, where play starts and unhurt, so the health circle has
    // all to lose; the brawl at the crossing, away from the gangster, who chases the hero from then on; the fall last, as
    // the body never wakes, back where play started, away from the brawl's body; the stars it left are cleared first;
    // behind all, the menu, which pauses the game.
    private static readonly SharedGameRun Fights = new("city-fights",
    [
        new("gunfire", "1 scripted npc-shoot; 2 wait-scripted; 3 shot hurt"),
        // The picture of the fight a second after the civilian stands before him, its first punches taken: its
        // health bar floats over it.
        new("brawl", "1 wanted 0; 2 teleport view/crossing/01; 3 camera default; 5 wait-on-foot; 10 scripted brawl; 130 shot brawl-hit; 131 wait-scripted; 132 shot brawl"),
        // The picture nearly three seconds after the fall: a second after it the camera still swung down to the body.
        new("ragdoll", "1 wanted 0; 2 teleport view/street/01; 3 camera default; 5 wait-on-foot; 10 scripted ragdoll; 11 wait-scripted; 121 shot fallen"),
        // Escape is the menu's once past the tutorial; the menu stays over the paused city.
        new("menu", "1 scripted menu; 2 wait-scripted; 3 shot menu"),
        // From that menu the settings tab: two steps up the camera's sensitivity, the sound switched off, then the info panel.
        new("options", "1 click SETTINGS; 30 shot options; 35 click Controls Tab; 45 click Camera Sensitivity Plus; 55 click Camera Sensitivity Plus; "
            + "60 shot options-controls; 65 click Sound Tab; 75 click Sound Button; 90 shot options-sound; 95 click General Tab; 105 click Info Button; 125 shot options-info"),
        // The currency bar's home button, the what's-new strip there, and a swipe to the left on the screen it opens. The
        // popup hides the banner and its closing brings it back, moving the tab row up: the last picture waits for that.
        new("patch-notes", "1 click Home; 40 shot home-strip; 45 click Announcements; 75 shot patch-note; 80-95 Mouse.Left; 82-92 Mouse.Move=-300,0; "
            + "120 shot patch-note-swiped; 125 click Patch Note Close; 170 shot patch-note-closed"),
        // Then the Skills tab, and two levels of the skill it opens on, paid with the save's point and the free one.
        new("skills", "5 click SKILLS; 60 shot skills; 70 click Skill Card/Buy; 80 click Skill Card/Buy; 100 shot skills-bought; 110 report"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--fps", "0", "--frame-time", "0.01667", "--pictures-only"]);

    /// <summary>A remote level document that hands out the teleport tool with the first level's items, and the rate-us popup's stretch of play.</summary>
    private static void OwnTheTeleportFromTheStart(string dataHome, int timerRateUs)
    {
        var levels = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "sandbox", "LevelsCheats.json")))!;
        levels["versions"]!["levels"] = "9.0.0";
        levels["versions"]!["cheats"] = "9.0.0";
        foreach (var level in levels["levels"]!.AsArray())
        {
            var cheats = level!["cheats"]!.AsArray();
            if ((int)level["level_num"]! == 1) cheats.Add("Teleport");
            else if (cheats.FirstOrDefault(c => (string?)c == "Teleport") is { } taken) cheats.Remove(taken);
        }
        var save = Path.Combine(dataHome, "ulvar");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "RemoteConfig.json"),
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["LevelsCheats"] = levels.ToJsonString(), ["TimerRateUs"] = timerRateUs.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
    }

    // The segment's first report.
    private RunRecord FirstReport(string segment) => Run.SegmentResults(segment, output).Steps("report")[0];

    // Every click of the segment found its button, and these among them.
    private static void AssertClicked(SharedGameRun run, string segment, ITestOutputHelper output, params string[] buttons)
    {
        var clicks = run.SegmentResults(segment, output).Steps("click");
        Assert.All(clicks, c => Assert.True(c.Ok, $"no shown button to click: {c}"));
        var clicked = clicks.Where(c => c.Has("button")).Select(c => c.Text("button")).ToList();
        Assert.All(buttons, button => Assert.Contains(button, clicked));
    }

    [SkippableFact]
    public void A_skin_bought_in_the_shop_is_paid_owned_and_equipped_on_the_mannequin_and_the_hero()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        const string item = "Clothes/Body/Skin5";
        AssertClicked(Run, "skin", output, item);
        // Bought from the fresh save's 1,000; the pistol's segment gives the money back before its own purchase.
        var report = FirstReport("skin");
        Assert.True(report.Has("gems"), report.Line);
        Assert.Equal(1000 - SkinPrice, report.Int("money"));
        foreach (var shot in new[] { "skin-shop", "skin-bought", "skin-hero" })
            Assert.True(File.Exists(Run.Shot(shot)), shot);

        using var saved = new GameWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        Assert.Equal(1, saved.Bean<IStorageManager>().GetItemCount(item));
        Assert.True(saved.Bean<ISlotsManager>().IsItemEquipped(item), $"{item} is not equipped in the save");
    }

    [SkippableFact]
    public void A_pistol_bought_in_the_shop_is_paid_owned_and_equipped_on_the_mannequin_and_the_hero()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        const string item = "Weapon/Pistol/G71";
        AssertClicked(Run, "shop", output);
        Assert.True(File.Exists(Run.Shot("shop")), "no picture of the shop");
        Assert.True(File.Exists(Run.Shot("bought")));

        using var saved = new GameWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        var storage = saved.Bean<IStorageManager>();
        Assert.Equal(1000 - PistolPrice, storage.GetItemCount(Money));
        Assert.Equal(1, storage.GetItemCount(item));
        Assert.True(saved.Bean<ISlotsManager>().IsItemEquipped(item), $"{item} is not equipped in the save");
    }

    [SkippableFact]
    public void M_opens_the_menu_and_the_civilian_is_chosen_previewed_and_placed_on_the_street()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        AssertClicked(Run, "civilian", output, "SpawnTab/NPC", "SpawnItem/Civilian");
        var report = FirstReport("civilian");
        // The mouse, with the right button held, tilts the view down to the street ahead; the click places the civilian there.
        Assert.Matches(@"placed NPCSpawner \[Civilian#\d+\]", report.Text("sections.spawnLevel"));
        Assert.True(report.Has("hero.health"), report.Line);
        foreach (var shot in new[] { "menu", "placed" })
            Assert.True(File.Exists(Run.Shot(shot)), shot);
    }

    [SkippableFact]
    public void A_jump_pad_and_a_car_are_placed_from_the_static_and_vehicle_tabs_the_car_goes_to_the_smart_cars_and_the_teleport_map_moves_the_hero()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        AssertClicked(Run, "vehicle", output, "SpawnItem/CarTurbo", "Teleport/Do");
        var reports = Run.SegmentResults("vehicle", output).Steps("report");
        var placed = reports[0].Text("sections.spawnLevel");
        Assert.Matches(@"StaticObjectSpawner \[JumperSmall#\d+\]", placed);
        // Placed through the smart cars; with nobody at the wheel they hand it to the parked traffic, same id.
        Assert.Matches(@"VehicleSpawner \[CarTurbo#\d+@(smart|traffic)\]", placed);
        Assert.True(File.Exists(Run.Shot("vehicles")));

        Assert.Equal(2, reports.Count);
        var before = reports[0].Position("hero.at");
        var after = reports[1].Position("hero.at");
        Assert.True(before.Z - after.Z > 30f && MathF.Abs(before.X - after.X) < 5f, $"the hero went from {before} to {after}");
        Assert.True(File.Exists(Run.Shot("map")));
    }

    // Laid out on 1920×1080, drawn at 1280×720: the minimap's round picture in the bottom left.
    private const int CentreX = 107, CentreY = 613, Radius = 80;

    private static bool IsHeroArrow((int R, int G, int B) c) => c.R <= 60 && c.G is >= 120 and <= 200 && c.B >= 200;

    private static IEnumerable<(int X, int Y)> Disc()
    {
        for (int y = CentreY - Radius; y <= CentreY + Radius; y++)
            for (int x = CentreX - Radius; x <= CentreX + Radius; x++)
                if ((x - CentreX) * (x - CentreX) + (y - CentreY) * (y - CentreY) <= Radius * Radius) yield return (x, y);
    }

    [SkippableFact]
    public void The_minimap_shows_the_hero_and_turns_with_the_view()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Run.SegmentLog("minimap", output);
        var log = Run.Result.CleanLog(output);
        Assert.Contains("Map: canvas 'Minimap' focused (256 x 256, Perspective, range 60", log);
        Assert.Contains("Map: location 'MainLocation' mesh map made", log);

        var before = PngImage.Load(Run.Shot("turned"));
        var after = PngImage.Load(Run.Shot("walked"));
        Assert.True(Disc().Count(p => IsHeroArrow(before[p.X, p.Y])) > 30, "no hero arrow on the minimap at frame 50");
        Assert.True(Disc().Count(p => IsHeroArrow(after[p.X, p.Y])) > 30, "no hero arrow on the minimap at frame 200");
        // The arrow stays in place on a turning map: most of the picture round it has changed.
        int changed = Disc().Count(p =>
        {
            var a = before[p.X, p.Y];
            var b = after[p.X, p.Y];
            return Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60;
        });
        int all = Disc().Count();
        Assert.True(changed > all / 10, $"only {changed} of {all} minimap pixels changed between frames 50 and 200");
    }

    // Laid out on 1920×1080, drawn at 1280×720: the health circle's box in the top left and the wanted row at the top.
    private static readonly (int X0, int Y0, int X1, int Y1) HealthBox = (50, 30, 165, 145);
    private static readonly (int X0, int Y0, int X1, int Y1) WantedRow = (500, 15, 780, 65);

    private static bool IsHealth((int R, int G, int B) c) => c.R >= 190 && c.G <= 80 && c.B <= 90;

    private static bool IsStar((int R, int G, int B) c) => c.R >= 230 && c.G is >= 190 and <= 235 && c.B <= 90;

    private static int Count(PngImage image, (int X0, int Y0, int X1, int Y1) box, Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int y = box.Y0; y <= box.Y1; y++)
            for (int x = box.X0; x <= box.X1; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    private static readonly string[] MissingForTheHud =
        ["CommonGameView needs", "StatusNotificationManager needs", "PlayerPoliceAggroDisplay needs", "no bean provides Brivok.Ulvar.Mission.ICommonGameView",
         "no bean provides Brivok.Ulvar.Mission.IStatusNotificationManager", "IBlackoutPanelView", "got nothing: no bean provides Brivok.Ulvar.Mission.UI"];

    [SkippableFact]
    public async Task The_hud_stands_over_the_city_its_health_circle_shrinks_under_fire_and_a_wanted_level_lights_the_row()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        // Beside the other run rather than after it, should this test be the one to start both: one after the other
        // they take longer than a test may.
        var shooting = Task.Run(() => Fights.Result);
        var wantedLog = Run.SegmentLog("wanted", output);
        await shooting;
        Assert.Single(Fights.SegmentResults("gunfire", output).Events("npc-shoot-picture"));
        var fightsLog = Fights.Result.CleanLog(output);
        foreach (var missing in MissingForTheHud) Assert.DoesNotContain(missing, fightsLog);
        var hurt = PngImage.Load(Fights.Shot("hurt"));
        int hurtHealth = Count(hurt, HealthBox, IsHealth);
        Assert.True(hurtHealth > 200, $"no health circle over the scene: {hurtHealth} red pixels");

        // Whole points, as the log tells them.
        Assert.Equal(200, (int)MathF.Round(Run.SegmentResults("wanted", output).Steps("report")[^1].Float("hero.health"), MidpointRounding.AwayFromZero));
        var row = PngImage.Load(Run.Shot("wanted"));
        int stars = Count(row, WantedRow, IsStar);
        Assert.True(stars > 50, $"no lit mark in the wanted row: {stars} star pixels");
        // Unhurt, the circle is whole: more of it is red than after the shot.
        int fullHealth = Count(row, HealthBox, IsHealth);
        Assert.True(fullHealth > hurtHealth, $"the health circle did not shrink under fire: {hurtHealth} red pixels hurt, {fullHealth} whole");
        output.WriteLine($"health circle {fullHealth} red pixels whole, {hurtHealth} hurt; {stars} star pixels in the wanted row");
    }

    [SkippableFact]
    public void The_hero_punches_a_spawned_civilian_until_it_drops_into_its_ragdoll_body()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Fights.SegmentResults("brawl", output);
        var down = results.Events("brawl-down");
        Assert.True(down.Count == 1, "the civilian never dropped");
        // A civilian takes several of the hero's punches before it drops (the script stops at 90).
        Assert.InRange(down[0].Int("punches"), 2, 89);
        Assert.Single(results.Events("brawl-lying"));
        Assert.True(File.Exists(Fights.Shot("brawl")));
        Assert.Single(results.Events("brawl-health-bar"));
        Assert.True(File.Exists(Fights.Shot("brawl-hit")), "no picture of the fight with the civilian's health bar");
    }

    [SkippableFact]
    public void A_knocked_down_hero_lies_in_his_ragdoll_body_in_view()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var lying = Fights.SegmentResults("ragdoll", output).Events("ragdoll-lying");
        Assert.True(lying.Count == 1, "the ragdoll never reported where it lies");
        var height = lying[0].Float("hips");
        // Standing, the hips are about 0.95 m up; a fallen body may lie across a kerb or its own arm.
        Assert.True(height < 0.7f, $"the hips are {height} m up: the body did not fall");

        // The camera follows the fallen body: it lies in the lower half of the picture.
        var picture = PngImage.Load(Fights.Shot("fallen"));
        int figure = 0, box = 0;
        for (int y = picture.Height * 3 / 5; y < picture.Height; y += 2)
            for (int x = picture.Width / 4; x < picture.Width * 3 / 4; x += 2)
            {
                box++;
                if (GameWindowTests.IsFigure(picture[x, y])) figure++;
            }
        Assert.True(figure > box / 100, $"only {figure} of {box} pixels in the lower middle are the body's");
    }

    [SkippableFact]
    public void Escape_in_the_city_brings_the_menu_over_the_paused_game()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Assert.Contains("Play started", Fights.Result.CleanLog(output));
        Assert.Single(Fights.SegmentResults("menu", output).Events("menu-open"));
        Assert.True(new FileInfo(Fights.Shot("menu")).Length > 30_000, "the screenshot looks empty");
    }

    [SkippableFact]
    public void The_settings_tab_opens_the_options_whose_steps_and_sound_switch_reach_the_save()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Fights.SegmentLog("options", output);
        Assert.DoesNotContain("no shown button", log);
        foreach (var shot in new[] { "options", "options-controls", "options-sound", "options-info" })
            Assert.True(new FileInfo(Fights.Shot(shot)).Length > 30_000, $"the {shot} picture looks empty");

        // The run is over: the menu scene reads its save as the next start would.
        using var read = new ShellWorld(Path.Combine(Fights.DataHome, "ulvar", "prefs.json"));
        var saved = read.Global.GetBean<Common.Persistence.IPreferenceManager>()!;
        Assert.Equal(2.375f, saved.LoadValue(Mission.Cheats.OptionsKeysContainer.CameraSensitivityKey, 0f), 4);
        Assert.False(saved.LoadValue(Mission.Cheats.OptionsKeysContainer.MasterVolumeKey, true));
    }

    [SkippableFact]
    public void A_minute_into_the_visit_the_offer_shows_and_later_the_rate_us_popup_takes_four_stars_and_Lags()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("popups", output);
        Assert.DoesNotContain("no shown button", log);
        foreach (var shot in new[] { "offer", "rate-us", "rate-us-feedback" })
            Assert.True(new FileInfo(Run.Shot(shot)).Length > 30_000, $"the {shot} picture looks empty");
        // Both go to the second analytics service (the rate-us event by its analytics name "rate_us").
        var lines = File.ReadAllLines(Path.Combine(Run.DataHome, "ulvar", Global.Platform.PlatformStandIn.FolderName, Global.Platform.SecondAnalyticsService.FileName));
        Assert.Single(lines, l => l.Contains("\"offer_shown\"", StringComparison.Ordinal));
        var rated = Assert.Single(lines, l => l.Contains("\"rate_us\"", StringComparison.Ordinal));
        Assert.Contains("feedback_Lags", rated, StringComparison.Ordinal);
        Assert.Contains("4_stars", rated, StringComparison.Ordinal);

        using var read = new ShellWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        var saved = read.Global.GetBean<Common.Persistence.IPreferenceManager>()!;
        Assert.False(saved.LoadValue(Mission.UI.RateUsPanelOpener.NeedShowRateUsKey, true));
    }

    [SkippableFact]
    public void The_home_strip_opens_the_patch_note_screen_and_a_swipe_shows_another_note()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        AssertClicked(Fights, "patch-notes", output, "Announcements", "Patch Note Close");
        foreach (var shot in new[] { "home-strip", "patch-note", "patch-note-swiped" })
            Assert.True(new FileInfo(Fights.Shot(shot)).Length > 30_000, $"the {shot} picture looks empty");
        Assert.NotEqual(File.ReadAllBytes(Fights.Shot("patch-note")), File.ReadAllBytes(Fights.Shot("patch-note-swiped")));
    }

    [SkippableFact]
    public void The_skills_tab_opens_the_skills_panel_and_its_buy_button_takes_a_level()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Fights.SegmentLog("skills", output);
        Assert.DoesNotContain("no shown button", log);
        Assert.True(new FileInfo(Fights.Shot("skills")).Length > 30_000, "the screenshot looks empty");
        Assert.True(File.Exists(Fights.Shot("skills-bought")));

        // Both points went on the skill the panel opens on, and the save kept the levels and the spent points.
        using var read = new ShellWorld(Path.Combine(Fights.DataHome, "ulvar", "prefs.json"));
        var skills = (Global.Skills.UI.SkillUIController)read.Global.GetBean<Global.Skills.UI.ISkillUIController>()!;
        Assert.Equal(2, skills.Skills(ShopCategory.SkillPower)[0].CurrentUpgrade);
        Assert.Equal(0, read.Global.GetBean<IStorageManager>()!.SkillPoints);
    }
}
