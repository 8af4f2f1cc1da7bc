using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Gambles;

/// <summary>
/// The wheels' hot paths: one spin's pick on the shipped casino wheel, its maker made afresh and its cells filled up
/// (≤ 20 µs); one frame of the casino wheel screen spinning at full speed and one frame of the thimbles screen's
/// shuffle (≤ 20 µs, 0 B each).
/// </summary>
[MemoryDiagnoser]
public class WheelBenchmarks
{
    private EngineRuntime runtime = null!;
    private WheelOfFortuneDatabase database = null!;
    private CasinoWheelOfFortuneView view = null!;
    private Brivok.Ulvar.Global.Gambles.ThimblesPanel.ThimblesView thimbles = null!;
    private List<int> recent = [];
    private readonly List<string> gotten = ["Casino/Normal/Reward_0", "Casino/Normal/Reward_1", "Casino/Normal/Reward_2", "Casino/Normal/Reward_3"];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        database = WheelOfFortuneDatabase.Load(Brivok.Ulvar.GameAssembly.DataFolder, CasinoWheelOfFortuneManager.DatabaseFile);
        runtime.Scenes.Register("Wheel", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.SetActive(false);
            PlaceholderUI.AddCanvas(canvas, 0);
            canvas.AddComponent<CanvasGroup>();
            canvas.AddComponent<PanelManager>();
            view = CasinoWheelLayout.Build(canvas.GetComponent<RectTransform>()!);
            thimbles = Brivok.Ulvar.Global.Gambles.ThimblesPanel.ThimblesLayout.Build(canvas.GetComponent<RectTransform>()!, Brivok.Ulvar.Global.Gambles.WheelOfFortune.ThimbleGameDatabase.Default);
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(canvas);
        });
        runtime.Scenes.Load("Wheel");
        runtime.Step(0.02f);
        view.SetItems(new WheelItemsMaker(database, 10).GetItemsUi());
        view.Open(3);
        view.RunWheel();
        for (int i = 0; i < 60; i++) view.WheelMove(1f / 60f);
        // No saved games here: the first game is free, so go starts the shuffle.
        thimbles.GoButtonClick();
        if (thimbles.CurrentState != Brivok.Ulvar.Global.Gambles.ThimblesPanel.ThimblesView.State.BoxesClosing)
            throw new InvalidOperationException($"the thimbles shuffle did not start: {thimbles.CurrentState}");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int PickWithFillUp()
    {
        recent.Clear();
        return new WheelItemsMaker(database, 10).ChooseReward(ref recent, CasinoWheelOfFortuneManager.MaxVariants, null, gotten, out _);
    }

    [Benchmark]
    public void SpinningWheelFrame() => view.WheelMove(1f / 60f);

    [Benchmark]
    public void ShufflingThimblesFrame()
    {
        // The shuffle ends after its swaps; go starts the next at once, so every frame is one of a game.
        if (thimbles.CurrentState == Brivok.Ulvar.Global.Gambles.ThimblesPanel.ThimblesView.State.BoxesReadyToOpen) thimbles.GoButtonClick();
        thimbles.Tick(1f / 60f);
    }
}
