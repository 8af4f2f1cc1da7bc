/*
 * Builds the scoreboard's whole widget tree in code and wires it to a PoliceScoreView. Build makes
 * the root and the view first, because BuildKills and BuildFinal store their widgets in the view's
 * fields and attach its methods to their buttons. Score rows are not made during the build:
 * MakeLine is handed to the view as a factory. The tree is returned inactive.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>The scoreboard's widgets on the scene canvas, drawn from shapes: the kills panel and the final panel.</summary>
public static class PoliceScoreLayout
{
    public const string Name = "Police Score View";
    public const int SkullCount = 5;

    private static readonly Color Box = new(0.09f, 0.1f, 0.14f, 0.97f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);
    /// <summary>
    /// The position in this array decides an entry's slot in view.rewardTexts, its place in the
    /// grid and its colour. Reordering or inserting a name therefore needs BuildFinal's index
    /// arithmetic and the view's use of rewardTexts changed with it.
    /// </summary>
    private static readonly string[] RewardNames =
        ["Main Score", "Gems", "Money", "Exp", "Bonus Gems", "Bonus Money", "Bonus Exp", "Total Gems", "Total Money", "Total Exp"];

    /// <summary>Builds the board, closed, as the last child of the canvas.</summary>
    public static PoliceScoreView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(Name, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var view = root.SceneObject.AddComponent<PoliceScoreView>();
        BuildKills(view, root);
        BuildFinal(view, root);
        // Closes the whole board. The final panel is also closed on its own in BuildFinal, while
        // the kills panel keeps its active state, so switching the root on shows the kills panel
        // unless the view decides otherwise.
        root.SceneObject.SetActive(false);
        return view;
    }

    private static UIText Text(Transform parent, string name, Vector2 at, Vector2 size, string text, int fontSize, Color colour) =>
        PlaceholderUI.Label(PlaceholderUI.Node(name, parent, at, size), text, fontSize, colour);

    private static void BuildKills(PoliceScoreView view, RectTransform root)
    {
        var panel = PlaceholderUI.Node("Kills Panel", root.Transform, Vector2.Zero, new Vector2(1200, 760));
        view.scoreBoardCustomizer.resultBack = PlaceholderUI.Panel(panel, Box);
        view.killsPanel = panel.SceneObject;
        // The panel itself is a button, so a tap on its surface reaches OnScreenClick, apart from
        // the Continue button's own handler.
        var tap = panel.SceneObject.AddComponent<Button>();
        tap.OnClick.AddListener(view.OnScreenClick);
        var title = PlaceholderUI.Node("Title", panel.Transform, new Vector2(0, 320), new Vector2(700, 90));
        view.scoreBoardCustomizer.titleImage = PlaceholderUI.Panel(title, Gold);
        // Victory and defeat take the same place and size on the title, and neither is hidden
        // here, so the one that does not apply has to be switched off before the board is shown.
        view.scoreBoardCustomizer.victoryText = PlaceholderUI.Label(PlaceholderUI.Node("Victory", title.Transform, Vector2.Zero, new Vector2(700, 90)), "VICTORY", 56, Color.Black);
        view.scoreBoardCustomizer.defeatText = PlaceholderUI.Label(PlaceholderUI.Node("Defeat", title.Transform, Vector2.Zero, new Vector2(700, 90)), "DEFEAT", 56, Color.Black);
        view.fractionName = Text(panel.Transform, "Region", new Vector2(-380, 240), new Vector2(400, 50), string.Empty, 34, Color.White);
        for (int i = 0; i < SkullCount; i++)
        {
            // Places the skulls 60 apart, each 44 wide: x is 120, 180, 240, 300 and 360. They are
            // added to view.skulls in that order, so its first n entries are the n with the
            // smallest x.
            var skull = PlaceholderUI.Node("Skull " + (i + 1), panel.Transform, new Vector2(120 + i * 60, 240), new Vector2(44, 44));
            var image = skull.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.Circle;
            image.Color = new Color(0.9f, 0.25f, 0.2f);
            view.skulls.Add(skull.SceneObject);
        }
        var lines = PlaceholderUI.Node("Lines", panel.Transform, new Vector2(0, 190), new Vector2(1000, 10));
        view.lineContainer = lines;
        // No row exists yet; each call of the factory adds one to the container it is given.
        view.entryFactory = MakeLine;
        view.rarityImages.AddRange([
            (ScoreRarityType.Vehicle, Sprite.FromIcon(SpriteIcon.Car)),
            (ScoreRarityType.Common, Sprite.Circle),
            (ScoreRarityType.Uncommon, Sprite.Circle),
            (ScoreRarityType.Rare, Sprite.FromIcon(SpriteIcon.Triangle)),
            (ScoreRarityType.Epic, Sprite.FromIcon(SpriteIcon.Triangle)),
            (ScoreRarityType.Legendary, Sprite.FromIcon(SpriteIcon.Star)),
            (ScoreRarityType.Boss, Sprite.FromIcon(SpriteIcon.Star)),
        ]);
        var activity = PlaceholderUI.Node("Activity Panel", panel.Transform, new Vector2(-250, -250), new Vector2(450, 70));
        Text(activity.Transform, "Activity Title", new Vector2(-90, 0), new Vector2(260, 60), "ACTIVITY", 34, Color.White);
        view.activityText = Text(activity.Transform, "Activity", new Vector2(140, 0), new Vector2(180, 60), "0", 40, Gold);
        view.activityPanel = activity.SceneObject;
        var total = PlaceholderUI.Node("Total Panel", panel.Transform, new Vector2(250, -250), new Vector2(450, 70));
        Text(total.Transform, "Total Title", new Vector2(-90, 0), new Vector2(260, 60), "TOTAL", 34, Color.White);
        view.finalScoreText = Text(total.Transform, "Total", new Vector2(140, 0), new Vector2(180, 60), "0", 44, Gold);
        view.totalPanel = total.SceneObject;
        view.doubleScoreMark = Text(panel.Transform, "Double Mark", new Vector2(500, -200), new Vector2(120, 50), "x2", 40, Gold).SceneObject;
        view.recordMark = Text(panel.Transform, "Record Mark", new Vector2(500, -300), new Vector2(200, 50), "RECORD!", 34, Gold).SceneObject;
        var next = PlaceholderUI.Button(panel, "Continue Button", "CONTINUE", new Vector2(0, -335));
        next.OnClick.AddListener(view.OpenFinalScorePanel);
        view.continueButton = next.SceneObject;
    }

    private static PoliceScoreEntryView MakeLine(RectTransform container)
    {
        // Read before the new row is added, so it is the row's zero-based index: the first goes to
        // y 0, the second to -52, the third to -104. With rows 48 high this leaves 4 between them.
        // It counts on the container holding nothing but rows.
        int index = container.Transform.ChildCount;
        var row = PlaceholderUI.Node("Line " + (index + 1), container.Transform, new Vector2(0, -index * 52), new Vector2(1000, 48));
        // The background ignores pointer hits, so a tap on it can go through to the panel's
        // button.
        PlaceholderUI.Panel(row, new Color(0.15f, 0.17f, 0.23f, 0.95f)).RaycastTarget = false;
        var entry = row.SceneObject.AddComponent<PoliceScoreEntryView>();
        var icon = PlaceholderUI.Node("Rarity", row.Transform, new Vector2(-460, 0), new Vector2(40, 40));
        entry.rarityImage = icon.SceneObject.AddComponent<Image>();
        entry.rarityImage.Color = Gold;
        entry.nameText = Text(row.Transform, "Name", new Vector2(-180, 0), new Vector2(480, 44), string.Empty, 30, Color.White);
        entry.killsNumber = Text(row.Transform, "Kills", new Vector2(170, 0), new Vector2(140, 44), "0", 30, Color.White);
        entry.scoreForAllTargets = Text(row.Transform, "Points", new Vector2(380, 0), new Vector2(200, 44), "0", 30, Gold);
        return entry;
    }

    private static void BuildFinal(PoliceScoreView view, RectTransform root)
    {
        var panel = PlaceholderUI.Node("Final Panel", root.Transform, Vector2.Zero, new Vector2(1100, 700));
        PlaceholderUI.Panel(panel, Box);
        view.finalPanel = panel.SceneObject;
        var tap = panel.SceneObject.AddComponent<Button>();
        tap.OnClick.AddListener(view.OnTotalScreenClick);
        var title = PlaceholderUI.Node("Title", panel.Transform, new Vector2(0, 290), new Vector2(600, 80));
        view.finalScoreboardCustomizer.TitleImage = PlaceholderUI.Panel(title, Gold);
        view.finalScoreboardCustomizer.TitleText = PlaceholderUI.Label(PlaceholderUI.Node("Title Text", title.Transform, Vector2.Zero, new Vector2(600, 80)), string.Empty, 52, Color.Black);
        for (int i = 0; i < RewardNames.Length; i++)
        {
            // Entry 0 sits alone on top; 1 to 9 fill three columns of three, the integer division
            // giving the column and the remainder the row. Entry 5, Bonus Money, has 4 / 3 = 1 and
            // 4 % 3 = 1, so it lands at (0, 20).
            var at = i == 0 ? new Vector2(0, 200) : new Vector2(-330 + (i - 1) / 3 * 330, 100 - (i - 1) % 3 * 80);
            Text(panel.Transform, RewardNames[i] + " Title", at + new Vector2(-70, 0), new Vector2(180, 60), RewardNames[i], 24, Color.White);
            // Entries 4 to 6, the bonus column, get their own colour. The view's rewardTexts must
            // already have a slot for each name, since this only writes by index.
            view.rewardTexts[i] = Text(panel.Transform, RewardNames[i], at + new Vector2(80, 0), new Vector2(140, 60), "0", 34, i is >= 4 and <= 6 ? new Color(0.8f, 0.55f, 1f) : Gold);
        }
        var buttons = PlaceholderUI.Node("Buttons", panel.Transform, new Vector2(0, -260), new Vector2(900, 100));
        view.buttonsPanel = buttons.SceneObject;
        view.singleRewardButton = PlaceholderUI.Button(buttons, "Get Button", "GET", new Vector2(-200, 0));
        view.singleRewardButton.OnClick.AddListener(view.SingleRewardButtonClick);
        view.doubleRewardButton = PlaceholderUI.Button(buttons, "Double Button", "GET X2", new Vector2(200, 0));
        view.doubleRewardButton.OnClick.AddListener(() => view.GetButtonClick(true));
        panel.SceneObject.SetActive(false);
    }
}
