using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests;
using Brivok.Ulvar.Tests.Quests.Helpers;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>A lost boss fight clears the street round the hero, with the city's own NPCs and physics.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class KillBossTaskCityTests(QuestCity city)
{
    [Fact]
    public void A_failed_boss_fight_takes_the_smart_NPCs_within_100_m_away_and_leaves_those_beyond()
    {
        var manager = city.Fresh();
        // As the game's quest manager sets it: every layer.
        manager.Helpers.QuestAreaCleaner.SetLayerMask(~0);
        var npcs = city.Bean<INPCManager>();
        var hero = city.Player.GetPlayerPosition();
        int near = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", NPCBehaviourType.QuestActor, hero + new Vector3(0f, 0f, 90f), Quaternion.Identity);
        int far = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", NPCBehaviourType.QuestActor, hero + new Vector3(0f, 0f, 115f), Quaternion.Identity);
        try
        {
            city.Step(5);
            Assert.True(npcs.IsNPCAliveAndSmart(near) && npcs.IsNPCAliveAndSmart(far), "the NPCs did not come");
            var template = Templates.Of(("Kill", typeof(KillBossTask), true), ("Next", typeof(ScriptedTask), true));
            manager.Run(Templates.QuestOf(template, "Main/4"));

            manager.FailCurrentQuest(AbstractTask.YouDiedReason);
            city.Step(2);

            Assert.False(npcs.IsNPCAliveAndSmart(near), "the NPC 90 m off stayed");
            Assert.True(npcs.IsNPCAliveAndSmart(far), "the NPC 115 m off went");
        }
        finally
        {
            (npcs as IForcedRemove)?.ForcedRemoveObjectByID(near);
            (npcs as IForcedRemove)?.ForcedRemoveObjectByID(far);
            manager.Helpers.ResetHelpers();
        }
    }
}
