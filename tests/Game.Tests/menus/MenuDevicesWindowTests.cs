using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Menus;

/// <summary>
/// The menu and the city map played with the real pointer and keys: the tab row where it stood on the first start,
/// the "+" beside money and gems, a quest point on the map, and Escape closing the map.
/// </summary>
public sealed partial class MenuDevicesWindowTests
{
    // The tab row's six shown tabs, in canvas units from the middle (the map tab stays hidden before the city).
    private static readonly (string Tab, float X)[] Tabs =
        [("Shop", -375f), ("Quests", -125f), ("Skills", 125f), ("Activities", 375f), ("Settings", 625f), ("StartGame", -625f)];
    private const float TabRowY = -470f;

    private readonly ITestOutputHelper output;

    public MenuDevicesWindowTests(ITestOutputHelper output) => this.output = output;

    [GeneratedRegex(@"Map screen: quest point (-?\d+) at (-?\d+) (-?\d+) on the screen\.")]
    private static partial Regex QuestPoint();

    [SkippableFact]
    public void The_tabs_the_plus_buttons_and_the_maps_quest_point_answer_the_pointer_and_escape_closes_the_map()
    {
        using var player = PlayerDevices.Start([UlvarProcess.DevOption, "--frame-time", UlvarProcess.FixedFrameTime], output, prepare: home => PreparedSave.PastTheTutorial(home));
        player.WaitForLog("ConsentStatus = Required");
        player.Focus();
        // The consent form comes a frame or so after it is told; the click is tried until it is answered.
        player.WaitUntil("the consent given", () =>
        {
            player.ClickCanvas(260f, -230f);
            return player.Log.Contains("ConsentStatus = Obtained", StringComparison.Ordinal);
        });
        player.WaitForLog("The menu's first frame");

        foreach (var (tab, x) in Tabs)
        {
            int mark = player.LogMark;
            player.Step($"the {tab} tab");
            player.ClickCanvas(x, TabRowY);
            player.WaitForLog($"Menu: the {tab} tab was pressed.", mark);
        }
        player.Screenshot("home");

        int before = player.LogMark;
        player.ClickCanvas(420f + 115f, 490f);
        player.WaitForLog("Purchase screen: on its Credits tab.", before);
        player.ClickCanvas(760f + 115f, 490f);
        player.WaitForLog("Purchase screen: on its Gems tab.", before);
        player.Screenshot("purchases");
        player.ClickCanvas(880f, 360f);

        // The city, its map, a quest point's card, and Escape.
        before = player.LogMark;
        player.ClickCanvas(0f, -40f);
        player.WaitForLog("Play ready:", before);
        before = player.LogMark;
        player.WaitUntil("the map open", () =>
        {
            player.Tap("Tab");
            return player.LogSince(before).Contains("Map screen: opened.", StringComparison.Ordinal);
        });
        var point = QuestPoint().Match(player.WaitForLog("Map screen: quest point", before));
        Assert.True(point.Success, "no quest point on the map");
        player.Screenshot("map");
        int x0 = int.Parse(point.Groups[2].Value, CultureInfo.InvariantCulture), y0 = int.Parse(point.Groups[3].Value, CultureInfo.InvariantCulture);
        before = player.LogMark;
        player.Click(x0, y0);
        player.WaitForLog("Map screen: the QuestRewardMapInfo card is open.", before);
        player.Screenshot("quest card");
        player.Tap("Escape");
        player.WaitForLog("Map screen: closed.", before);
    }
}
