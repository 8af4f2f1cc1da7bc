/*
 * Builds the statistics page in code: a backdrop panel, a title, a three-column grid and one
 * hidden sample row. Build puts the view and its controller on the same page object, hands the
 * view the grid and the sample as itemContentPanel and viewPanelPrefab, and returns it with the
 * page switched off. Row makes the sample, which hangs under the page and not in the grid, so it
 * takes up no cell.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The statistics screen on the global canvas (laid out on 1920×1080): three columns of counter rows under the title.</summary>
public static class GameStatisticsLayout
{
    public const string ObjectName = "Statistics Page";
    /// <summary>
    /// Doubles as the grid's cell size, so a change must still fit the 1800×700 content: three
    /// cells of 580 with two gaps of 20 take 1780, and ten rows of 64 with nine gaps of 6 take 694.
    /// </summary>
    public static readonly Vector2 RowSize = new(580f, 64f);

    public static GameStatisticsView Build(RectTransform canvas)
    {
        var page = PlaceholderUI.Node(ObjectName, canvas.Transform, new Vector2(0f, -20f), new Vector2(1860f, 820f));
        PlaceholderUI.Panel(page, MainMenuLayout.Backdrop);
        var view = page.SceneObject.AddComponent<GameStatisticsView>();
        page.SceneObject.AddComponent<GameStatisticsUIController>();
        PlaceholderUI.Label(PlaceholderUI.Node("Title", page.Transform, new Vector2(0f, 370f), new Vector2(900f, 60f)), "STATISTICS", 44, MainMenuLayout.Accent);

        var content = PlaceholderUI.Node("Rows", page.Transform, new Vector2(0f, -30f), new Vector2(1800f, 700f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = RowSize;
        grid.Spacing = new Vector2(20f, 6f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The grid is handed over empty; Build makes no counter rows of its own.
        view.itemContentPanel = content;
        view.viewPanelPrefab = Row(page);
        page.SceneObject.SetActive(false);
        return view;
    }

    private static GameStatisticsViewPanel Row(RectTransform page)
    {
        var root = PlaceholderUI.Node("Counter Row", page.Transform, Vector2.Zero, RowSize);
        PlaceholderUI.Panel(root, MainMenuLayout.Card);
        var panel = root.SceneObject.AddComponent<GameStatisticsViewPanel>();
        panel.button = root.SceneObject.AddComponent<Button>();
        var icon = PlaceholderUI.Node("Icon", root.Transform, new Vector2(-255f, 0f), new Vector2(44f, 44f));
        panel.icon = icon.SceneObject.AddComponent<Image>();
        // A row without an icon of its own keeps this one.
        panel.icon.Sprite = Sprite.FromIcon(SpriteIcon.Check);
        panel.achievementNameText = PlaceholderUI.Label(PlaceholderUI.Node("Title", root.Transform, new Vector2(-40f, 0f), new Vector2(360f, 50f)), string.Empty, 24, Color.White);
        panel.achievementNameText.Alignment = TextAnchor.MiddleLeft;
        panel.rateText = PlaceholderUI.Label(PlaceholderUI.Node("Value", root.Transform, new Vector2(210f, 0f), new Vector2(150f, 50f)), string.Empty, 26, MainMenuLayout.Accent);
        panel.rateText.Alignment = TextAnchor.MiddleRight;
        root.SceneObject.SetActive(false);
        return panel;
    }
}
