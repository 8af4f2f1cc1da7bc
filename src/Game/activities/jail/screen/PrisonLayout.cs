using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The cell's screen, built in code: the timer at the top, the bribe, break-out and add-money buttons at the bottom.</summary>
public static class PrisonLayout
{
    public const string ObjectName = "Prison View";
    public const string BribeName = "Bribe";
    public const string BreakOutName = "Break Out";
    public const string AddMoneyName = "Add Money";

    public static PrisonView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<PrisonView>();
        var top = PlaceholderUI.Node("Timer Panel", root.Transform, new Vector2(0, 440), new Vector2(360, 120));
        PlaceholderUI.Panel(top, new Color(0.05f, 0.05f, 0.1f, 0.75f));
        view.timerText = PlaceholderUI.Label(PlaceholderUI.Node("Timer", top.Transform, Vector2.Zero, new Vector2(340, 110)), "00:00", 72, Color.White);

        var bribe = PlaceholderUI.Button(root, BribeName, string.Empty, new Vector2(-480, -420));
        bribe.OnClick.AddListener(view.BribeButtonClick);
        view.bribePriceText = PlaceholderUI.Label(PlaceholderUI.Node("Price", bribe.Transform, new Vector2(40, 0), new Vector2(300, 110)), "0", 52, Color.White);
        var icon = PlaceholderUI.Node("Currency", bribe.Transform, new Vector2(-150, 0), new Vector2(80, 80));
        view.currencyImg = icon.SceneObject.AddComponent<Image>();
        view.currencyImg.RaycastTarget = false;

        var escape = PlaceholderUI.Button(root, BreakOutName, "BREAK OUT", new Vector2(0, -420));
        escape.OnClick.AddListener(view.PrisonBreakButtonClick);
        view.escapeButton = escape.SceneObject;
        PlaceholderUI.Button(root, AddMoneyName, "+ MONEY", new Vector2(480, -420)).OnClick.AddListener(view.AddMoneyButtonClick);
        root.SceneObject.SetActive(false);
        return view;
    }
}
