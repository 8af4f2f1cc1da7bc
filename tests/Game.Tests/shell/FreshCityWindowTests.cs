using System.Text.RegularExpressions;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Global.Shop;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Rendering;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>
/// One game on a fresh save, in the tutorial's city, for the window checks that need nothing else: the first report,
/// hint and street view, the hero dressed, the weapon selector, the special vehicles' trials, the HUD beside and in a
/// parked car, and the shop's list.
/// The click on "CONTINUE" comes at the menu's sixth frame, which is one of the moments a quick click must work at.
/// </summary>
public sealed partial class FreshCityWindowTests(ITestOutputHelper output)
{
    public const int QuickClickFrame = 6;

    private const string WeaponsScript = "5 give Weapon/Pistol/G71 1; 6 equip Weapon/Pistol/G71; 8 give Weapon/Shotgun/Be4 1; 10 equip Weapon/Shotgun/Be4; "
        + "40-80 Q; 90 shot selector; 92 click WeaponButton-Shotgun; 140 shot shotgun";

    // The first report and hint come before anything moves the hero. The high view comes just before the car, which
    // takes him down to the street again; the car comes late, and the shop's list last, as it stays on the screen.
    internal static readonly SharedGameRun Run = new("fresh-city",
    [
        new("levels", "1 report"),
        new("hint", "40 shot first"),
        new("street", "10 shot street"),
        new("skin", "1 equip Clothes/Body/Skin1; 10 shot skin"),
        new("hat", "1 equip Clothes/Head/Hat/Hat3; 10 shot hat"),
        new("mask", "1 equip Clothes/Head/Face/Mask1; 10 shot mask"),
        new("weapons", WeaponsScript),
        // The hero falls from the high anchor, so the picture is taken as soon as he and the camera are placed there.
        new("core", "1 teleport view/core/150; 2 camera default; 4 shot core"),
        new("drive", "1 teleport view/street/01; 5 wait-on-foot; 10 near-parked; 80 shot foot; 85-88 E; 250 shot car; 251 report"),
        // The special vehicles' trials (SpecialWindowTests) once he is out of the car: they send the traffic away, which
        // the parked car's check needs.
        new("out", "1 E; 2 wait-on-foot"),
        .. global::Brivok.Ulvar.Tests.VehicleActors.Special.SpecialWindowTests.Trials,
        // 144 pixels of the window are two entries of the 1920×1080 layout; the button is held a little past the move.
        new("list", "10 shop-page; 40-62 Mouse.Left; 42-58 Mouse.Move=0,-144; 120 shot list"),
    ], prepare: null, ["--press-continue", QuickClickFrame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "9000", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void FromTheMenuContinueLoadsTheCityWithTheMissionContextStartedAndThePlayerPlaced()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.Result.CleanLog(output);
        Assert.Contains("Play started: mission 'TutorialMission' with its context started, location 'MainLocation' loaded", log);
        var screenshot = Run.Shot("street");
        // The city's many faces compress far worse than the plain menu panel.
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");

        // The camera stands behind the hero at street level: sky at the top of the picture, the ground low in the middle
        // (the road's grey or the pavement's stone).
        var street = PngImage.Load(screenshot);
        int sky = Enumerable.Range(0, street.Width).Count(x => GameWindowTests.IsSky(street[x, 4]));
        Assert.True(sky > street.Width / 20, $"only {sky} sky pixels along the top row");
        var road = street[street.Width / 2, street.Height * 9 / 10];
        Assert.True(Math.Abs(road.R - road.B) < 30 && road.R is > 40 and < 170, $"the ground below the middle is {road}");

        // The player is placed: the dressed hero stands low in the middle, where the camera looks over his shoulder;
        // his skin and clothes are the coloured pixels among the grey road and stone.
        Assert.DoesNotContain("PlayerManager needs", log);
        int figure = 0, box = 0;
        for (int y = street.Height / 2; y < street.Height; y += 2)
            for (int x = street.Width / 3; x < street.Width * 2 / 3; x += 2)
            {
                box++;
                if (GameWindowTests.IsFigure(street[x, y])) figure++;
            }
        Assert.True(figure > box / 40, $"only {figure} of {box} pixels in the lower middle are the hero's");
    }

    // The scripted click goes down and up within one frame, as a quick finger does; this run's click comes at the menu's
    // sixth frame, the sound and sky run's at another.
    [SkippableFact]
    public void AQuickClickOnContinueAtTheMenusSixthFrameStartsPlay()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Assert.Contains("Play started: mission 'TutorialMission'", Run.Result.CleanLog(output));
    }

