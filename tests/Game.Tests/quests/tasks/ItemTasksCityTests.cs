using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>Quest items dropped by quest NPCs with the open city's own pickup and NPC services.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class ItemTasksCityTests(QuestCity city)
{
    private const string Notebook = "Pickup/Quest/Notebook";

    private readonly Journal journal = new();

    private List<PickupContainer> Notebooks(PickupManager pickups) =>
        pickups.LyingPickups.Where(p => p.info.pickupName == Notebook && !p.IsCollected).ToList();

    [Fact]
    public void Quest_npcs_drop_lasting_items_within_a_metre_and_the_finish_takes_the_ones_left_out_of_the_city()
    {
        var manager = city.Fresh();
        var pickups = (PickupManager)city.Bean<IPickupManager>();
        var hero = city.Player.GetPlayerPosition();
        var ids = Enumerable.Range(0, 3).Select(i => manager.Helpers.QuestNpcHelper.SpawnQuestNPC("NPC/Gang/Gangster_1", hero + new Vector3(-3f + 3f * i, 0f, 8f),
            Quaternion.Identity, NPCBehaviourType.Running, QuestNpcRelation.Enemy, false, default)).ToList();
        city.Step(3);
        var quest = TaskRun.Of<CollectItemFromCustomNPCTask>(journal, (t, _) => { t.pickupName = Notebook; t.targetPickupCount = 2; });
        manager.Run(quest);
        var task = TaskRun.Live<CollectItemFromCustomNPCTask>(quest);

        var at = hero + new Vector3(0f, 0f, 8f);
        foreach (int id in ids) task.NpcKilledAction(id, -1, at, FractionType.Gangster, DamageType.Bullet);
        task.NpcKilledAction(ids[0], -1, at, FractionType.Gangster, DamageType.Bullet);

        var lying = Notebooks(pickups);
        Assert.Equal(3, lying.Count);
        Assert.All(lying, p =>
        {
            Assert.InRange(Vector2.Distance(new Vector2(p.Position.X, p.Position.Z), new Vector2(at.X, at.Z)), 0f, 1f);
            Assert.Equal(1, p.Amount);
            Assert.True(p.IsRemovable);
        });
        Assert.Empty(manager.Helpers.QuestNpcHelper.GetIdCache());

        task.PickUpTaskItemAction(Notebook, 1);
        task.RemoveItemById(lying[0].id);
        task.PickUpTaskItemAction(Notebook, 1);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.DoesNotContain(Notebooks(pickups), p => p.id != lying[0].id);
        foreach (var p in Notebooks(pickups)) pickups.RemovePickup(p.id);
        manager.Helpers.ResetHelpers();
    }
}
