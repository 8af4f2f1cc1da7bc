using System.Numerics;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The video-poker screen, built in code: the pay table on top, five cards on the felt, ladder and buttons below.</summary>
public static class PokerLayout
{
    public const string ScreenName = "Video Poker";

    public static readonly string[] LineNames =
        ["ROYAL FLUSH", "STRAIGHT FLUSH", "FOUR OF A KIND", "FULL HOUSE", "FLUSH", "STRAIGHT", "THREE OF A KIND", "TWO PAIRS", "JACKS OR BETTER"];

    public const string HelpText = "Casino/Help/Poker";

    public static PokerMachineView Build(RectTransform canvas, PokerMachineInfo info)
    {
        var root = CasinoLayoutKit.Screen(canvas, ScreenName);
        var view = root.SceneObject.AddComponent<PokerMachineView>();
        CasinoLayoutKit.Label(root, "Title", "VIDEO POKER", new Vector2(0, 470), new Vector2(800, 90), 60, CasinoLayoutKit.Gold);

        var table = CasinoLayoutKit.Node(root, "Pay Table", new Vector2(0, 240), new Vector2(1100, 420));
        CasinoLayoutKit.Box(table, CasinoLayoutKit.Panel);
        var lines = info.winCombinations;
        view.combinationHighlighters = new CombinationHighlighter[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            int index = (int)lines[i].cardCombination;
            view.combinationHighlighters[i] = CasinoLayoutKit.PayLine(table, index, LineNames[index], lines[i].prizes, 180 - i * 45, 1080);
        }

        view.cards = new Card[5];
        for (int i = 0; i < 5; i++)
            view.cards[i] = CasinoLayoutKit.Card(root, "Casino/Card" + i, new Vector2(-480 + i * 240, -120), new Vector2(200, 280), tappable: true);

        view.betHighlighters = CasinoLayoutKit.BetRow(root, info.bets, new Vector2(-500, -310));
        var step = CasinoLayoutKit.Button(root, CasinoLayoutKit.StepBetButtonName, "BET", new Vector2(-660, -430), new Vector2(300, 100), CasinoLayoutKit.Blue);
        view.stepBetButton = step;
        view.stepBetText = step.SceneObject.GetComponentsInChildren<global::Ulvar.Engine.UI.Text>(includeInactive: true)[0];
        view.maxBetButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.MaxBetButtonName, "MAX BET", new Vector2(-340, -430), new Vector2(300, 100), CasinoLayoutKit.Blue);
        view.dealButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.DealButtonName, "DEAL", new Vector2(0, -430), new Vector2(300, 100), CasinoLayoutKit.Green, 48);
        var help = CasinoLayoutKit.Button(root, CasinoLayoutKit.HelpButtonName, "?", new Vector2(840, 330), new Vector2(90, 90), CasinoLayoutKit.Grey, 48);

        view.deck = new Deck(info.deck);
        view.timeToStopWaiting = info.timeToStopWaiting;
        CasinoLayoutKit.Common(view, root, new Vector2(560, -330));
        CasinoLayoutKit.Help(view, root, "VIDEO POKER", HelpText);
        help.OnClick.AddListener(() => view.SetHelpPanel(!view.IsHelpShown));
        root.SceneObject.SetActive(false);
        return view;
    }
}