    [SkippableFact]
    public void FromAboveTheCoreTheCityShowsManyFacadesAndTheHarbour()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Run.SegmentLog("core", output);
        var core = PngImage.Load(Run.Shot("core"));
        // Many facade colours, and the harbour's blue below the horizon.
        var colours = new Dictionary<(int, int, int), int>();
        int water = 0;
        for (int y = core.Height / 5; y < core.Height; y += 2)
            for (int x = 0; x < core.Width; x += 2)
            {
                var p = core[x, y];
                if (GameWindowTests.IsWater(p)) water++;
                if (GameWindowTests.IsSky(p) || GameWindowTests.IsWater(p) || GameWindowTests.IsGrey(p)) continue;
                var key = (p.R / 24, p.G / 24, p.B / 24);
                colours[key] = colours.GetValueOrDefault(key) + 1;
            }
        int facades = colours.Count(c => c.Value >= 40);
        output.WriteLine($"{facades} colours, {water} water pixels");
        Assert.True(facades >= 6, $"only {facades} facade colours from above the core");
        Assert.True(water > 300, $"only {water} water pixels from above the core");
    }

    [SkippableFact]
    public void A_fresh_save_starts_at_spawn_level_1_of_73_owning_the_nine_level_1_items()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Run.SegmentResults("levels", output).Steps("report")[0];
        Assert.Equal((1, 73, "defaultConfig", 9, 9), (report.Int("spawnLevel.level"), report.Int("spawnLevel.max"), report.Text("spawnLevel.document"),
            report.Int("spawnLevel.owned"), report.Int("spawnLevel.items")));
        Assert.Contains("owned 9 of 9 level items (SpecialOffer Box Civilian Megakatana CarTurbo JumperSmall SwanOffShotgun SuperSpeed OpenAllLevels)", report.Text("sections.spawnLevel"), StringComparison.Ordinal);
        Assert.True(report.Has("hero.health"), report.Line);
    }

    [SkippableFact]
    public void A_fresh_start_shows_the_first_hint_with_its_pointer_over_the_hud()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Run.SegmentLog("hint", output);
        Assert.DoesNotContain("Not found tutorial pointer", Run.Result.CleanLog(output));
        Assert.True(File.Exists(Run.Shot("first")), "no picture of the first hint");
    }

    [SkippableTheory]
    [InlineData("skin", "Clothes/Body/Skin1")]
    [InlineData("hat", "Clothes/Head/Hat/Hat3")]
    [InlineData("mask", "Clothes/Head/Face/Mask1")]
    public void In_the_city_the_equip_step_dresses_the_hero_in_the_item(string shot, string item)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog(shot, output);
        Assert.Contains(Run.SegmentResults(shot, output).Steps("equip"), e => e.Text("item") == item && e.Ok);
        // A cloth whose outfit were missing would leave the body as it was, and say so.
        Assert.DoesNotContain("which is no outfit of", log);
        Assert.NotEmpty(Run.Result.CleanResults(output).Steps("stop"));
        Assert.True(File.Exists(Run.Shot(shot)));
    }

    [SkippableFact]
    public void A_held_Q_opens_the_selector_and_a_click_on_the_shotgun_puts_it_in_his_hands()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var clicks = Run.SegmentResults("weapons", output).Steps("click").Where(c => c.Has("button") && c.Text("button") == "WeaponButton-Shotgun").ToList();
        Assert.True(clicks.Count > 0 && clicks.All(c => c.Ok), $"no shown shotgun button was clicked: {string.Join('\n', clicks)}");
        Assert.True(File.Exists(Run.Shot("selector")), "no picture of the selector");
        Assert.True(File.Exists(Run.Shot("shotgun")), "no picture of the hero with the shotgun");
        File.Copy(Run.Shot("selector"), Path.Combine(AppContext.BaseDirectory, "weapon-selector-open.png"), true);
        File.Copy(Run.Shot("shotgun"), Path.Combine(AppContext.BaseDirectory, "weapon-selector-shotgun.png"), true);
    }

    // Laid out on 1920×1080 from the centre, drawn at 1280×720.
    private static readonly (int X0, int Y0, int X1, int Y1) InteractButton = (872, 526, 940, 594);
    private static readonly (int X0, int Y0, int X1, int Y1) FireButton = (1165, 452, 1235, 522);

    private static bool IsAccent((int R, int G, int B) c) => c.R >= 200 && c.G is >= 140 and <= 200 && c.B <= 90;

    private static bool IsIconDark((int R, int G, int B) c) => c.R <= 50 && c.G <= 50 && c.B <= 50;

    private static bool IsFire((int R, int G, int B) c) => c.R >= 150 && c.G <= 90 && c.B <= 90;

    private static int Count(PngImage image, (int X0, int Y0, int X1, int Y1) box, Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int y = box.Y0; y <= box.Y1; y++)
            for (int x = box.X0; x <= box.X1; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    [SkippableFact]
    // With the keyboard and mouse as the last input the HUD draws no car button: E is the way in. Whether the button is
    // offered, and with the car's icon, is the on-foot actor's and the HUD's own logic (VehicleSearchTests, CarActorTests).
    public void Beside_a_parked_car_the_desktop_draws_no_interact_button_and_e_brings_the_car_hud_without_its_touch_fire_button()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("drive", output);
        Assert.Equal("CarPlayerActor", Run.SegmentResults("drive", output).Steps("report")[^1].Text("hero.actor"));
        foreach (var missing in new[] { "DefaultUIController needs", "TargetMarkManager needs", "CarUIController needs", "no bean provides Brivok.Mission.UI.ICarView" })
            Assert.DoesNotContain(missing, Run.Result.CleanLog(output));

        var foot = PngImage.Load(Run.Shot("foot"));
        int accent = Count(foot, InteractButton, IsAccent), carIcon = Count(foot, InteractButton, IsIconDark);
        Assert.True(accent < 100, $"the desktop draws the interact button beside the car: {accent} accent pixels");
        Assert.True(carIcon < 50, $"the desktop draws the interact button's car: {carIcon} icon pixels");
        // The car HUD's fire button is a touch control: the desktop fires with the mouse.
        var car = PngImage.Load(Run.Shot("car"));
        int fire = Count(car, FireButton, IsFire);
        Assert.True(fire < 200, $"the desktop draws the car's touch fire button: {fire} red pixels");

        output.WriteLine($"interact {accent} accent and {carIcon} icon pixels; fire {fire} red pixels");
    }

    // Laid out on 1920×1080 around the middle, drawn at 1280×720: the centred button's body, tier stripe and bought mark.
    private const int Body = 700, Row = 352, TierX = 493, BoughtX = 773, BoughtY = 377;

    [GeneratedRegex(@"Shop items page: picked (?<name>\S+) \((?<index>\d+) of the list\), tier (?<tier>\w+), bought (?<bought>\w+)")]
    private static partial Regex Picked();

    private static bool Near((int R, int G, int B) pixel, Color expected, int tolerance = 40) =>
        Math.Abs(pixel.R - expected.R * 255f) <= tolerance && Math.Abs(pixel.G - expected.G * 255f) <= tolerance && Math.Abs(pixel.B - expected.B * 255f) <= tolerance;

    [SkippableFact]
    public void Dragging_the_list_two_entries_along_selects_the_third_button_with_its_tier_and_bought_colours()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("list", output);
        Assert.Matches(@"Shop items page: [5-9] items of Pistols in the list", log);
        var picked = Picked().Match(log);
        Assert.True(picked.Success, "the drag's end clicked no button");
        Assert.Equal("3", picked.Groups["index"].Value);

        var ui = ShopUISettings.LoadDefault().ToUIItemData(GameAssembly.DataFolder, AddressRegistry.LoadDefault());
        var tier = Enum.Parse<WeaponTier>(picked.Groups["tier"].Value);
        bool bought = bool.Parse(picked.Groups["bought"].Value);
        var shot = PngImage.Load(Run.Shot("list"));
        output.WriteLine($"{picked.Groups["name"].Value}: body {shot[Body, Row]}, tier {shot[TierX, Row]}, bought {shot[BoughtX, BoughtY]}");
        Assert.True(Near(shot[Body, Row], new Color(0.2f, 0.55f, 0.95f)), $"the centred button is not shown selected: {shot[Body, Row]}");
        Assert.True(Near(shot[BoughtX, BoughtY], ui.GetPurchasedColor(bought)), $"the bought mark is not in the {(bought ? "bought" : "not-bought")} colour: {shot[BoughtX, BoughtY]}");
        if (ui.GetWeaponTierBackSprite(tier) is { } stripe)
            Assert.True(Near(shot[TierX, Row], stripe.Color), $"the tier stripe is not in the {tier} colour: {shot[TierX, Row]}");
    }
}
