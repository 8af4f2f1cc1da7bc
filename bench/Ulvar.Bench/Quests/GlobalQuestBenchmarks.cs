using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The quest catalogue and its menu: the entries of a line of 20 quests with their availability worked out; a frame of
/// the open quest menu (its canvas laid out) while one line of five quests grows or shrinks; a frame with the catalogue
/// and nothing prepared. Targets: ≤ 30 µs; ≤ 50 µs and 0 B; 0 B.
/// </summary>
[MemoryDiagnoser]
public class GlobalQuestBenchmarks
{
    private EngineRuntime runtime = null!;
    private GlobalQuestManager manager = null!;
    private QuestItemButton line = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        InputSystem.Of(runtime).Screen.SetSize(1920, 1080);

        var quests = new List<Quest>();
        for (int i = 0; i < 20; i++)
        {
            var quest = new Quest { questId = $"Q{i}", titleKey = $"Q{i}Title", isAlwaysOnMap = i % 5 == 0 };
            if (i > 0) quest.questDependency.Add(new QuestDependency { Quest = $"Q{i - 1}" });
            quests.Add(quest);
        }
        var questLine = new QuestLine { questLineName = "Main", gameModeType = "GlobalGame" };
        questLine.SetQuests(quests);
        var holder = new SceneObject("Quest Catalogue");
        manager = holder.AddComponent<GlobalQuestManager>();
        manager.questLines = [questLine];
        manager.PostResolved();

        var canvasObject = new SceneObject("Canvas");
        PlaceholderUI.AddCanvas(canvasObject, 10);
        var view = QuestMenuLayout.Build(canvasObject.GetComponent<RectTransform>()!);
        view.SceneObject.SetActive(true);
        line = SceneObject.Instantiate(view.categoryButtonPrefab!, view.linesRoot);
        line.SceneObject.SetActive(true);
        line.Init(null!, 0, "MAIN", new QuestLineInfoContainer { QuestLineName = "Main" }, new Ulvar.Engine.Rendering.Color(1f, 0.8f, 0.2f, 1f));
        for (int i = 0; i < 5; i++)
            line.InitQuests(i, new QuestInfoContainer { QuestId = $"Q{i}", Title = $"Quest {i}" }, Sprite.Circle, null, i == 4, 0, false);
        runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "entries of a 20-quest line with availability")]
    public int QuestsOfALine() => manager.GetQuestsFromQuestLine("Main")!.Count;

    [Benchmark(Description = "a frame of the open quest menu with one line tweening")]
    public void MenuFrame()
    {
        // Toggled again whenever it has arrived, so every frame measured is a moving one.
        if ((int)line.CurrentHeight == (int)line.TargetHeight) line.QuestLineExpandButtonClick();
        runtime.Step(1f / 60f);
    }

    [Benchmark(Description = "a frame with the catalogue and nothing prepared")]
    public void CatalogueFrame() => runtime.Step(1f / 60f);
}
