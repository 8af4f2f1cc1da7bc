using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Window;

/// <summary>
/// The game as a player meets it: no scripted input, only the real pointer and keys of the run's own screen, at the
/// game's fixed frame time. Each route is one game process; each step waits on what the game logs, what it reports to
/// its analytics stand-in or what the screen shows. The buttons are found by their canvas layouts (laid out on
/// 1920x1080 from the canvas's middle, y up).
/// </summary>
public sealed class PlayerRouteWindowTests(ITestOutputHelper output)
{
    /// <summary>A step whose press was lost never comes; the route says which it was well before a hung game's limit.</summary>
    private const int StepSeconds = 90;

    private static readonly string[] Options = [UlvarProcess.DevOption, "--frame-time", UlvarProcess.FixedFrameTime];

    // The layouts' buttons, in canvas units.
    private static readonly (float X, float Y) Consent = (260, -230);
    private static readonly (float X, float Y) Continue = (0, -40);
    private static readonly (float X, float Y) BonusClose = (510, 240);
    private static readonly (float X, float Y) TutorialSkip = (820, -265);

    // The menu over the city, in window pixels of its 1280x720: its tab row, its shop's category wheel and buttons.
    private const int HomeTabs = 680;
    private const int PageTabs = HomeTabs;
    private static readonly int PlayTab = 140;
    private static readonly int ShopTab = 306;
    private static readonly int QuestsTab = 473;
    private static readonly int ActivitiesTab = 806;
    private static readonly (int X, int Y) WheelLow = (93, 580);
    private static readonly (int X, int Y) WheelHead = (93, 463);
    private static readonly (int X, int Y, int W, int H) Wheel = (12, 80, 160, 530);
    private static readonly (int X, int Y) Buy = (1030, 546);
    private static readonly (int X, int Y) Unequip = (1183, 546);
    private static readonly (int X, int Y) QuestStart = (940, 570);
    private static readonly (int X, int Y) TapToContinue = (640, 578);

    // The HUD's ammunition count ("12/60") and the minimap, which turns with the view.
    private static readonly (int X, int Y, int W, int H) Ammunition = (1130, 644, 90, 26);
    private static readonly (int X, int Y, int W, int H) Minimap = (40, 545, 135, 135);

    private static readonly (int X, int Y) HealthRing = (60, 86);
    private static readonly (int X, int Y) CarGauge = (240, 78);
    private static readonly (int R, int G, int B) CarGaugeGreen = (140, 217, 128);
    private static readonly (int R, int G, int B) HealthRed = (219, 51, 56);
    private static readonly (int R, int G, int B) ButtonBlue = (51, 140, 242);
    private static readonly (int R, int G, int B) TabGreen = (56, 184, 97);
    private static readonly (int R, int G, int B) BuyGreen = (56, 184, 97);
    private static readonly (int R, int G, int B) UnequipRed = (204, 64, 56);
    private static readonly (int R, int G, int B) SkipCard = (33, 38, 54);

    [SkippableFact]
    public void A_newcomer_gives_consent_closes_the_bonus_skips_the_tutorial_and_plays_through_the_menus()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var game = PlayerDevices.Start(Options, output);

        // The consent form, taken with a click whose press and release fall within one frame.
        game.Step("consent form");
        game.WaitForLog("ConsentStatus = Required");
        var consent = game.FromCanvas(Consent.X, Consent.Y);
        WaitForColour(game, "the consent form's Consent button", Above(consent), ButtonBlue);
        game.QuickClick(consent.X, consent.Y);
        game.WaitForLog("ConsentStatus = Obtained", limitSeconds: StepSeconds);

        // The menu, then CONTINUE into the city.
        game.Step("menu");
        int mark = game.LogMark;
        game.WaitForLog("The menu's first frame", mark);
        ClickWhenShown(game, "CONTINUE", game.FromCanvas(Continue.X, Continue.Y), ButtonBlue);
        game.WaitForLog("Play ready: the hero stands", mark, StepSeconds);
        // The loading view is in the picture of the click's own frame, the next one the window shows.
        var view = System.Text.RegularExpressions.Regex.Match(game.LogSince(mark), @"the loading view was on screen \d+ ms after CONTINUE \(frame (\d+); CONTINUE in frame (\d+)\)");
        Assert.True(view.Success, "the game never told when the loading view was on screen");
        Assert.Equal(view.Groups[2].Value, view.Groups[1].Value);

        // The first start's bonus popup, closed by its X.
        game.Step("bonus popup");
        game.WaitForLog("the one-time bonus of 'SceneBonusMainLocation' was paid");
        var close = game.FromCanvas(BonusClose.X, BonusClose.Y);
        ClickWhenShown(game, "the bonus popup's X", close, ButtonBlue, above: 20);
        game.WaitUntil("the bonus popup to close", () => !IsColour(Picture(game, "bonus-closed?"), Above(close, 20), ButtonBlue), StepSeconds);

