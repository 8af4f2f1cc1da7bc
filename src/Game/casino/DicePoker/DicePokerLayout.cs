using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The dice-poker table, built in code: the house's dice on top, the rolling table in the middle, the player's below.</summary>
public static class DicePokerLayout
{
    public const string ScreenName = "Dice Poker";
    public const string DoubleBetButtonName = "Casino/DoubleBet";
    public const string PassButtonName = "Casino/Pass";
    public const string RollButtonName = "Casino/Roll";

    public const string HelpText = "Casino/Help/DicePoker";

    public static DicesPokerMachineView Build(RectTransform canvas, DicePokerMachineInfo info)
    {
        var root = CasinoLayoutKit.Screen(canvas, ScreenName);
        var view = root.SceneObject.AddComponent<DicesPokerMachineView>();
        CasinoLayoutKit.Label(root, "Title", "DICE POKER", new Vector2(0, 470), new Vector2(800, 90), 60, CasinoLayoutKit.Gold);

        (view.enemyDicesTable, view.enemyDices) = Table(root, "House Dice", new Vector2(-200, 270), "HOUSE", false);
        (view.shuffleDicesTable, view.shuffleDices) = Table(root, "Rolling Dice", new Vector2(-200, 40), "ROLLING", false);
        (view.playerDicesTable, view.playerDices) = Table(root, "Player Dice", new Vector2(-200, -190), "YOU", true);

        var bank = CasinoLayoutKit.Node(root, "Bank", new Vector2(640, 240), new Vector2(380, 150));
        CasinoLayoutKit.Box(bank, CasinoLayoutKit.Panel);
        CasinoLayoutKit.Label(bank, "Caption", "BANK", new Vector2(0, 40), new Vector2(360, 50), 34, Color.White);
        view.currentBankText = CasinoLayoutKit.Label(bank, "Value", string.Empty, new Vector2(0, -25), new Vector2(360, 70), 52, CasinoLayoutKit.Gold);
        var bet = CasinoLayoutKit.Node(root, "Bet", new Vector2(640, 70), new Vector2(380, 150));
        CasinoLayoutKit.Box(bet, CasinoLayoutKit.Panel);
        CasinoLayoutKit.Label(bet, "Caption", "BET", new Vector2(0, 40), new Vector2(360, 50), 34, Color.White);
        view.currentBetText = CasinoLayoutKit.Label(bet, "Value", string.Empty, new Vector2(0, -25), new Vector2(360, 70), 52, CasinoLayoutKit.Gold);

        var step = CasinoLayoutKit.Button(root, CasinoLayoutKit.StepBetButtonName, "BET", new Vector2(-660, -420), new Vector2(300, 100), CasinoLayoutKit.Blue);
        view.stepBetButton = step;
        view.stepBetText = step.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)[0];
        view.maxBetButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.MaxBetButtonName, "MAX BET", new Vector2(-340, -420), new Vector2(300, 100), CasinoLayoutKit.Blue);
        view.dealButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.DealButtonName, "DEAL", new Vector2(-20, -420), new Vector2(300, 100), CasinoLayoutKit.Green, 48);
        view.howToPlay = CasinoLayoutKit.Button(root, CasinoLayoutKit.HelpButtonName, "?", new Vector2(840, 330), new Vector2(90, 90), CasinoLayoutKit.Grey, 48);
        view.doubleBetButton = CasinoLayoutKit.Button(root, DoubleBetButtonName, "DOUBLE", new Vector2(-520, -420), new Vector2(300, 100), new Color(0.85f, 0.55f, 0.1f));
        view.passButton = CasinoLayoutKit.Button(root, PassButtonName, "PASS", new Vector2(-200, -420), new Vector2(300, 100), CasinoLayoutKit.Red);
        view.rollDicesButton = CasinoLayoutKit.Button(root, RollButtonName, "ROLL", new Vector2(120, -420), new Vector2(300, 100), CasinoLayoutKit.Green, 48);
        foreach (var b in new[] { view.doubleBetButton, view.passButton, view.rollDicesButton }) b.SceneObject.SetActive(false);

        CasinoLayoutKit.Common(view, root, new Vector2(600, -200));
        CasinoLayoutKit.Help(view, root, "DICE POKER", HelpText);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static (SceneObject, Dice[]) Table(RectTransform root, string name, Vector2 at, string caption, bool tappable)
    {
        var table = CasinoLayoutKit.Node(root, name, at, new Vector2(1000, 200));
        CasinoLayoutKit.Box(table, new Color(0.02f, 0.22f, 0.12f, 1f));
        CasinoLayoutKit.Label(table, "Caption", caption, new Vector2(-420, 0), new Vector2(160, 60), 32, Color.White);
        var dice = new Dice[5];
        for (int i = 0; i < 5; i++)
        {
            var node = CasinoLayoutKit.Node(table, tappable ? "Casino/Dice" + i : "Dice", new Vector2(-250 + i * 160, 0), new Vector2(140, 140));
            var face = CasinoLayoutKit.Box(node, new Color(0.97f, 0.96f, 0.92f));
            var die = node.SceneObject.AddComponent<Dice>();
            die.diceImage = CasinoShapes.Pips(node, 140);
            var marker = CasinoLayoutKit.Node(node, "Marked", new Vector2(0, -85), new Vector2(120, 22));
            CasinoLayoutKit.Box(marker, CasinoLayoutKit.Gold);
            marker.SceneObject.SetActive(false);
            var interactable = node.SceneObject.AddComponent<InteractableDice>();
            interactable.selected = marker.SceneObject;
            die.interactableDice = interactable;
            die.SetRank(i + 1);
            if (tappable) node.SceneObject.AddComponent<Button>().TargetGraphic = face;
            dice[i] = die;
        }
        return (table.SceneObject, dice);
    }
}
