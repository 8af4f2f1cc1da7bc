using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Casino;

/// <summary>
/// The casino's hot paths: a slot draw with its pay-table search; the ranking of a poker hand and of a dice hand; one
/// frame of the open slot screen while idle (its timers, the reels, the highlighters and the engine's pass over the
/// screen); one frame of the casino menu's carousel once snapped. Targets: ≤ 2 µs and 0 B each for the first three,
/// ≤ 20 µs and 0 B for the screen's frame, ≤ 10 µs for the carousel's.
/// </summary>
[MemoryDiagnoser]
public class CasinoBenchmarks
{
    private EngineRuntime runtime = null!;
    private SlotMachine slot = null!;
    private SlotMachineView slotView = null!;
    private SnapScrolling carousel = null!;
    private GamblesView menu = null!;
    private readonly Slot[] combination = new Slot[3];
    private readonly int[] ranks = [4, 4, 9, 9, 13];
    private readonly Suits[] suits = [Suits.Hearts, Suits.Clubs, Suits.Hearts, Suits.Spades, Suits.Diamonds];
    private readonly int[] dice = [3, 5, 3, 2, 5];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var casino = CasinoInfo.Default;
        runtime.Scenes.Register("Casino", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<BetManager>();
            slot = services.AddComponent<SlotMachine>();
            slot.Configure(casino.slotMachine);
            services.AddComponent<PokerMachine>().Configure(casino.poker);
            services.AddComponent<DicesPokerMachine>().Configure(casino.dicePoker);
            services.AddComponent<BlackJackMachine>().Configure(casino.blackJack);
            var canvas = new SceneObject("Canvas");
            canvas.SetActive(false);
            PlaceholderUI.AddCanvas(canvas, 0);
            canvas.AddComponent<CanvasGroup>();
            canvas.AddComponent<PanelManager>();
            var rect = canvas.GetComponent<RectTransform>()!;
            menu = GamblesLayout.Build(rect, casino.carousel);
            carousel = menu.SceneObject.GetComponent<SnapScrolling>()!;
            slotView = SlotMachineLayout.Build(rect, casino.slotMachine);
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(canvas);
        });
        runtime.Scenes.Load("Casino");
        runtime.Step(0.02f);

        menu.Open();
        for (int i = 0; i < 120; i++) runtime.Step(1f / 60f);
        menu.Close();
        slot.StartGambling(false);
        for (int i = 0; i < 60; i++) runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int SlotDrawWithEvaluation()
    {
        slot.GenerateCombination(combination);
        return slot.FindWinningLine(combination);
    }

    [Benchmark]
    public PokerCombination PokerRanking() => CardCombinationManager.CheckCombination(ranks, suits);

    [Benchmark]
    public DicesCombination DiceRanking() => DiceCombinationManager.CheckCombination(dice);

    [Benchmark]
    public void IdleSlotScreenFrame() => runtime.Step(1f / 60f);

    [Benchmark]
    public void CarouselFrame() => carousel.Tick(1f / 60f);
}
