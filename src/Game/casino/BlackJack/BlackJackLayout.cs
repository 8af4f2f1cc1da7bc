using System.Numerics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The blackjack table, built in code: the dealer's five card places on top, the player's below, totals beside them.</summary>
public static class BlackJackLayout
{
    public const string ScreenName = "Blackjack";
    public const string TakeButtonName = "Casino/Take";
    public const string StandButtonName = "Casino/Stand";
    public const string NewRoundButtonName = "Casino/NewRound";

    // The table says what it pays, the ace rule and the two-card 21 included.
    public const string HelpText = "Casino/Help/BlackJack";

    public static BlackJackMachineView Build(RectTransform canvas, BlackJackMachineInfo info)
    {
        var root = CasinoLayoutKit.Screen(canvas, ScreenName);
        var view = root.SceneObject.AddComponent<BlackJackMachineView>();
        CasinoLayoutKit.Label(root, "Title", "BLACKJACK", new Vector2(0, 470), new Vector2(800, 90), 60, CasinoLayoutKit.Gold);
        CasinoLayoutKit.Label(root, "Rule", "DEALER STANDS ON 17  -  BLACKJACK PAYS 3 TO 2", new Vector2(0, 400), new Vector2(1400, 50), 30, new Color(0.85f, 0.95f, 0.85f));

        view.enemyCards = Row(root, "Dealer Card", 220);
        view.playerCards = Row(root, "Player Card", -120);
        (view.enemyTotalPanel, view.enemyTotalText) = Total(root, "Dealer Total", new Vector2(700, 220), "DEALER");
        (view.playerTotalPanel, view.playerTotalText) = Total(root, "Player Total", new Vector2(700, -120), "YOU");

        var bet = CasinoLayoutKit.Node(root, "Bet", new Vector2(-760, -300), new Vector2(260, 110));
        CasinoLayoutKit.Box(bet, CasinoLayoutKit.Panel);
        CasinoLayoutKit.Label(bet, "Caption", "BET", new Vector2(0, 30), new Vector2(240, 40), 28, Color.White);
        view.currentBetText = CasinoLayoutKit.Label(bet, "Value", BlackJackMachineView.ZeroText, new Vector2(0, -18), new Vector2(240, 60), 44, CasinoLayoutKit.Gold);

        var step = CasinoLayoutKit.Button(root, CasinoLayoutKit.StepBetButtonName, "BET", new Vector2(-660, -430), new Vector2(300, 100), CasinoLayoutKit.Blue);
        view.betButton = step;
        view.betButtonText = step.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)[0];
        view.maxBetButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.MaxBetButtonName, "MAX BET", new Vector2(-340, -430), new Vector2(300, 100), CasinoLayoutKit.Blue);
        view.dealButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.DealButtonName, "DEAL", new Vector2(-20, -430), new Vector2(300, 100), CasinoLayoutKit.Green, 48);
        view.howToPlayButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.HelpButtonName, "?", new Vector2(840, 330), new Vector2(90, 90), CasinoLayoutKit.Grey, 48);
        view.takeButton = CasinoLayoutKit.Button(root, TakeButtonName, "TAKE", new Vector2(-340, -430), new Vector2(300, 100), CasinoLayoutKit.Green, 48);
        view.stopPlayerTakingButton = CasinoLayoutKit.Button(root, StandButtonName, "STAND", new Vector2(-20, -430), new Vector2(300, 100), CasinoLayoutKit.Red, 48);
        view.takeButton.SceneObject.SetActive(false);
        view.stopPlayerTakingButton.SceneObject.SetActive(false);

        CasinoLayoutKit.Common(view, root, new Vector2(560, -290));
        view.newRoundButton = CasinoLayoutKit.Button(view.resultBack!.GetComponent<RectTransform>()!, NewRoundButtonName, "NEW ROUND", new Vector2(0, -150), new Vector2(300, 80), CasinoLayoutKit.Blue, 34);
        // The double-prize button sits beside the new-round button, not under it.
        view.adsButton!.RectTransform.AnchoredPosition = new Vector2(60, -290);
        CasinoLayoutKit.Help(view, root, "BLACKJACK", HelpText);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static Card[] Row(RectTransform root, string name, float y)
    {
        var row = new Card[BlackJackMachine.CardsOnTable];
        for (int i = 0; i < row.Length; i++)
        {
            row[i] = CasinoLayoutKit.Card(root, name, new Vector2(-560 + i * 220, y), new Vector2(180, 250), tappable: false);
            row[i].SceneObject.SetActive(false);
        }
        return row;
    }

    private static (global::Ulvar.Engine.Objects.SceneObject, UIText) Total(RectTransform root, string name, Vector2 at, string caption)
    {
        var panel = CasinoLayoutKit.Node(root, name, at, new Vector2(240, 160));
        CasinoLayoutKit.Box(panel, CasinoLayoutKit.Panel);
        CasinoLayoutKit.Label(panel, "Caption", caption, new Vector2(0, 45), new Vector2(220, 50), 30, Color.White);
        var value = CasinoLayoutKit.Label(panel, "Value", BlackJackMachineView.ZeroText, new Vector2(0, -20), new Vector2(220, 80), 64, CasinoLayoutKit.Gold);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, value);
    }
}
