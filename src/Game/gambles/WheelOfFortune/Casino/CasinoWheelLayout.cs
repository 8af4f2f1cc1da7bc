using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>The casino wheel's screen, built in code: ten cells round the wheel under a pointer, its buttons, the cooldown blocker with the time left and the go-to-casino panel.</summary>
public static class CasinoWheelLayout
{
    public const string ObjectName = "Casino Wheel View";

    public static CasinoWheelOfFortuneView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0.05f, 0.03f, 0.1f, 0.95f);
        var view = root.SceneObject.AddComponent<CasinoWheelOfFortuneView>();
        root.SceneObject.AddComponent<CasinoWheelOfFortuneUiController>();
        PlaceholderUI.Label(PlaceholderUI.Node("Title", root.Transform, new Vector2(0, 470), new Vector2(900, 90)), "WHEEL OF FORTUNE", 64, new Color(1f, 0.85f, 0.2f));

        var wheel = PlaceholderUI.Node("Wheel", root.Transform, new Vector2(0, 20), new Vector2(760, 760));
        PlaceholderUI.Panel(wheel, new Color(0.2f, 0.1f, 0.3f));
        view.WheelRect = wheel;
        var cells = new WheelOfFortuneItemView[CasinoWheelOfFortuneView.CellsCount];
        for (int i = 0; i < cells.Length; i++)
        {
            var node = PlaceholderUI.Node("Cell " + i, wheel.Transform, Vector2.Zero, new Vector2(130, 130));
            var cell = node.SceneObject.AddComponent<WheelOfFortuneItemView>();
            cell.container = node;
            cell.useColors = true;
            cell.background = PlaceholderUI.Panel(node, cell.normalBackground);
            var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(0, 12), new Vector2(70, 70));
            cell.contentIcon = icon.SceneObject.AddComponent<Image>();
            cell.countText = PlaceholderUI.Label(PlaceholderUI.Node("Count", node.Transform, new Vector2(0, -42), new Vector2(120, 40)), string.Empty, 30, Color.White);
            var blink = PlaceholderUI.Node("Blink", node.Transform, new Vector2(0, 68), new Vector2(120, 10));
            blink.SceneObject.AddComponent<Image>().Color = new Color(1f, 0.95f, 0.4f);
            blink.SceneObject.SetActive(false);
            cell.blinkObject = blink.SceneObject;
            cells[i] = cell;
        }
        view.WheelItemViews = cells;
        var pointer = PlaceholderUI.Node("Pointer", root.Transform, new Vector2(0, 20 + CasinoWheelOfFortuneView.Radius + 95), new Vector2(40, 60));
        pointer.SceneObject.AddComponent<Image>().Color = new Color(1f, 0.2f, 0.2f);

        view.StartWheelButton = PlaceholderUI.Button(root, "Wheel/Start", "SPIN", new Vector2(0, -440));
        view.StopWheelButton = PlaceholderUI.Button(root, "Wheel/Stop", "STOP", new Vector2(0, -440));
        view.ClaimRewardButton = PlaceholderUI.Button(root, "Wheel/Claim", "CLAIM", new Vector2(-240, -440));
        view.DoubleRewardButton = PlaceholderUI.Button(root, "Wheel/Double", "x2", new Vector2(240, -440));
        view.BackButton = PlaceholderUI.Button(root, "Wheel/Back", "BACK", new Vector2(-700, 470));

        var blocker = PlaceholderUI.Node("Blocker", root.Transform, new Vector2(0, -20), new Vector2(1920, 1000));
        blocker.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        PlaceholderUI.Label(PlaceholderUI.Node("Next Spin", blocker.Transform, new Vector2(0, 60), new Vector2(900, 80)), "NEXT SPIN IN", 56, Color.White);
        view.timer = PlaceholderUI.Label(PlaceholderUI.Node("Timer", blocker.Transform, new Vector2(0, -30), new Vector2(900, 100)), string.Empty, 80, new Color(1f, 0.85f, 0.2f));
        view.blockPanel = blocker.SceneObject;
        blocker.SceneObject.SetActive(false);

        var casino = PlaceholderUI.Node("Go To Casino", root.Transform, Vector2.Zero, new Vector2(900, 420));
        PlaceholderUI.Panel(casino, new Color(0.1f, 0.1f, 0.18f, 0.97f));
        PlaceholderUI.Label(PlaceholderUI.Node("Text", casino.Transform, new Vector2(0, 90), new Vector2(860, 120)), "Spin the wheel in the casino hall!", 44, Color.White);
        PlaceholderUI.Button(casino, "Wheel/GoToCasino", "GO TO CASINO", new Vector2(0, -90));
        view.OnlyOneGamePanel = casino.SceneObject;
        casino.SceneObject.SetActive(false);
        // Over the blocker, so a wheel on its cooldown can still be left.
        view.BackButton.SceneObject.Transform.SetAsLastSibling();
        root.SceneObject.SetActive(false);
        return view;
    }
}
