using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The quest task that limits the spawn menu's tabs, against the menu's own view.</summary>
public sealed class SetSpawnTabsTaskTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly SpawnView view = new SceneObject("Spawn View").AddComponent<SpawnView>();

    public SetSpawnTabsTaskTests()
    {
        manager.References.SpawnView = view;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private void Run(SpawnTab[] tabs, bool additional)
    {
        journal.Lines.Clear();
        manager.Run(TaskRun.Of<SetSpawnTabsTask>(journal, (task, _) => { task.availableTabs = tabs; task.additional = additional; }));
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Tabs_replace_the_set_are_added_when_additional_and_an_empty_array_frees_all_even_then()
    {
        Run([SpawnTab.Weapon], false);
        Assert.Equal([SpawnTab.Weapon], view.AvailableTabs);
        Run([SpawnTab.NPC], true);
        Assert.Equal([SpawnTab.NPC, SpawnTab.Weapon], view.AvailableTabs.Order());
        Run([SpawnTab.Tool], false);
        Assert.Equal([SpawnTab.Tool], view.AvailableTabs);
        Run([], true);
        Assert.Empty(view.AvailableTabs);
    }
}
