using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>The city wheel's screen, built in code: a strip of cells under a centre mark, its buttons and the offline buttons with their label.</summary>
public static class GameWheelLayout
{
    public const string ObjectName = "City Wheel View";
    public const int Cells = 15;
    public const float CellWidth = 150f;

    public static GameWheelOfFortuneView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0.05f, 0.03f, 0.1f, 0.92f);
        var view = root.SceneObject.AddComponent<GameWheelOfFortuneView>();
        root.SceneObject.AddComponent<GameWheelOfFortuneUiController>();
        PlaceholderUI.Label(PlaceholderUI.Node("Title", root.Transform, new Vector2(0, 400), new Vector2(900, 90)), "LUCKY STRIP", 64, new Color(1f, 0.85f, 0.2f));

        var window = PlaceholderUI.Node("Window", root.Transform, new Vector2(0, 60), new Vector2(1200, 200));
        window.SceneObject.AddComponent<RectMask>();
        // The strip's own origin is its right end; the cells run leftwards from it.
        var strip = PlaceholderUI.Node("Strip", window.Transform, Vector2.Zero, new Vector2(Cells * (CellWidth + 10f), 180));
        view.WheelRect = strip;
        var cells = new WheelOfFortuneItemView[Cells];
        for (int i = 0; i < Cells; i++)
        {
            var node = PlaceholderUI.Node("Cell " + i, strip.Transform, Vector2.Zero, new Vector2(CellWidth, 170));
            var cell = node.SceneObject.AddComponent<WheelOfFortuneItemView>();
            cell.container = node;
            cell.useColors = true;
            cell.background = PlaceholderUI.Panel(node, cell.normalBackground);
            cell.contentIcon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(0, 15), new Vector2(80, 80)).SceneObject.AddComponent<Image>();
            cell.countText = PlaceholderUI.Label(PlaceholderUI.Node("Count", node.Transform, new Vector2(0, -55), new Vector2(140, 40)), string.Empty, 30, Color.White);
            var blink = PlaceholderUI.Node("Blink", node.Transform, new Vector2(0, 80), new Vector2(140, 10));
            blink.SceneObject.AddComponent<Image>().Color = new Color(1f, 0.95f, 0.4f);
            blink.SceneObject.SetActive(false);
            cell.blinkObject = blink.SceneObject;
            cells[i] = cell;
        }
        view.WheelItemViews = cells;
        PlaceholderUI.Node("Centre Mark", root.Transform, new Vector2(0, 180), new Vector2(20, 40)).SceneObject.AddComponent<Image>().Color = new Color(1f, 0.2f, 0.2f);

        view.StartWheelButton = PlaceholderUI.Button(root, "CityWheel/Start", "SPIN", new Vector2(0, -300));
        view.StopWheelButton = PlaceholderUI.Button(root, "CityWheel/Stop", "STOP", new Vector2(0, -300));
        view.ClaimRewardButton = PlaceholderUI.Button(root, "CityWheel/Claim", "CLAIM", new Vector2(-240, -300));
        view.DoubleRewardButton = PlaceholderUI.Button(root, "CityWheel/Double", "x2", new Vector2(240, -300));
        view.offlineSpinButton = PlaceholderUI.Button(root, "CityWheel/OfflineSpin", "SPIN", new Vector2(0, -180));
        view.offlineCloseButton = PlaceholderUI.Button(root, "CityWheel/Close", "CLOSE", new Vector2(-240, -300));
        view.offlineRetryButton = PlaceholderUI.Button(root, "CityWheel/Retry", "RETRY", new Vector2(240, -300));
        var label = PlaceholderUI.Node("No Internet", root.Transform, new Vector2(0, -100), new Vector2(700, 70));
        PlaceholderUI.Panel(label, new Color(0.8f, 0.2f, 0.2f));
        PlaceholderUI.Label(PlaceholderUI.Node("Text", label.Transform, Vector2.Zero, new Vector2(680, 60)), "NO CONNECTION", 40, Color.White);
        view.noInternetLabel = label.SceneObject;
        foreach (var b in new[] { view.StopWheelButton, view.ClaimRewardButton, view.DoubleRewardButton, view.offlineSpinButton, view.offlineCloseButton, view.offlineRetryButton })
            b.SceneObject.SetActive(false);
        label.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return view;
    }
}
