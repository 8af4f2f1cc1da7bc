using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using UIText = Ulvar.Engine.UI.Text;

namespace Ulvar.Bench.Quests;

/// <summary>
/// A dialog controller's frame while typing: the typer's step between letters and the portrait clean-up test; a
/// playing cutscene task's frame. Targets: ≤ 2 µs, 0 B; ≤ 1 µs, 0 B.
/// </summary>
[MemoryDiagnoser]
public class DialogBenchmarks
{
    private EngineRuntime runtime = null!;
    private DialogTyper typer = null!;
    private DialogUIController controller = null!;
    private TimelineTask timeline = null!;
    private float gameTime;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var holder = new SceneObject("Dialog");
        var text = holder.AddComponent<UIText>();
        typer = holder.AddComponent<DialogTyper>();
        controller = holder.AddComponent<DialogUIController>();
        // A long replica, so the typer stays typing for the whole run.
        typer.TypeDialog(new string('a', 100_000), text);
        var task = new SceneObject("Cutscene");
        timeline = task.AddComponent<TimelineTask>();
        timeline.timeline = "cutscenes/Prison";
        timeline.MakeGlobalReference(new QuestReferencesContainer());
        timeline.StartTask(_ => { });
        runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public bool DialogFrameWhileTyping()
    {
        // A hundredth of a letter's time: the frames between letters are the common case.
        typer.Step(0.001f);
        gameTime += 0.001f;
        controller.CleanPortraitsWhenStale(gameTime);
        return typer.IsTyping;
    }

    [Benchmark]
    public bool TimelineTaskFrame()
    {
        timeline.UpdateProcess();
        return timeline.IsActive;
    }
}
