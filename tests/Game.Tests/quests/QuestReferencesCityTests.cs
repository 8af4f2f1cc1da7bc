using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>The quest references filled by the real mission scene, the way the quest manager will have them filled.</summary>
public sealed class QuestReferencesCityTests
{
    [Fact]
    public void The_mission_scene_fills_the_references_and_the_quest_manager_answers_as_the_quest_receiver() => SharedCity.Look(world =>
    {
        var context = world.MissionContext!;
        var refs = context.InjectDependenciesTo(new QuestReferencesContainer());

        var manager = Assert.IsType<QuestManager>(refs.QuestManagerInstance);
        Assert.Same(context.GetBean<IQuestReceiver>(), manager);
        Assert.NotNull(refs.PlayerManagerInstance);
        Assert.NotNull(refs.PoolManagerInstance);
        Assert.NotNull(refs.PreferenceManagerInstance);
        Assert.NotNull(refs.NpcManagerInstance);
        Assert.NotNull(refs.SmartCarManagerInstance);
        Assert.NotNull(refs.HoldingForceManagerInstance);
        Assert.NotNull(refs.RegionManagerInstance);
        Assert.NotNull(refs.GameConditionManager);
        Assert.NotNull(refs.RaceResultsUIController);
        Assert.NotNull(refs.SmartHelicopterManagerInstance);
        Assert.Same(context, refs.BinderyContext);
        Assert.False(manager.IsQuestActive());
        Assert.False(manager.IsQuestFinished("Main/1"));

        // The helpers take their references and services from the same context without a quest running.
        var helpers = new QuestHelpersContainer(0, new Color(0f, 1f, 1f), manager);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), null, null, null);
        helpers.SetReferences(refs);
        helpers.ResetHelpers();
        Assert.Same(helpers.QuestPlayerHelper, refs.PlayerHelper);
        manager.GetActionReceiver().NpcKilledAction(1, -1, default, default, default);
        return true;
    });
}
