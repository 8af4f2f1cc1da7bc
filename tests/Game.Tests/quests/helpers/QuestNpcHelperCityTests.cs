using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager.Helpers;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>The NPC helper's books on the city's own NPCs, with the real NPC manager.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class QuestNpcHelperCityTests(QuestCity city)
{
    private const string Gangster = "NPC/Gang/Gangster_1";

    private Vector3 Near(float x) => QuestCity.Street + new Vector3(x, 0f, 8f);

    [Fact]
    public void A_protected_teammate_killed_fails_with_its_message_and_hides_the_teammate_slider()
    {
        var manager = city.Fresh();
        var npcs = manager.Helpers.QuestNpcHelper;
        int id = npcs.SpawnQuestNPC(Gangster, Near(3f), Quaternion.Identity, NPCBehaviourType.Teammate, QuestNpcRelation.Friend, true, TeammateQuestNpcDieMessage.DeduruvDeath);
        int enemy = npcs.SpawnQuestNPC(Gangster, Near(-3f), Quaternion.Identity, NPCBehaviourType.ChaseAndAttackPlayer, QuestNpcRelation.Enemy, true, (TeammateQuestNpcDieMessage)7);
        var npcManager = city.Bean<INPCManager>();
        Assert.Equal(MapIconType.Teammate, npcManager.GetMapIconTypeForNPC(id));
        Assert.Equal(MapIconType.QuestSpawnedEnemyNPC, npcManager.GetMapIconTypeForNPC(enemy));
        Assert.True(npcs.TryGetNpcVip(id, out bool vip) && vip);

        npcs.NPCChangeHPAction(id, -1, default, default, 40f, 100f);
        npcs.NpcKilledAction(id, -1, default, default, default);
        npcs.NpcKilledAction(enemy, -1, default, default, default);

        Assert.Equal(["Deduruv's down", "VIP is dead"], manager.FailReasons);
        Assert.Equal(["Slider 40/100", "Button none ''", "EnableSlider False"], manager.Hud);
        Assert.True(npcs.NpcWasKilled(id));
    }

    [Fact]
    public void A_killed_enemy_counts_until_removed_and_a_removal_without_force_leaves_a_running_pedestrian()
    {
        var manager = city.Fresh();
        var npcs = manager.Helpers.QuestNpcHelper;
        int killed = npcs.SpawnQuestNPC(Gangster, Near(2f), Quaternion.Identity, NPCBehaviourType.ChaseAndAttackPlayer, QuestNpcRelation.Enemy, false, default);
        int kept = npcs.SpawnQuestNPC(Gangster, Near(-2f), Quaternion.Identity, NPCBehaviourType.ChaseAndAttackPlayer, QuestNpcRelation.Enemy, false, default);
        npcs.NpcKilledAction(killed, -1, default, default, default);
        Assert.Equal(2, npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy));
        Assert.Equal(0, npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Friend));
        Assert.Equal([killed, kept], npcs.GetIdCache());

        Assert.True(npcs.RemoveNpcFromQuest(kept, false));
        Assert.False(npcs.RemoveNpcFromQuest(kept, false));
        Assert.Equal(1, npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy));
        Assert.False(npcs.IsIDQuestNPC(kept));
        Assert.Empty(manager.Hud);

        // Still in the city, under the NPC manager, running off.
        var npcManager = city.Bean<INPCManager>();
        Assert.True(npcManager.IsNPCAliveAndSmart(kept));
        Assert.True(npcManager.TryRemoveNPCControl(kept, out var status, out var model));
        Assert.Equal(NPCBehaviourType.Running, status!.DefaultBehaviour);
        npcManager.TakeControllAboveNPC(model!, status);

        // The reset removes what is left by force.
        manager.Helpers.ResetHelpers();
        Assert.Equal(0, npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy));
        Assert.False(npcManager.IsContainsParentId(killed));
        ((Common.IForcedRemove)npcManager).ForcedRemoveObjectByID(kept);
    }

    [Fact]
    public void Removing_a_teammate_clears_button_slider_and_heal_and_removing_an_enemy_none()
    {
        var manager = city.Fresh();
        var npcs = manager.Helpers.QuestNpcHelper;
        int enemy = npcs.SpawnQuestNPC(Gangster, Near(2f), Quaternion.Identity, NPCBehaviourType.ChaseAndAttackPlayer, QuestNpcRelation.Enemy, false, default);
        int mate = npcs.SpawnQuestNPC(Gangster, Near(-2f), Quaternion.Identity, NPCBehaviourType.MoveToTargetTeammate, QuestNpcRelation.Friend, false, default);
        npcs.NPCChangeHPAction(mate, -1, default, default, 10f, 100f);
        npcs.NPCWasAttachAerostat(mate);
        Assert.Equal(1, npcs.GetAttachAeroctatNPCCount(QuestNpcRelation.Friend));

        npcs.RemoveNpcFromQuest(enemy, true);
        Assert.Empty(manager.Hud);
        npcs.RemoveNpcFromQuest(mate, true);
        Assert.Equal(["Button none ''", "EnableSlider False", "Heal none"], manager.Hud);
        var npcManager = city.Bean<INPCManager>();
        Assert.False(npcManager.IsContainsParentId(enemy));
        Assert.False(npcManager.IsContainsParentId(mate));
    }
}
