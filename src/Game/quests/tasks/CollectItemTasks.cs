using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Shared ground of the tasks in which NPCs drop the quest item: the drop itself, the count of picked-up items and
/// the clean-up of drops nobody took.
/// </summary>
public abstract class CollectItemTaskBase : AbstractTask
{
    [ContentRef]
    public string pickupName = string.Empty;
    public int targetPickupCount = 1;
    public bool dropItemIfDie = true;
    public int percentHPDrop = 1;

    protected readonly List<int> droppedPickupIDs = [];
    protected int itemsCollected;
    private bool done;

    public int ItemsCollected => itemsCollected;
    public IReadOnlyList<int> DroppedPickupIDs => droppedPickupIDs;

    /// <summary>Whole percent of health, halves to even, within 0..100.</summary>
    public static int HealthPercent(float currentHealth, float maxHealth)
    {
        if (maxHealth <= 0f) return 0;
        double p = Math.Round(currentHealth / (double)maxHealth * 100.0, MidpointRounding.ToEven);
        return (int)Math.Clamp(p, 0.0, 100.0);
    }

    protected bool WoundedEnough(float currentHealth, float maxHealth) => percentHPDrop >= HealthPercent(currentHealth, maxHealth);

    protected override void SetUpTask()
    {
        done = false;
        RemoveDroppedPickups();
        itemsCollected = 0;
    }

    /// <summary>One item somewhere within a metre of the NPC; -1 when the pickup service is missing or refuses.</summary>
    protected int DropItem(Vector3 at)
    {
        if (QuestReferences?.PickupManagerInstance is not { } pickups)
        {
            QuestLog.Missing(GetTaskType(), nameof(IPickupManager));
            return -1;
        }
        var circle = RandomSource.InsideUnitCircle;
        int id = pickups.CreatePickupNonConsumable(pickupName, 1, at + new Vector3(circle.X, 0f, circle.Y), Quaternion.Identity, false, true, false);
        if (id >= 0) droppedPickupIDs.Add(id);
        return id;
    }

    public override void PickUpTaskItemAction(string name, int amount)
    {
        // A stack counts as one item: the task counts pick-ups, not amounts.
        if (done || !string.Equals(name, pickupName, StringComparison.Ordinal)) return;
        itemsCollected++;
        if (itemsCollected < targetPickupCount) return;
        done = true;
        RemoveDroppedPickups();
        FinishTask();
    }

    public override void RemoveItemById(int id) => droppedPickupIDs.Remove(id);

    public override void QuestFail()
    {
        RemoveDroppedPickups();
        itemsCollected = 0;
    }

    protected virtual void RemoveDroppedPickups()
    {
        var pickups = QuestReferences?.PickupManagerInstance;
        foreach (int id in droppedPickupIDs) pickups?.RemovePickup(id);
        droppedPickupIDs.Clear();
    }
}

/// <summary>The quest's own NPCs drop the item once each and leave the quest; marks show them and the drops.</summary>
public class CollectItemFromCustomNPCTask : CollectItemTaskBase
{
    public const string TaskLocalizationKey = "TaskProgressKey";
    public const string QuestItemMark = "QuestItemTarget";
    public const string TeammateMark = "TeammateTarget";
    public const string EnemyMark = "EnemyTarget";

    public Vector3 targetOffset = new(0f, 2.1f, 0f);

    private readonly Dictionary<int, Vector3> itemIDandPositionDict = [];
    private readonly object[] progress = new object[2];
    private List<int>? npcIDs;

    protected override void SetUpTask()
    {
        base.SetUpTask();
        if (QuestReferences?.NpcHelper is { } npcs) npcIDs = npcs.GetIdCache();
        else QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestNpcHelper));
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (dropItemIfDie) DropFromQuestNpc(npcId, position);
    }

    public override void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth)
    {
        if (!dropItemIfDie && WoundedEnough(currentHealth, maxHealth)) DropFromQuestNpc(ownerId, position);
    }

    private void DropFromQuestNpc(int npcId, Vector3 position)
    {
        if (QuestReferences?.NpcHelper is not { } npcs || !npcs.IsIDQuestNPC(npcId)) return;
        int id = DropItem(position);
        // Out of the quest first, so a second hit or the death after a wounding drops nothing more.
        npcs.RemoveNpcFromQuest(npcId, false);
        if (id >= 0) itemIDandPositionDict[id] = position;
    }

    public override void UpdateProcess()
    {
        // PERF: no allocation per frame; marks are re-sent by their owner each frame.
        if (QuestReferences?.TargetMarkManagerInstance is not { } marks) return;
        foreach (int id in droppedPickupIDs)
        {
            if (itemIDandPositionDict.TryGetValue(id, out var at)) marks.SetTarget(QuestItemMark, id, at, Vector3.Zero);
        }
        if (npcIDs is null || QuestReferences.NpcManagerInstance is not IMeleeTargetHolder holder || QuestReferences.NpcHelper is not { } helper) return;
        foreach (int npc in npcIDs)
        {
            if (!holder.TryGetWorldPosition(npc, out var position)) continue;
            marks.SetTarget(NPCUtils.IsTeammate(helper.BehaviourType(npc)) ? TeammateMark : EnemyMark, npc, position, targetOffset);
        }
    }

    protected override void RemoveDroppedPickups()
    {
        foreach (int id in droppedPickupIDs) itemIDandPositionDict.Remove(id);
        base.RemoveDroppedPickups();
    }

    public override object[] GetTaskProgress()
    {
        progress[0] = itemsCollected;
        progress[1] = targetPickupCount;
        return progress;
    }

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;
}

/// <summary>Any NPC of one faction that the player (or his car) kills or wounds drops the item.</summary>
public class CollectItemFromNPCFactionTask : CollectItemTaskBase
{
    public FractionType npcFraction = FractionType.Player;

    private readonly List<int> NPCAlreadyDrop = [];

    protected override void SetUpTask()
    {
        base.SetUpTask();
        NPCAlreadyDrop.Clear();
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (fraction == npcFraction && dropItemIfDie && IsPlayer(killerId)) DropItem(position);
    }

    public override void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth)
    {
        if (fraction != npcFraction || dropItemIfDie || NPCAlreadyDrop.Contains(ownerId) || !IsPlayer(otherId) || !WoundedEnough(currentHealth, maxHealth)) return;
        NPCAlreadyDrop.Add(ownerId);
        DropItem(position);
    }

    public override void QuestFail()
    {
        base.QuestFail();
        NPCAlreadyDrop.Clear();
    }

    private bool IsPlayer(int id)
    {
        if (QuestReferences?.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(GetTaskType(), "IPlayerManager");
            return false;
        }
        return id == player.GetPlayerID() || player.IsCarIDPlayer(id);
    }
}
