using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>
/// The menu and the city map played with the real pointer and keys: the tab row where it stood on the first start,
/// the "+" beside the money, and Tab and Escape opening and closing the map over the city, with a click on its first
/// quest point opening that quest's card, and in the city a click on the ringing phone's Answer.
/// </summary>
public sealed class MenuDevicesWindowTests
{
    // The tab row's six shown tabs, in canvas units from the middle; the map tab's slot at the right stays empty
    // before the city.
    private static readonly (string Tab, float X)[] Tabs =
        [("Shop", -500f), ("Quests", -250f), ("Skills", 0f), ("Activities", 250f), ("Settings", 500f)];
    private const float PlayTabX = -750f;
    private const float TabRowY = -470f;

    private readonly ITestOutputHelper output;

    public MenuDevicesWindowTests(ITestOutputHelper output) => this.output = output;

    // The pointer rests a moment where it moved before it presses, as a hand does: a move and a press within one
    // frame reach the buttons as a press where the pointer was.
    private const int HandMilliseconds = 150;

    private static void Click(PlayerDevices player, float x, float y)
    {
        var (px, py) = player.FromCanvas(x, y);
        player.MoveTo(px, py);
        Thread.Sleep(HandMilliseconds);
        player.Press();
    }

    // Tries a step until the log says it happened: a screen that is still opening lets a press go by. A toggle (Tab)
    // waits longer for its answer before it is tried again, since a second press sent early would undo the first.
    private static void Retry(PlayerDevices player, string what, int from, string line, Action step, int answerMilliseconds = 500) =>
        player.WaitUntil(what, () =>
        {
            if (player.LogSince(from).Contains(line, StringComparison.Ordinal)) return true;
            step();
            for (int waited = 0; waited < answerMilliseconds; waited += 250)
            {
                Thread.Sleep(250);
                if (player.LogSince(from).Contains(line, StringComparison.Ordinal)) return true;
            }
            return false;
        });

    [SkippableFact]
    public void The_tabs_and_the_money_plus_answer_the_pointer_and_tab_and_escape_open_and_close_the_map()
    {
        using var player = PlayerDevices.Start([UlvarProcess.DevOption, "--frame-time", UlvarProcess.FixedFrameTime], output, prepare: PreparedSave.PastEveryTutorial);
        player.WaitUntil("the consent form or the menu", () => player.Log.Contains("ConsentStatus = ", StringComparison.Ordinal)
            || player.Log.Contains("The menu's first frame", StringComparison.Ordinal));
        player.Focus();
        // The consent form comes a frame or so after it is told; the click is tried until it is answered.
        if (player.Log.Contains("ConsentStatus = Required", StringComparison.Ordinal))
            player.WaitUntil("the consent given", () =>
            {
                Click(player, 260f, -230f);
                return player.Log.Contains("ConsentStatus = Obtained", StringComparison.Ordinal);
            });
        player.WaitForLog("The menu's first frame");

        foreach (var (tab, x) in Tabs)
        {
            int mark = player.LogMark;
            player.Step($"the {tab} tab");
            Click(player, x, TabRowY);
            player.WaitForLog($"Menu: the {tab} tab was pressed.", mark);
        }
        player.Screenshot("home");

        // The money's "+"; the purchase screen's close goes on to the city.
        int before = player.LogMark;
        Click(player, 420f + 115f, 490f);
        player.WaitForLog("Purchase screen: on its Credits tab.", before);
        player.Screenshot("purchases");
        Retry(player, "the purchase screen closed", before, "Purchase screen: closed.", () => Click(player, 880f, 360f));
        player.WaitForLog("Play ready:", before);

        before = player.LogMark;
        Retry(player, "the map open", before, "Map screen: opened.", () => player.Tap("Tab"), answerMilliseconds: 10_000);
        player.Screenshot("map");

        // The first quest's point, where the map says it drew it: the pointer's click opens its card, not the user mark.
        var point = System.Text.RegularExpressions.Regex.Match(player.WaitForLog("Map screen: quest point ", before), @"quest point (\d+) at (\d+) (\d+) on the screen");
        Assert.True(point.Success, "the map told no quest point");
        int card = player.LogMark;
        player.MoveTo(int.Parse(point.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(point.Groups[3].Value, CultureInfo.InvariantCulture));
        Thread.Sleep(HandMilliseconds);
        player.Press();
        player.WaitForLog("Map screen: the QuestRewardMapInfo card is open.", card);
        Assert.DoesNotContain("Map screen: user mark set", player.LogSince(card), StringComparison.Ordinal);
        player.Screenshot("quest-card");
        player.Tap("Escape");
        player.WaitForLog("Map screen: closed.", before);

        AnswerTheFirstCall(player);
    }

    // The phone panel's Answer, and the middle of the caller's head beside his name, in canvas units.
    private static readonly (float X, float Y) PhoneAnswer = (600f, -145f);
    private static readonly (float X, float Y) PhoneCaller = (490f, -54f);
    private static readonly (int R, int G, int B) AnswerGreen = (56, 184, 97);
    private static readonly (int R, int G, int B) CallerGreen = (140, 204, 115);

    /// <summary>
    /// With no quest running the weapon trial's offer is due at once, and the phone rings it half a minute of play
    /// later: Alt frees the pointer the city holds, and a click on the panel's Answer starts the trial.
    /// </summary>
    private void AnswerTheFirstCall(PlayerDevices player)
    {
        player.Step("the weapon trial's call");
        player.WaitForLog("Phone: the call 'WeaponOffer/Quest1' rings");
        var (ax, ay) = player.FromCanvas(PhoneAnswer.X, PhoneAnswer.Y);
        var (cx, cy) = player.FromCanvas(PhoneCaller.X, PhoneCaller.Y);
        // Beside the caption, where the button's own green shows.
        player.WaitUntil("the phone's Answer", () => IsColour(Picture(player, "waiting"), ax - 45, ay, AnswerGreen));
        var ringing = Picture(player, "phone-ringing");
        Assert.True(IsColour(ringing, cx, cy, CallerGreen), $"the caller's picture is {ringing[cx, cy]}, not the phone's caller picture");
        int mark = player.LogMark;
        player.KeyDown("Alt_L");
        try
        {
            Retry(player, "the call answered", mark, "Quest started", () =>
            {
                player.MoveTo(ax, ay);
                Thread.Sleep(HandMilliseconds);
                player.Press();
            });
        }
        finally
        {
            player.KeyUp("Alt_L");
        }
        Assert.Contains("Quest started", player.LogSince(mark), StringComparison.Ordinal);
        Assert.Contains("'WeaponOffer/Quest1'", player.LogSince(mark), StringComparison.Ordinal);
        player.WaitUntil("the phone panel closed", () => !IsColour(Picture(player, "answered"), ax - 45, ay, AnswerGreen));
    }

    private static PngImage Picture(PlayerDevices player, string name) => PngImage.Load(player.Screenshot(name, kept: name != "waiting"));

    private static bool IsColour(PngImage picture, int x, int y, (int R, int G, int B) colour, int tolerance = 30)
    {
        var p = picture[x, y];
        return Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance;
    }
}
