using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.MainUIPanel;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The parts the casino screens are built from in code (1920 × 1080, y up from the centre).</summary>
internal static class CasinoLayoutKit
{
    public const string BackButtonName = "Casino/Back";
    public const string DoubleButtonName = "Casino/Double";
    public const string StepBetButtonName = "Casino/StepBet";
    public const string MaxBetButtonName = "Casino/MaxBet";
    public const string DealButtonName = "Casino/Deal";
    public const string HelpButtonName = "Casino/Help";
    public const string HelpCloseButtonName = "Casino/HelpClose";

    public static readonly Color Felt = new(0.04f, 0.32f, 0.18f, 1f);
    public static readonly Color FeltEdge = new(0.35f, 0.2f, 0.08f, 1f);
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.92f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Blue = new(0.2f, 0.5f, 0.95f);
    public static readonly Color Green = new(0.2f, 0.7f, 0.35f);
    public static readonly Color Red = new(0.8f, 0.22f, 0.2f);
    public static readonly Color Grey = new(0.35f, 0.37f, 0.42f);

    /// <summary>A whole-screen page with the felt and its wooden rim; the view goes on it.</summary>
    public static RectTransform Screen(RectTransform canvas, string name)
    {
        var root = PlaceholderUI.Node(name, canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
        var rim = root.SceneObject.AddComponent<Image>();
        rim.Sprite = Sprite.Solid;
        rim.Color = FeltEdge;
        var felt = PlaceholderUI.Node("Felt", root.Transform, Vector2.Zero, new Vector2(1880, 1040));
        PlaceholderUI.Panel(felt, Felt);
        return root;
    }

    public static RectTransform Node(RectTransform parent, string name, Vector2 position, Vector2 size) =>
        PlaceholderUI.Node(name, parent.Transform, position, size);

    public static Image Box(RectTransform node, Color color) => PlaceholderUI.Panel(node, color);

    public static UIText Label(RectTransform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color) =>
        PlaceholderUI.Label(Node(parent, name, position, size), text, fontSize, color);

    public static Button Button(RectTransform parent, string name, string text, Vector2 position, Vector2 size, Color color, int fontSize = 40)
    {
        var node = Node(parent, name, position, size);
        var image = Box(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Node(node, "Label", Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        PlaceholderUI.Label(label, text, fontSize, Color.White);
        return button;
    }

    /// <summary>The back button, the money counter, the result panel with the double-prize button, and the coin burst.</summary>
    public static void Common(CasinoMachineView view, RectTransform root, Vector2 resultAt)
    {
        view.backButton = Button(root, BackButtonName, "BACK", new Vector2(-800, 470), new Vector2(220, 90), Grey, 36);

        var money = Node(root, "Money", new Vector2(760, 470), new Vector2(320, 80));
        Box(money, Panel);
        var coinIcon = Node(money, "Coin", new Vector2(-120, 0), new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        coinIcon.Sprite = Sprite.Circle;
        coinIcon.Color = Gold;
        var amount = Label(money, "Amount", "0", new Vector2(30, 0), new Vector2(220, 70), 40, Color.White);
        var display = money.SceneObject.AddComponent<AmountDisplay>();
        display.amountText = amount;
        display.type = "Currency/Money";
        display.fastChange = true;
        view.moneyDisplay = money.SceneObject;

        var result = Node(root, "Result", resultAt, new Vector2(620, 190));
        Box(result, Panel);
        var text = result.SceneObject.AddComponent<TextViewGambleResult>();
        text.infoText = Label(result, "Info", string.Empty, new Vector2(0, 45), new Vector2(600, 70), 48, Color.White);
        var prize = Node(result, "Prize", new Vector2(0, -40), new Vector2(400, 70));
        text.prizePanel = prize.SceneObject;
        text.prizeText = Label(prize, "Amount", "0", Vector2.Zero, new Vector2(400, 70), 52, Gold);
        view.resultText = text;
        view.resultBack = result.SceneObject;
        result.SceneObject.SetActive(false);

        view.adsButton = Button(root, DoubleButtonName, "x2  WATCH", resultAt + new Vector2(0, -150), new Vector2(300, 90), new Color(0.75f, 0.3f, 0.85f), 36);
        view.adsButton.SceneObject.SetActive(false);

        var burst = Node(root, "Coin Burst", resultAt, new Vector2(10, 10));
        var coins = new RectTransform[CasinoMachineView.EmitCount];
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = Node(burst, "Coin", Vector2.Zero, new Vector2(46, 46));
            var image = coin.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.Circle;
            image.Color = Gold;
            image.RaycastTarget = false;
            coin.SceneObject.SetActive(false);
            coins[i] = coin;
        }
        var coinBurst = burst.SceneObject.AddComponent<CoinBurst>();
        coinBurst.coins = coins;
        view.winParticles = coinBurst;
    }

    /// <summary>The help panel over the table; its close button saves that the player has read it.</summary>
    public static void Help(CasinoMachineView view, RectTransform root, string title, string bodyKey)
    {
        var panel = Node(root, "Help", Vector2.Zero, new Vector2(1200, 760));
        Box(panel, new Color(0.06f, 0.07f, 0.1f, 0.97f));
        Label(panel, "Title", title, new Vector2(0, 320), new Vector2(1100, 80), 56, Gold);
        var text = Label(panel, "Body", bodyKey, new Vector2(0, 20), new Vector2(1100, 480), 34, Color.White);
        text.Alignment = TextAnchor.UpperLeft;
        // The body is a key; the label shows its translation.
        text.SceneObject.AddComponent<Brivok.Ulvar.Global.Localization.LocalizedText>();
        var close = Button(panel, HelpCloseButtonName, "GOT IT", new Vector2(0, -310), new Vector2(320, 100), Green);
        close.OnClick.AddListener(view.CloseHowToPlay);
        view.helpPanel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>A row of ladder steps, each lit by its highlighter.</summary>
    public static BetHighlighter[] BetRow(RectTransform root, int[] bets, Vector2 centre)
    {
        var row = new BetHighlighter[bets.Length];
        float width = 150f;
        float start = centre.X - (bets.Length - 1) * width / 2f;
        for (int i = 0; i < bets.Length; i++)
        {
            var node = Node(root, "Bet Step", new Vector2(start + i * width, centre.Y), new Vector2(136, 60));
            var highlighter = node.SceneObject.AddComponent<BetHighlighter>();
            highlighter.image = Box(node, highlighter.offColor);
            highlighter.index = i;
            Label(node, "Value", bets[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(130, 56), 32, Color.White);
            row[i] = highlighter;
        }
        return row;
    }

    /// <summary>A pay-table line: its name on the left, its prizes per step, lit by its highlighter.</summary>
    public static CombinationHighlighter PayLine(RectTransform table, int index, string name, int[] prizes, float y, float width)
    {
        var node = Node(table, "Pay Line", new Vector2(0, y), new Vector2(width, 44));
        var highlighter = node.SceneObject.AddComponent<CombinationHighlighter>();
        highlighter.image = Box(node, highlighter.offColor);
        highlighter.index = index;
        var label = Label(node, "Name", name, new Vector2(-width / 2f + 130, 0), new Vector2(250, 40), 28, Color.White);
        label.Alignment = TextAnchor.MiddleLeft;
        float step = (width - 280f) / Math.Max(1, prizes.Length);
        for (int k = 0; k < prizes.Length; k++)
            Label(node, "Prize", prizes[k].ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-width / 2f + 280 + step * (k + 0.5f), 0), new Vector2(step, 40), 26, Gold);
        return highlighter;
    }

    /// <summary>A procedural card: white face with its rank and suit, a patterned back over it, and a held marker.</summary>
    public static Card Card(RectTransform parent, string name, Vector2 position, Vector2 size, bool tappable)
    {
        var node = Node(parent, name, position, size);
        var face = Box(node, new Color(0.97f, 0.96f, 0.92f));
        var card = node.SceneObject.AddComponent<Card>();
        card.cardImage = Label(node, "Rank", string.Empty, new Vector2(-size.X * 0.25f, size.Y * 0.32f), new Vector2(size.X * 0.5f, size.Y * 0.3f), (int)(size.Y * 0.22f), Color.Black);
        for (int s = 0; s < 4; s++)
        {
            card.suitImages[s] = CasinoShapes.Suit(node, (Suits)s, new Vector2(0, -size.Y * 0.08f), size.X * 0.55f).SceneObject;
            card.suitImages[s]!.SetActive(false);
        }
        var interactable = node.SceneObject.AddComponent<InteractableCard>();
        var held = Node(node, "Held", new Vector2(0, -size.Y / 2f + 26), new Vector2(size.X - 20, 40));
        Box(held, Gold);
        Label(held, "Text", "HELD", Vector2.Zero, new Vector2(size.X - 20, 40), 28, Color.Black);
        held.SceneObject.SetActive(false);
        interactable.selected = held.SceneObject;
        var back = Node(node, "Back", Vector2.Zero, size);
        Box(back, new Color(0.55f, 0.1f, 0.15f));
        var inner = Node(back, "Pattern", Vector2.Zero, size - new Vector2(24, 24));
        Box(inner, new Color(0.75f, 0.2f, 0.22f));
        CasinoShapes.Suit(back, Suits.Spades, Vector2.Zero, size.X * 0.45f);
        back.SceneObject.SetActive(false);
        interactable.backside = back.SceneObject;
        card.interactableCard = interactable;
        if (tappable)
        {
            var button = node.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(interactable.SetSelected);
        }
        return card;
    }
}