        // The tutorial's first step, walked with W held until the view has moved on.
        game.Step("tutorial walk");
        game.Focus();
        var before = Picture(game, "tutorial-before-walk");
        game.HoldUntil("w", "the hero to walk", () =>
            Difference(before, Picture(game, "tutorial-walking"), (320, 120, 640, 360)) > 12 ? "" : null);

        // Tab's map during the tutorial, and Escape back to its walk: Escape over the map closes it and skips nothing.
        game.Step("tutorial map");
        mark = game.LogMark;
        game.Tap("Tab");
        var tutorialMap = game.WaitFor("the tutorial's map to open", () => FocusedMap(game.LogSince(mark)), StepSeconds);
        Picture(game, "tutorial-map");
        mark = game.LogMark;
        game.Tap("Escape");
        game.WaitForLog($"Map: canvas '{tutorialMap}' lost focus", mark, StepSeconds);
        WaitForFrames(game, 10);
        Assert.DoesNotContain("tutorial_skip", game.PlatformRecord("second-analytics.jsonl"), StringComparison.Ordinal);
        Assert.DoesNotContain("Play ready: the hero stands", game.LogSince(mark), StringComparison.Ordinal);
        Picture(game, "tutorial-after-map");

        // The walk holds the pointer for the look; Alt held frees it to click SKIP, which ends the tutorial, and the
        // click is no shot: the ammunition stays, no crime is noticed.
        game.Step("tutorial SKIP");
        var skip = game.FromCanvas(TutorialSkip.X, TutorialSkip.Y);
        // SKIP comes only after the step has been up a while (8 s of the game's time): its card on both sides of its caption.
        var skipLeft = game.FromCanvas(TutorialSkip.X - 70, TutorialSkip.Y + 20);
        var skipRight = game.FromCanvas(TutorialSkip.X + 70, TutorialSkip.Y + 20);
        game.WaitUntil("the tutorial's SKIP to show", () =>
        {
            var picture = Picture(game, "waiting");
            return IsColour(picture, skipLeft, SkipCard, 12) && IsColour(picture, skipRight, SkipCard, 12);
        }, StepSeconds);
        var loaded = Picture(game, "before-skip");
        mark = game.LogMark;
        game.KeyDown("Alt_L");
        try
        {
            // The game frees the pointer at the frame after it sees Alt, as a player's hand lets it.
            WaitForFrames(game, 2);
            game.MoveTo(skip.X, skip.Y);
            WaitForFrames(game, 2);
            // A shot goes at the press, SKIP is taken at the release: the count is read between the two, while the
            // HUD still stands (the skip's rebuild of the city hides it).
            game.MouseDown();
            try
            {
                WaitForFrames(game, 2);
                var pressed = Picture(game, "pressed-skip");
                // The count's white figures alike (the panel under them lets the moving city through).
                Assert.True(WhiteDifference(loaded, pressed, Ammunition) < 12, "the press on SKIP fired: the ammunition count changed");
            }
            finally
            {
                game.MouseUp();
            }
        }
        finally
        {
            game.KeyUp("Alt_L");
        }
        game.WaitUntil("the tutorial's SKIP to be taken", () => game.PlatformRecord("second-analytics.jsonl").Contains("tutorial_skip_button", StringComparison.Ordinal), StepSeconds);
        Picture(game, "after-skip");

        // The skip builds the city again without the tutorial; the Escape menu, which a tutorial would have held back.
        game.Step("Escape menu");
        game.WaitForLog("Play ready: the hero stands", mark, StepSeconds);
        OpenMenu(game);
        Assert.DoesNotContain("Wanted level", game.LogSince(mark));

