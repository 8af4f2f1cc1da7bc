using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The exchange popup on the global canvas (laid out on 1920×1080): the numbers, the slider, minus, plus and EXCHANGE.</summary>
public static class ExchangeLayout
{
    public const string ObjectName = "Exchange Panel";
    public const string ExchangeText = "EXCHANGE";

    public static ExchangeView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.SceneObject.AddComponent<ExchangeView>();
        root.SceneObject.AddComponent<ExchangeUIController>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(1000f, 640f));
        PlaceholderUI.Panel(box, MainMenuLayout.Card);
        PlaceholderUI.Label(PlaceholderUI.Node("Title", box.Transform, new Vector2(0f, 260f), new Vector2(900f, 70f)), ExchangeText, 52, MainMenuLayout.Accent);

        view.currentGemText = Number(box, "Gems", "GEMS", new Vector2(-300f, 170f));
        view.currentMoneyText = Number(box, "Money", "MONEY", new Vector2(300f, 170f));
        view.rateText = Number(box, "Rate", "1 GEM =", new Vector2(0f, 170f));
        view.gemOutText = Number(box, "Gems Out", "GIVE", new Vector2(-300f, 60f));
        view.exchangeMoneyText = Number(box, "Money In", "GET", new Vector2(300f, 60f));
        view.profitGemText = Number(box, "Gems After", "GEMS AFTER", new Vector2(-300f, -50f));
        view.profitMoneyText = Number(box, "Money After", "MONEY AFTER", new Vector2(300f, -50f));

        view.minusButton = Button(box, "Minus", "-", new Vector2(-400f, -150f), new Vector2(90f, 80f), MainMenuLayout.Blue);
        view.plusButton = Button(box, "Plus", "+", new Vector2(400f, -150f), new Vector2(90f, 80f), MainMenuLayout.Blue);
        view.slider = Slider(box, new Vector2(0f, -150f), new Vector2(620f, 40f));
        view.exchangeButton = Button(box, "Exchange", ExchangeText, new Vector2(0f, -255f), new Vector2(360f, 90f), MainMenuLayout.Green);
        view.closeButton = Button(box, "Close", "X", new Vector2(460f, 280f), new Vector2(70f, 70f), MainMenuLayout.Red);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static UIText Number(RectTransform box, string name, string caption, Vector2 position)
    {
        var node = PlaceholderUI.Node(name, box.Transform, position, new Vector2(280f, 100f));
        PlaceholderUI.Label(PlaceholderUI.Node("Caption", node.Transform, new Vector2(0f, 25f), new Vector2(280f, 40f)), caption, 26, MainMenuLayout.Muted);
        return PlaceholderUI.Label(PlaceholderUI.Node("Value", node.Transform, new Vector2(0f, -20f), new Vector2(280f, 50f)), "0", 40, Color.White);
    }

    private static Button Button(RectTransform box, string name, string caption, Vector2 position, Vector2 size, Color color)
    {
        var node = PlaceholderUI.Node(name, box.Transform, position, size);
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        PlaceholderUI.Label(PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, size), caption, 36, Color.White);
        return button;
    }

    private static Slider Slider(RectTransform box, Vector2 position, Vector2 size)
    {
        var node = PlaceholderUI.Node("Slider", box.Transform, position, size);
        PlaceholderUI.Panel(node, new Color(0.08f, 0.09f, 0.12f));
        var fill = PlaceholderUI.Node("Fill", node.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        PlaceholderUI.Panel(fill, MainMenuLayout.Accent);
        var handle = PlaceholderUI.Node("Handle", node.Transform, Vector2.Zero, new Vector2(36f, 56f));
        PlaceholderUI.Panel(handle, Color.White);
        var slider = node.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.WholeNumbers = true;
        return slider;
    }
}
