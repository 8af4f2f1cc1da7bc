using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Bench.Progression;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Ulvar.Bench.UI;

/// <summary>
/// The mission HUD controller's frame with 30 registered marks whose distances change every frame, so the five
/// nearest are sorted out in place (target 30 µs, 0 B); and a frame of the quest result's six cells counting up
/// (target 50 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class ResultHudBenchmarks
{
    private const int Marks = 30;
    private const int Cells = 6;

    private EngineRuntime runtime = null!;
    private CommonGameUIController controller = null!;
    private readonly TargetMarkContainer[] marks = new TargetMarkContainer[Marks];
    private readonly QuestRewardItemView[] cells = new QuestRewardItemView[Cells];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = ProgressionBenchScene.Create(services =>
        {
            services.AddComponent<PoolManager>();
            services.AddComponent<SilentCommonGameView>();
            services.AddComponent<CommonGameUIController>();
        });
        controller = (CommonGameUIController)ProgressionBenchScene.Bean<ICommonGameUIController>(runtime);
        controller.OnOpen();
        for (int i = 0; i < Marks; i++)
        {
            marks[i] = new TargetMarkContainer(i, "EnemyTarget", 1000 + i, Vector3.Zero, null) { DistanceToPlayer = i * 7 % Marks, ScreenPosition = new Vector3(i * 20, 300, 5) };
            controller.AddTargetMark(marks[i]);
        }
        controller.Tick(0.02f);
        var holder = new SceneObject("Cells");
        for (int i = 0; i < Cells; i++)
        {
            var cell = new SceneObject("Cell " + i);
            cell.Transform.SetParent(holder.Transform, keepWorldPose: false);
            cells[i] = cell.AddComponent<QuestRewardItemView>();
            cells[i].amountText = new SceneObject("Amount").AddComponent<UIText>();
        }
        Restart();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    private void Restart()
    {
        for (int i = 0; i < Cells; i++)
        {
            cells[i].Setup(null, 25_000, true, false);
            // Past the appearance, straight into the count-up.
            cells[i].Tick(i + QuestRewardItemView.FirstCellDelay + 0.01f);
            cells[i].Tick(QuestRewardItemView.FadeInTime);
        }
    }

    [Benchmark(Description = "HUD controller frame, 30 marks re-sorted")]
    public int ControllerFrame()
    {
        frame++;
        for (int i = 0; i < Marks; i++) marks[i].DistanceToPlayer = (i * 7 + frame) % Marks;
        controller.Tick(0.02f);
        return controller.ShownMarks.Count;
    }

    [Benchmark(Description = "Quest result frame, 6 cells counting")]
    public int RewardCellsFrame()
    {
        // A count-up lasts 50 frames of 20 ms; the bench starts it again when it ends.
        if (frame++ % 50 == 0) Restart();
        for (int i = 0; i < Cells; i++) cells[i].Tick(0.02f);
        return cells[0].Amount;
    }
}
