/*
 * Builds the offer pop-up's object tree in code and connects it to its view. Build puts the view
 * and its controller on a full-canvas root, creates the texts, stat rows and buttons inside a
 * central panel, and stores in the view's public fields the parts it later changes. Button clicks
 * go to the view, which forwards them to the controller. The root is returned inactive, so the
 * view has to be opened with an offer before anything shows.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.OfferPanel;

/// <summary>The offer pop-up on the scene canvas (laid out on 1920×1080), drawn from shapes; its buttons are "Offer/Buy" and "Offer/Exit".</summary>
public static class OfferPanelLayout
{
    public const string ObjectName = "Offer Panel View";

    private static readonly Color Box = new(0.09f, 0.1f, 0.14f, 0.97f);

    public static OfferPanelView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.SceneObject.AddComponent<OfferPanelView>();
        // The component is not kept here, because the view receives its controller by injection.
        root.SceneObject.AddComponent<OfferPanelUIController>();
        var panel = PlaceholderUI.Node("Panel", root.Transform, Vector2.Zero, new Vector2(1100f, 640f));
        PlaceholderUI.Panel(panel, Box);
        view.weaponName = Text(panel, "Name", new Vector2(-180f, 250f), 44);
        view.weaponClassText = Text(panel, "Class", new Vector2(-180f, 200f), 28);
        view.oldPriceText = Text(panel, "Old Price", new Vector2(-330f, -180f), 32);
        view.newPriceText = Text(panel, "New Price", new Vector2(-130f, -180f), 44);
        view.discountText = Text(panel, "Discount", new Vector2(80f, -180f), 30);
        // Both the row and its value text are kept: the view switches whole rows on and off and
        // writes only the value. The rows stand 60 apart and are 50 high, which leaves a gap of
        // 10.
        view.damageStat = Row(panel, "Damage", 110f, out view.damageText);
        view.fireRateStat = Row(panel, "Fire Rate", 50f, out view.fireRateText);
        view.cartridgeStat = Row(panel, "Clip", -10f, out view.cartridgeText);
        view.personNameText = Text(panel, "Person", new Vector2(340f, 250f), 32);
        view.personReplicaText = Text(panel, "Replica", new Vector2(340f, 120f), 26);
        var buy = PlaceholderUI.Button(panel, "Offer/Buy", "BUY", new Vector2(-200f, -270f));
        // The click listeners of this panel are attached here, once per build; the view attaches
        // none itself.
        buy.OnClick.AddListener(view.BuyButtonClick);
        var exit = PlaceholderUI.Button(panel, "Offer/Exit", "NO", new Vector2(260f, -270f));
        exit.OnClick.AddListener(view.ExitButtonClick);
        var add = PlaceholderUI.Node("Offer/AddCurrency", panel.Transform, new Vector2(260f, -180f), new Vector2(70f, 70f));
        PlaceholderUI.Panel(add, new Color(0.3f, 0.75f, 0.4f));
        add.SceneObject.AddComponent<Button>().OnClick.AddListener(view.AddCurrencyButtonClick);
        // The label is as large as the button, so it is taken out of pointer hits to let clicks
        // reach the button beneath it.
        PlaceholderUI.Label(PlaceholderUI.Node("Label", add.Transform, Vector2.Zero, new Vector2(70f, 70f)), "+", 44, Color.White).RaycastTarget = false;
        // Kept as an object and not as a Button, since the view only shows or hides it.
        view.addCurrencyButton = add.SceneObject;
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Starts empty; the view writes the text when an offer opens.
    /// </summary>
    private static UIText Text(RectTransform parent, string name, Vector2 at, int size) =>
        PlaceholderUI.Label(PlaceholderUI.Node(name, parent.Transform, at, new Vector2(420f, 60f)), string.Empty, size, Color.White);

    /// <summary>
    /// The name serves both as the node's name and as the caption the player sees, so renaming a
    /// row changes the screen too.
    /// </summary>
    private static SceneObject Row(RectTransform parent, string name, float y, out UIText text)
    {
        var row = PlaceholderUI.Node(name, parent.Transform, new Vector2(-180f, y), new Vector2(600f, 50f));
        PlaceholderUI.Label(PlaceholderUI.Node("Caption", row.Transform, new Vector2(-180f, 0f), new Vector2(220f, 50f)), name, 26, Color.White);
        text = PlaceholderUI.Label(PlaceholderUI.Node("Value", row.Transform, new Vector2(120f, 0f), new Vector2(300f, 50f)), string.Empty, 26, Color.White);
        return row.SceneObject;
    }
}