        ThroughTheMenusAndTheCity(game);
        game.Step("done");
    }

    [SkippableFact]
    public void A_returning_player_turns_the_view_with_the_mouse_shoots_with_a_click_pauses_with_Escape_and_takes_a_parked_car_with_E()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var game = PlayerDevices.Start(Options, output, prepare: home => PreparedSave.PastTheTutorial(home));

        game.Step("consent form");
        game.WaitForLog("ConsentStatus = Required");
        var consent = game.FromCanvas(Consent.X, Consent.Y);
        WaitForColour(game, "the consent form's Consent button", Above(consent), ButtonBlue);
        game.Click(consent.X, consent.Y);
        game.WaitForLog("ConsentStatus = Obtained", limitSeconds: StepSeconds);

        game.Step("CONTINUE");
        int mark = game.LogMark;
        game.WaitForLog("The menu's first frame", mark);
        ClickWhenShown(game, "CONTINUE", game.FromCanvas(Continue.X, Continue.Y), ButtonBlue);
        game.WaitForLog("Play ready: the hero stands", mark, StepSeconds);
        game.Focus();

        // In play the pointer is held: the mouse turns the view, and the minimap turns with it.
        game.Step("mouse look");
        var still = Picture(game, "before-look");
        game.Sweep(240, 0, 6);
        game.WaitUntil("the view to turn", () => Difference(still, Picture(game, "looking"), Minimap) > 8, StepSeconds);

        // A click in play fires the pistol.
        game.Step("shot");
        var loaded = Picture(game, "before-shot");
        game.Press();
        game.WaitUntil("the shot to use a round", () => Difference(loaded, Picture(game, "after-shot"), Ammunition) > 3, StepSeconds);

        // Escape pauses under the menu, and PLAY goes back.
        game.Step("Escape menu");
        OpenMenu(game);
        mark = game.LogMark;
        game.Click(PlayTab, HomeTabs);
        game.WaitForLog("Map: canvas 'Minimap' focused", mark, StepSeconds);

        // The hero stands where he started, at his home, a parked car within his reach.
        game.Step("car");
        IntoTheCarAndOut(game);

        game.Step("done");
    }

    /// <summary>
    /// From the menu over the city: the shop's cap; a quest from the Quests tab; Tab's map and back; the Activities
    /// tab's tutorial step, PLAY, and a city that answers Escape.
    /// </summary>
    private static void ThroughTheMenusAndTheCity(PlayerDevices game)
    {
        // The shop: the head wear's first item, the cap, bought and worn.
        game.Step("shop");
        BuyTheCap(game);

        // A quest started from the Quests tab; START goes to the city.
        game.Step("quests");
        int events = game.EventMark;
        game.Click(QuestsTab, PageTabs);
        // The tab may show a tutorial step of its own first; TAP TO CONTINUE takes it away.
        game.WaitUntil("the quest's START", () =>
        {
            var quests = Picture(game, "waiting");
            if (IsColour(quests, Above(TapToContinue, 18), ButtonBlue)) game.Click(TapToContinue.X, TapToContinue.Y);
            return IsColour(quests, (QuestStart.X - 60, QuestStart.Y), BuyGreen);
        }, StepSeconds);
        game.Click(QuestStart.X, QuestStart.Y);
        game.WaitForEvent("quest_started", events, e => !e.Args.ToString().Contains("Tutorial", StringComparison.Ordinal));
        Assert.False(IsColour(WaitForTheCity(game), Above(TapToContinue, 18), ButtonBlue), "the Quests tab's tutorial step stayed over the city");

        // Tab's map over the city, and Escape back to it.
        game.Step("map");
        game.Focus();
        int mark = game.LogMark;
        game.Tap("Tab");
        var focused = game.WaitFor("the map to open", () => FocusedMap(game.LogSince(mark)), StepSeconds);
        mark = game.LogMark;
        game.Tap("Escape");
        game.WaitForLog($"Map: canvas '{focused}' lost focus", mark, StepSeconds);

        // The Activities tab shows its tutorial step; PLAY goes back to a city that no step of the menu's holds.
        game.Step("activities");
        OpenMenu(game);
        game.Click(ActivitiesTab, HomeTabs);
        WaitForColour(game, "the Activities tab's tutorial step (TAP TO CONTINUE)", Above(TapToContinue, 18), ButtonBlue);
        game.Step("back to the city");
        game.Click(PlayTab, PageTabs);
        var city = WaitForTheCity(game);
        Assert.False(IsColour(city, Above(TapToContinue, 18), ButtonBlue), "a menu tutorial's step stayed over the city");
        // Nothing holds the city: Escape opens the menu over it again.
        OpenMenu(game);
    }

    /// <summary>
    /// E beside a parked car seats the hero (the car's health gauge beside his own on the HUD); E again gets him out.
    /// </summary>
    private static void IntoTheCarAndOut(PlayerDevices game)
    {
        game.Focus();
        int mark = game.LogMark;
        game.Tap("e");
        WaitForColour(game, "the hero seated in the car (its health gauge)", CarGauge, CarGaugeGreen);
        Picture(game, "in-the-car");
        game.Tap("e");
        game.WaitForLog("he gets out", mark, StepSeconds);
        // The gauge goes a moment after he is out (a car taken again at once keeps it).
        game.WaitUntil("the car's gauge to go", () => !IsColour(Picture(game, "waiting"), CarGauge, CarGaugeGreen), StepSeconds);
    }

    /// <summary>Waits for the HUD's health ring over the city (the menu gone) and returns that picture.</summary>
    private static PngImage WaitForTheCity(PlayerDevices game) =>
        game.WaitFor("the city's HUD", () =>
        {
            var picture = Picture(game, "waiting");
            return IsColour(picture, HealthRing, HealthRed) ? picture : null;
        }, StepSeconds);

    private static void OpenMenu(PlayerDevices game)
    {
        game.Focus();
        game.Tap("Escape");
        WaitForColour(game, "the menu over the city", (PlayTab - 60, HomeTabs - 15), TabGreen);
    }

    private static void BuyTheCap(PlayerDevices game)
    {
        game.Click(ShopTab, HomeTabs);
        // The shop opens (behind an advert now and then) on its recommended items.
        WaitForColour(game, "the shop's category wheel", (93, 330), ButtonBlue);
        // Each category clicked comes to the wheel's middle: the fifth below twice, then the third is the head wear.
        foreach (var (x, y) in new[] { WheelLow, WheelLow, WheelHead })
        {
            WaitForStill(game, "the shop's category wheel to settle", Wheel);
            game.Click(x, y);
        }
        int events = game.EventMark;
        ClickWhenShown(game, "the cap's BUY", Buy, BuyGreen, above: 16);
        game.WaitForEvent("money_count", events);
        WaitForColour(game, "the bought cap worn (UNEQUIP)", Above(Unequip, 18), UnequipRed);
    }

    private static string? FocusedMap(string log)
    {
        foreach (var line in log.Split('\n'))
        {
            const string start = "Map: canvas '";
            int at = line.IndexOf(start, StringComparison.Ordinal);
            if (at < 0 || !line.Contains("' focused", StringComparison.Ordinal)) continue;
            var name = line[(at + start.Length)..line.IndexOf("' focused", StringComparison.Ordinal)];
            if (name != "Minimap") return name;
        }
        return null;
    }

    /// <summary>Waits until the screen has changed <paramref name="count"/> times: so many frames at least have been drawn.</summary>
    private static void WaitForFrames(PlayerDevices game, int count)
    {
        var last = Picture(game, "waiting");
        for (int seen = 0; seen < count;)
        {
            var now = game.WaitFor("a frame", () =>
            {
                var picture = Picture(game, "waiting");
                return Difference(last, picture, (0, 0, picture.Width, picture.Height)) > 0 ? picture : null;
            }, StepSeconds);
            last = now;
            seen++;
        }
    }

    /// <summary>Waits until two looks one after the other show the box alike (a list that has stopped rolling).</summary>
    private static void WaitForStill(PlayerDevices game, string what, (int X, int Y, int W, int H) box)
    {
        var last = Picture(game, "waiting");
        game.WaitUntil(what, () =>
        {
            var now = Picture(game, "waiting");
            bool still = Difference(last, now, box) < 0.5;
            last = now;
            return still;
        }, StepSeconds);
    }

    /// <summary>Waits for the button's colour a little above its middle (its caption is there) and clicks its middle.</summary>
    private static void ClickWhenShown(PlayerDevices game, string what, (int X, int Y) at, (int R, int G, int B) colour, int above = 28)
    {
        WaitForColour(game, what, Above(at, above), colour);
        game.Click(at.X, at.Y);
    }

    private static (int X, int Y) Above((int X, int Y) at, int pixels = 28) => (at.X, at.Y - pixels);

    private static void WaitForColour(PlayerDevices game, string what, (int X, int Y) at, (int R, int G, int B) colour, int tolerance = 30) =>
        game.WaitUntil(what, () => IsColour(Picture(game, "waiting"), at, colour, tolerance), StepSeconds);

    private static PngImage Picture(PlayerDevices game, string name)
    {
        // A wait's looks replace one another: the last is the one a failure needs.
        return PngImage.Load(game.Screenshot(name, kept: name is not ("waiting" or "looking" or "tutorial-walking" or "bonus-closed?" or "after-shot")));
    }

    private static bool IsColour(PngImage picture, (int X, int Y) at, (int R, int G, int B) colour, int tolerance = 30)
    {
        var p = picture[at.X, at.Y];
        return Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance;
    }

    /// <summary>How many pixels of the box are white in one picture and not in the other (a caption's figures changed).</summary>
    private static int WhiteDifference(PngImage a, PngImage b, (int X, int Y, int W, int H) box)
    {
        static bool White((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        int count = 0;
        for (int y = box.Y; y < box.Y + box.H; y++)
            for (int x = box.X; x < box.X + box.W; x++)
                if (White(a[x, y]) != White(b[x, y])) count++;
        return count;
    }

    /// <summary>The mean difference of two pictures over a box, per channel (0 the same, 255 the opposite).</summary>
    private static double Difference(PngImage a, PngImage b, (int X, int Y, int W, int H) box)
    {
        long sum = 0;
        for (int y = box.Y; y < box.Y + box.H; y++)
            for (int x = box.X; x < box.X + box.W; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / (3.0 * box.W * box.H);
    }
}
