using System.Numerics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The slot machine's screen, built in code: three reels in a cabinet, the pay table beside it, the ladder and buttons below.</summary>
public static class SlotMachineLayout
{
    public const string ScreenName = "Slot Machine";
    public const string SpinButtonName = "Casino/Spin";
    public const string StopButtonName = "Casino/Stop";

    public static SlotMachineView Build(RectTransform canvas, SlotMachineInfo info)
    {
        var root = CasinoLayoutKit.Screen(canvas, ScreenName);
        var view = root.SceneObject.AddComponent<SlotMachineView>();
        CasinoLayoutKit.Label(root, "Title", "SLOT MACHINE", new Vector2(0, 470), new Vector2(800, 90), 60, CasinoLayoutKit.Gold);

        var cabinet = CasinoLayoutKit.Node(root, "Cabinet", new Vector2(-330, 90), new Vector2(900, 420));
        CasinoLayoutKit.Box(cabinet, new Color(0.45f, 0.08f, 0.1f));
        view.reels = new UiReelRotation[SlotMachine.ReelsCount];
        for (int r = 0; r < SlotMachine.ReelsCount; r++)
        {
            var window = CasinoLayoutKit.Node(cabinet, "Reel", new Vector2(-280 + r * 280, 0), new Vector2(250, 255));
            CasinoLayoutKit.Box(window, new Color(0.97f, 0.96f, 0.92f));
            window.SceneObject.AddComponent<RectMask>();
            var strip = CasinoLayoutKit.Node(window, "Strip", Vector2.Zero, new Vector2(250, 255));
            var reel = window.SceneObject.AddComponent<UiReelRotation>();
            reel.scrollingPanel = strip;
            reel.rotationSpeed = info.rotationSpeed;
            reel.rotationTime = info.rotationTime;
            // Six symbols in order, then the first again so the wrap shows no gap.
            for (int s = 0; s <= SlotMachine.SlotsInReel; s++)
            {
                var symbol = CasinoShapes.Symbol(strip, (Slot)(s % SlotMachine.SlotsInReel), new Vector2(0, s * UiReelRotation.SlotSize), 230);
                if (s < SlotMachine.SlotsInReel) reel.symbols[s] = symbol;
            }
            view.reels[r] = reel;
        }

        var table = CasinoLayoutKit.Node(root, "Pay Table", new Vector2(560, 90), new Vector2(700, 520));
        CasinoLayoutKit.Box(table, CasinoLayoutKit.Panel);
        var lines = info.winSlotsCombinations;
        view.combinationHighlighters = new CombinationHighlighter[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = CasinoLayoutKit.PayLine(table, i, string.Empty, lines[i].prizes, 225 - i * 56, 680);
            var pattern = lines[i].slotCombination.slots;
            for (int k = 0; k < pattern.Length; k++)
                CasinoShapes.Symbol(line.SceneObject.GetComponent<RectTransform>()!, pattern[k], new Vector2(-300 + k * 46, 0), 44);
            view.combinationHighlighters[i] = line;
        }

        view.betHighlighters = CasinoLayoutKit.BetRow(root, info.bets, new Vector2(-330, -190));
        var step = CasinoLayoutKit.Button(root, CasinoLayoutKit.StepBetButtonName, "BET", new Vector2(-620, -330), new Vector2(320, 110), CasinoLayoutKit.Blue);
        view.stepBetButton = step;
        view.stepBetText = step.SceneObject.GetComponentsInChildren<global::Ulvar.Engine.UI.Text>(includeInactive: true)[0];
        view.maxBetButton = CasinoLayoutKit.Button(root, CasinoLayoutKit.MaxBetButtonName, "MAX BET", new Vector2(-260, -330), new Vector2(320, 110), CasinoLayoutKit.Blue);
        view.spinButton = CasinoLayoutKit.Button(root, SpinButtonName, "SPIN", new Vector2(100, -330), new Vector2(320, 110), CasinoLayoutKit.Green, 52);
        view.stopButton = CasinoLayoutKit.Button(root, StopButtonName, "STOP", new Vector2(100, -330), new Vector2(320, 110), CasinoLayoutKit.Red, 52);
        view.stopButton.SceneObject.SetActive(false);
        view.timeToStopRotation = info.timeToStopRotation;

        CasinoLayoutKit.Common(view, root, new Vector2(560, -300));
        root.SceneObject.SetActive(false);
        return view;
    }
}
